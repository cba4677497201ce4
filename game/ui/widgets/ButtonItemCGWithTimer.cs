using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>A button with a cooldown kept under a timer key, its image switching between its two sprites.</summary>
public class ButtonItemCGWithTimer : ButtonItemCG
{
    public SelectableImage? buttonImage;

    public override void SetButtonState(bool state)
    {
        if (cg is not null) cg.interactable = state;
        buttonImage?.SetSprite(state);
    }

    public void SetTimerDate(string timerKey) => TimerDates.SetTimerDate(timerKey);

    public float GetOffsetTimer(string timerKey, float maxSeconds) => TimerDates.GetOffsetTimer(timerKey, maxSeconds);
}
