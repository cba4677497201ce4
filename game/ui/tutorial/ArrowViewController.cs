using System.Numerics;

namespace Vorhaven.UI;

/// <summary>Turns the tutorial arrow to point the other way.</summary>
public class ArrowViewController : AbstractViewController
{
    public void SetFlip(bool flipped)
    {
        if (target is not null) target.LocalEulerAngles = flipped ? new Vector3(0f, 0f, 180f) : Vector3.Zero;
    }
}
