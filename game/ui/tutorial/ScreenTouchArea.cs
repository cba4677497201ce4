namespace Vorhaven.UI;

/// <summary>Which touches a tutorial window lets through to the game.</summary>
public enum ScreenTouchArea
{
    /// <summary>All of them.</summary>
    None = 0,
    /// <summary>Only those through the hole.</summary>
    TargetObject = 1,
    /// <summary>None: only the bubble's OK works.</summary>
    All = 2,
}
