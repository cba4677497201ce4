using System.Globalization;
using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>A bar whose width and number follow its progress; nothing in the game sets the progress.</summary>
public class SolidColorProgressBar : Behaviour
{
    public RectTransform? ProgressBarImage;
    public Image? progressBarColorImage;
    public Text? Text;
    public float MaxWidth = 140f;
    public float MaxValue = 100f;

    private float _progress = 100f;

    public float Progress
    {
        get => _progress;
        set
        {
            if (_progress == value) return;
            _progress = value;
            Redraw();
        }
    }

    public void SetColor(Color color)
    {
        if (progressBarColorImage is not null) progressBarColorImage.color = color;
    }

    /// <summary>What an editor's check of the parts reports.</summary>
    public void OnValidate()
    {
        if (ProgressBarImage is null) Log.Error("ProgressBarImage is null", this);
        if (Text is null) Log.Error("Text is null", this);
        if (ProgressBarImage is not null && Text is not null) Redraw();
    }

    private void Redraw()
    {
        if (ProgressBarImage is not null)
            ProgressBarImage.sizeDelta = new System.Numerics.Vector2(MaxWidth * _progress / MaxValue, ProgressBarImage.sizeDelta.Y);
        // Halves go to the even neighbour: 2.5 shows "2", 3.5 shows "4".
        if (Text is not null) Text.text = Math.Round(_progress, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }
}
