using Engine;

namespace Vorhaven.UI;

/// <summary>Sets the frame rate when created, if asked; its click does nothing.</summary>
public class SetTargetByClick : Behaviour
{
    public bool setTargetFrameRate;
    public int frameRate = 60;

    protected override void Awake()
    {
        if (setTargetFrameRate) Application.TargetFrameRate = frameRate;
    }

    public void Click() { }
}
