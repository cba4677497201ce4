/*
 * Shows the player's stored portal count, pops up the difference when a caller asks for animation,
 * and switches the shop button on and off. UpdateView reads the count and remembers it in
 * _prevCurCount, which serves both as the redraw check and as the base of the next difference.
 * UpdateState runs separately on a timer and touches only the button. Nothing here polls the
 * count, so a change appears when UpdateView is called or the view is shown.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// The portal counter: the stored count, drawn in <see cref="lowColor"/> at none, a pop-up of each change,
/// and a shortcut to the bank's portal packs at the base.
/// </summary>
public class PortalsCountView : AbstractView
{
    public Entity? _root;
    public Text? countText;
    public Color normalColor = Color.White;
    public Color lowColor = Color.Red;
    public bool hasButton;
    public Button? shopButton;
    public Text? addText;
    public Text? subText;
    /// <summary>
    /// No real count is expected to equal -1, so the first UpdateView draws even a count of 0.
    /// </summary>
    public int _prevCurCount = -1;
    public GameState _prevState = GameState.Battle;
    public float _time;
    public float _maxTime = 0.5f;

    protected override void Start()
    {
        shopButton?.onClick.AddListener(OpenBank);
        UpdateView(false);
    }

    public void UpdateView(bool animated)
    {
        var count = PlayerDataController.Instance.playerPortals.Value;
        if (count == _prevCurCount) return;
        if (countText is not null)
        {
            countText.text = count.ToString(CultureInfo.InvariantCulture);
            countText.color = count <= 0 ? lowColor : normalColor;
        }
        if (animated)
        {
            // The difference is taken before _prevCurCount moves on: from 5 to 3 gives "-2" in
            // subText, from 3 to 5 gives "+2" in addText.
            var diff = count - _prevCurCount;
            var pop = diff < 0 ? subText : addText;
            if (pop is not null)
            {
                pop.text = diff < 0 ? diff.ToString(CultureInfo.InvariantCulture) : "+" + diff.ToString(CultureInfo.InvariantCulture);
                pop.GetComponent<ObjectAnimationController>()?.Animate();
            }
        }
        _prevCurCount = count;
    }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        // _time starts at 0, so the first frame refreshes the button at once and later ones wait
        // _maxTime.
        if (_time >= 0f) return;
        UpdateState();
        _time = _maxTime;
    }

    public void UpdateState()
    {
        // With no gameplay manager the state counts as Base, so the button can still show.
        _prevState = GameplayManager.Instance?.gameState ?? GameState.Base;
        shopButton?.Entity.SetActive(_prevState == GameState.Base && TutorialManager.Instance is not { IsMainTutorial: true });
    }

    private static void OpenBank()
    {
        if (UIManager.GetActiveWindow(BankWindow.WindowTag) is not null) return;
        GameGUIManager.Instance?.HideControls(false);
        if (UIManager.BankWindow() is BankWindow bank) bank.StartAtPortals();
    }

    protected override void OnShow()
    {
        _root?.SetActive(true);
        UpdateView(false);
    }

    protected override void OnHide() => _root?.SetActive(false);
}
