/*
 * A subclass passes its counter to ListenTo, and SetCountText then writes each value as
 * culture-independent digits.
 */
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>A gear counter: shows each value at once.</summary>
public abstract class AbstractDetailsCountView : ShowStateView
{
    public Text? detailsCountText;

    private Action<int>? _onValue;

    /// <summary>
    /// The delegate is created once and reused by later calls.
    /// </summary>
    protected void ListenTo(EventValue<int> value) => value.AddListenerAndRun(this, _onValue ??= SetCountText);

    public virtual void SetCountText(int count)
    {
        if (detailsCountText is not null) detailsCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

}
