using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>A cell button with a cooldown started per caller key and kept in the player data.</summary>
public class ButtonItemCGWithTimer : ButtonItemCG
{
    public SelectableImage buttonImage = new();

    public override void SetButtonState(bool active)
    {
        if (cg is not null) cg.interactable = active;
        buttonImage.SetSprite(active);
    }

    public void SetTimerDate(string timerKey) => TimerDates.SetTimerDate(timerKey);

    /// <summary>Seconds of the cooldown left, negative once it is over; 0 (ready) when nothing usable is stored.</summary>
    public float GetOffsetTimer(string timerKey, float maxSeconds) => TimerDates.GetOffsetTimer(timerKey, maxSeconds);
}
