using Engine;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// A money counter that rolls to each new value: up over 2 s, down over 1 s, from whatever it shows.
/// The shown value is one per counter class and outlives scenes, so the first value after launch rolls up from 0.
/// </summary>
public abstract class AbstractMoneyCountView : ShowStateView
{
    public Text? moneyCountText;
    public bool hasButton;
    public Button? moneyShopButton;
    public List<string> _windowTags = new();

    private Action<int>? _onValue;
    // Made once: every kill's money starts a new roll.
    private Action<float>? _onRoll;

    /// <summary>The class-wide value the counter shows.</summary>
    protected abstract int CurrentMoneyCount { get; set; }

    protected override void Start() => StartStep();

    protected virtual void StartStep()
    {
        if (moneyShopButton is not null)
        {
            moneyShopButton.Entity.SetActive(hasButton);
            if (hasButton) moneyShopButton.onClick.AddListener(static () => BankTrigger.Instance?.OpenShop());
        }
        AbstractDialog.OnWindowsCountChanged.Add(this, UpdateShopButton);
    }

    protected void ListenTo(EventValue<int> value) => value.AddListenerAndRun(this, _onValue ??= OnValue);

    public virtual void SetMoneyText(int money) => AppUtilities.SetMoneyText(moneyCountText, money);


    private void OnValue(int value)
    {
        var current = CurrentMoneyCount;
        SetMoneyText(current);
        if (value == current) return;
        Tween.Cancel(Entity);
        Tween.Value(Entity, (float)current, value, value > current ? 2f : 1f, _onRoll ??= OnRoll).SetEase(Ease.OutSine);
    }

    private void OnRoll(float v)
    {
        CurrentMoneyCount = (int)v;
        SetMoneyText(CurrentMoneyCount);
    }

    private void UpdateShopButton()
    {
        if (!hasButton || moneyShopButton is null) return;
        var free = true;
        foreach (var window in AbstractDialog.all)
            if (_windowTags.Contains(window.windowTag)) free = false;
        moneyShopButton.Entity.SetActive(free && TutorialManager.Instance is not { IsMainTutorial: true });
    }

    protected override void OnDestroy() => AbstractDialog.OnWindowsCountChanged.RemoveOwner(this);
}
