using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The bank of money and portal packs; the packs and their carousel come with the bank itself.</summary>
public class BankWindow : AbstractDialog
{
    public const string WindowTag = "BankWindow";

    /// <summary>Opened from a portal counter: the first portal pack is selected when it loads.</summary>
    public bool startAtPortals { get; private set; }

    public void StartAtPortals() => startAtPortals = true;
}
