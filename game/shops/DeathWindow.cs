/*
 * Lets the player pick how a lost battle ends and passes the choice to GameplayManager. Start
 * wires the buttons, hides the confirmation and fills the reward rows from the level result. Save
 * spends a portal, while CloseClick leads to GiveUp, directly or through Yes. Both paths pass
 * BeginClose first, then reset the time scale, raise OnBackClick and call ReturnToBase, with true
 * for a portal escape and false for lost loot.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The battle's loot after a death, and the two ways back: escape with a portal and keep it, revived with
/// 100 health; or give it up, revived with 50 (after a confirmation while portals are left).
/// </summary>
public class DeathWindow : AbstractResultWindow
{
    public const string WindowTag = "DeathWindow";

    /// <summary>The confirmation shown before the loot is given up.</summary>
    public sealed class PopupWindow
    {
        public Entity? window;
        public Button? yesButton;
        public Button? noButton;

        public void Show() => window?.SetActive(true);

        public void Close() => window?.SetActive(false);
    }

    public ButtonItemCG saveButton = new();
    public Button? closeButton;
    public PopupWindow popupWindow = new();
    public List<RewardParams> rewardItemParams = new();
    public PortalsCountView? portalsCountView;
    public List<DeathWindowRewardItem> _rewardItemsList = new();

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Start()
    {
        saveButton.AddClickListener(Save);
        closeButton?.onClick.AddListener(CloseClick);
        popupWindow.yesButton?.onClick.AddListener(Yes);
        popupWindow.noButton?.onClick.AddListener(No);
        popupWindow.Close();
        UpdateView();
    }

    public void UpdateSaveButtonState() => saveButton.SetButtonState(Data.playerPortals.Value > 0);

    public override void UpdateView()
    {
        // Done before the game lookup, so the button follows the portal count even when there is
        // no GameplayManager to fill the rows from.
        UpdateSaveButtonState();
        if (GameplayManager.Instance is not { } game) return;
        _levelResultData = game.levelResultData;
        _rewardItemsList = GenerateCells<DeathWindowRewardItem>(rewardItemParams, _levelResultData, (cell, row, value) => cell.Init(row, value));
    }

    public override void SaveResultData()
    {
        // Each row's type and value are gathered into pairs for WriteBack, and the result is
        // stored only after that; without result data there is nothing to write into.
        if (_levelResultData is null) return;
        var cells = new List<(RewardType, int)>();
        foreach (var cell in _rewardItemsList) cells.Add((cell.rewardType, cell.rewardValue));
        WriteBack(_levelResultData, cells);
        _levelResultData.Save();
    }

    private void Save()
    {
        // BeginClose stands last because the tests stop at the first that holds: a click with no
        // portals must leave the window open and still able to give up.
        if (isClosing || Data.playerPortals.Value <= 0 || !BeginClose()) return;
        Events?.AddEvent("Death window: Save with portal");
        var game = GameplayManager.Instance;
        // The portal and the loot it saves are stored together, so a restart on the way home still banks it.
        using (var batch = PreferenceBatch.Begin())
        {
            Data.playerPortals.Decrease();
            game?.StorePendingResult();
            batch.Commit();
        }
        // The time scale goes back to 1 only after the batch is committed, and before the return
        // to the base starts.
        Time.TimeScale = 1f;
        if (saveButton.button is not null) saveButton.button.interactable = false;
        OnBackClick?.Invoke();
        game?.ReturnToBase(true);
    }

    private void CloseClick()
    {
        if (isClosing) return;
        Events?.AddEvent("Death window: Close click");
        // With one portal or more the loot could still be kept, so giving it up needs a Yes; with
        // 0 there is no choice left and GiveUp runs at once.
        if (Data.playerPortals.Value >= 1)
        {
            popupWindow.Show();
            return;
        }
        Events?.AddEvent("Death window: Close with 0 portals");
        GiveUp();
    }

    private void Yes()
    {
        if (isClosing) return;
        Events?.AddEvent("Death window: Yes click");
        GiveUp();
    }

    private void No()
    {
        if (isClosing) return;
        Events?.AddEvent("Death window: No click");
        popupWindow.Close();
    }

    private void GiveUp()
    {
        // Shared by Yes and by the close button with no portals; stopping here when BeginClose
        // refuses keeps ReturnToBase from being called for a close that did not start.
        if (!BeginClose()) return;
        if (closeButton is not null) closeButton.interactable = false;
        Time.TimeScale = 1f;
        popupWindow.Close();
        OnBackClick?.Invoke();
        GameplayManager.Instance?.ReturnToBase(false);
    }

    private static UniversalEventManager? Events => UniversalEventManager.Instance;
}
