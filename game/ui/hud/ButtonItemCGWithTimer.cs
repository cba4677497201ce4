using System.Globalization;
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

    public void SetTimerDate(string timerKey) =>
        PlayerDataController.Instance.SetTimer(timerKey, DateTime.Now.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Seconds of the cooldown left, negative once it is over; 0 (ready) when nothing usable is stored.</summary>
    public float GetOffsetTimer(string timerKey, float maxSeconds)
    {
        var text = PlayerDataController.Instance.GetTimer(timerKey);
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return 0f;
        DateTime start;
        try
        {
            start = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return 0f;
        }
        return (float)(maxSeconds - (DateTime.Now - start).TotalSeconds);
    }
}
