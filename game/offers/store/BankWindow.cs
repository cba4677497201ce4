using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The bank of money and portal packs; the packs and their carousel come with the bank itself.</summary>
public class BankWindow : AbstractDialog
{
    public const string WindowTag = "BankWindow";

    /// <summary>Opened from a portal counter: the first portal pack is selected when it loads.</summary>
    public bool startAtPortals { get; private set; }

    public void StartAtPortals() => startAtPortals = true;

    /// <summary>The hot category's cell is the one shown.</summary>
    public bool IsHotItemActive() => false;
}
