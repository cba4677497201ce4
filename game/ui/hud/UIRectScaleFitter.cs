/*
 * Picks one of two local scales from the screen's aspect ratio. The choice is made again each
 * frame, so a resize or rotation is followed.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Gives a rectangle one scale on screens narrower than 1.4:1 and another on wider ones.</summary>
public class UIRectScaleFitter : Behaviour
{
    public Vector3 standardSize = Vector3.One;
    public Vector3 scaleSize = Vector3.One;
    public RectTransform? _rectTransform;
    public float _screenWidth;
    public float _screenHeight;
    public float _aspectRatio;
    public float _defaultAspectRatio = 1.4f;
    public float _relation;

    protected override void OnEnable()
    {
        _rectTransform = GetComponent<RectTransform>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        // Avoids dividing by a zero height; the last scale stays.
        if (_screenHeight <= 0f || _rectTransform is null) return;
        _aspectRatio = _screenWidth / _screenHeight;
        _relation = _aspectRatio / _defaultAspectRatio;
        // 1024 by 768 gives 1.33 / 1.4 = 0.95 and takes scaleSize; 1920 by 1080 gives 1.27 and
        // takes standardSize, as does exactly 1.4.
        _rectTransform.Transform.LocalScale = _relation < 1f ? scaleSize : standardSize;
    }
}
