using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Fits the canvas to the screen: narrower than 16:9 matches the width, wider matches the height on a wider reference.</summary>
public class CanvasSizeController : Behaviour
{
    public Vector2 _defaultReferenceResolution = new(1920, 1080);
    public CanvasScaler? _canvasScaler;
    public float _screenWidth;
    public float _screenHeight;
    public float _aspectRatio;
    public float _defaultAspectRatio = 1.7777778f;
    public float _relation;
    public bool _matchWidth;
    public float _x;
    public float _y;

    protected override void OnEnable()
    {
        _canvasScaler ??= GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        // A screen of no height yet keeps the last fit.
        if (_screenHeight <= 0f || _canvasScaler is null) return;
        _aspectRatio = _screenWidth / _screenHeight;
        _relation = _aspectRatio / _defaultAspectRatio;
        _matchWidth = _relation < 1f;
        _x = MathF.Max(_relation, 1f) * _defaultReferenceResolution.X;
        _y = _defaultReferenceResolution.Y;
        _canvasScaler.referenceResolution = new Vector2(_x, _y);
        _canvasScaler.matchWidthOrHeight = _matchWidth ? 0f : 1f;
    }
}
