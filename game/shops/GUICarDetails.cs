/*
 * Decides what the time machine's window shows from the state of the car's parts and the gears at
 * hand. Start prepares the slots, runs the first Refresh and wires the buttons; after a purchase
 * or an installation UpdateView runs it again. Part 0 is the body, and the parts from 1 on are
 * taken in threes. A part is first collected, then shown, and Refresh picks the buy or the install
 * button by the first part that has not passed both steps. It also feeds the bar, whose animations
 * run on this window.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The time machine's window: the body alone until it is installed, then one group of three parts at a
/// time, with a buy button priced in gears and an install button; the next chapter's message once
/// every part is installed.
/// </summary>
public partial class GUICarDetails : AbstractDialog
{
    public const string WindowTag = GameGUIManager.CarDetailsWindowTag;
    public const float RefreshDelay = 1.1f;

    private static GUICarDetails? _instance;

    public readonly OwnedEvent onBuyButtonActivate = new();
    public readonly OwnedEvent onInstallButtonActivate = new();
    public string activePartSubSpriteName = "";
    public string inactivePartSubSpriteName = "";
    public Entity? carDetailsProgressRoot;
    public CarDetailsView carDetailsView = new();
    public Button? buyButton;
    public Entity? buyButtonFX;
    public CanvasGroup? buyButtonTextCG;
    public Image? buyDetailIcon;
    public Button? installButton;
    public Entity? installButtonFX;
    public CanvasGroup? installButtonTextCG;
    public CarDetailsFlowAnimation? carDetailFlowAnimation;
    public Entity? chapter2MessageRoot;
    private CarManager? _carManager;
    private GameGUIManager? _guiManager;

    /// <summary>
    /// Registers a reset of the static reference, so that a window from an earlier run is not kept
    /// in it.
    /// </summary>
    static GUICarDetails() => ClassWideState.Register(static () => _instance = null);

    public static GUICarDetails? Instance
    {
        get
        {
            // The found window is cached, but searched for again once it is no longer alive; the
            // result is null when the search finds none.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<GUICarDetails>();
            return _instance;
        }
    }

    protected override void Start()
    {
        _carManager = CarManager.Instance;
        _guiManager = GameGUIManager.Instance;
        chapter2MessageRoot?.SetActive(false);
        // The slots need both background names before the first Refresh, because SetIconView picks
        // one of them.
        foreach (var slot in carDetailsView.carDetails) slot.Setup(activePartSubSpriteName, inactivePartSubSpriteName);
        StartRoutine(Refresh(0f));
        buyButton?.onClick.AddListener(BuyDetail);
        installButton?.onClick.AddListener(InstallDetail);
    }

    public void UpdateView(float delay) => StartRoutine(Refresh(delay));

    public void SetBuyButton(bool active)
    {
        if (buyButton is not null) buyButton.interactable = active;
        buyButtonFX?.SetActive(active);
        if (buyButtonTextCG is not null) buyButtonTextCG.alpha = active ? 1f : 0.5f;
        if (buyDetailIcon is not null) buyDetailIcon.color = active ? Color.White : Color.Gray;
        // Raised on each call with true, not only on a change, so listeners must bear repeats.
        if (active) onBuyButtonActivate.Invoke();
    }

    /// <summary>
    /// Sets only the price label. The argument's type picks the overload: a number writes the
    /// price, a bool switches the button.
    /// </summary>
    public void SetBuyButton(int cost)
    {
        if (buyButtonTextCG?.GetComponentInChildren<Text>() is { } text) text.text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetInstallButton(bool active)
    {
        if (installButton is not null) installButton.interactable = active;
        installButtonFX?.SetActive(active);
        if (installButtonTextCG is not null) installButtonTextCG.alpha = active ? 1f : 0.5f;
        if (active) onInstallButtonActivate.Invoke();
    }

    /// <summary>Shows the share of parts installed; true when the machine is complete.</summary>
    public bool SetTotalProgressView()
    {
        // Without a manager the list is empty, which gives 0 percent and false, so an absent
        // machine never counts as complete.
        var parts = _carManager?.carDetails ?? new List<CarManager.CarDetails>();
        var done = 0;
        foreach (var part in parts)
            if (part.isCollected && part.isShown) done++;
        // A part counts only when both collected and shown: 4 of 7 such parts give about 57.1. The
        // empty list is handled apart to avoid dividing by zero.
        var total = parts.Count == 0 ? 0f : done * 100f / parts.Count;
        carDetailsView.totalCarProgress.SetProgress(total);
        return parts.Count > 0 && done == parts.Count;
    }

    public void ShowChapter2()
    {
        carDetailsProgressRoot?.SetActive(false);
        installButton?.Entity.SetActive(false);
        chapter2MessageRoot?.SetActive(true);
    }

    public void ResetIconParticles()
    {
        // The glow returns at the next Refresh for parts still waiting to be installed.
        foreach (var slot in carDetailsView.carDetails) slot.SetActiveIconParticle(false);
    }

    /// <summary>
    /// LootManager's count is used when there is one; otherwise the stored loot is read.
    /// </summary>
    private static int Gears => LootManager.Instance?.GetCollectedDetails() ?? PlayerDataController.Instance.playerLoot.Value;

    /// <summary>
    /// One flag drives both buttons, so exactly one of those present is active.
    /// </summary>
    private void ShowBuy(bool shown)
    {
        buyButton?.Entity.SetActive(shown);
        installButton?.Entity.SetActive(!shown);
    }

    private IEnumerator Refresh(float delay)
    {
        // With a delay of 0 the wait is skipped, and the view is filled without giving up a frame
        // first.
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (_carManager is not { carDetails.Count: > 0 } car) yield break;
        var allShown = SetTotalProgressView();
        var gears = Gears;
        var body = car.carDetails[0];
        var slots = carDetailsView.carDetails;
        var bar = carDetailsView.carDetailsProgress;
        if (!body.isShown)
        {
            // The body is shown alone in the last slot, the same one OnBuyDetail sends its gears
            // to.
            slots[0].SetActive(false);
            slots[1].SetActive(false);
            slots[2].SetActive(true);
            slots[2].SetIconView(true, body.settings.iconSpriteName);
            slots[2].SetActiveIconParticle(body.isCollected);
            carDetailsView.totalCarProgress.SetProgress(0f);
            carDetailsProgressRoot?.SetActive(true);
            if (body.isCollected)
            {
                bar.SetPossibleProgress(100f);
                bar.SetProgress(this, 100f);
                ShowBuy(false);
                // The button's object was activated just before; its state and the activation
                // event follow a frame later, when it is already active.
                yield return null;
                SetInstallButton(true);
            }
            else
            {
                bar.SetProgress(this, 0f);
                // Not capped here: 30 gears against a price of 40 give 75, and 60 give 150. The
                // bar clamps it, and the button needs only 100 or more.
                var p = gears * 100f / body.settings.detailsCount;
                bar.SetPossibleProgress(p);
                ShowBuy(true);
                yield return null;
                SetBuyButton(body.settings.detailsCount);
                SetBuyButton(p >= 100f);
            }
        }
        else
        {
            foreach (var slot in slots) slot.SetActive(true);
            if (allShown)
            {
                buyButton?.Entity.SetActive(false);
                installButton?.Entity.SetActive(false);
                carDetailsProgressRoot?.SetActive(false);
            }
            else if (FirstOpenGroup(car) is { } first)
            {
                // Gears left to spend as the loop walks the group; each missing part takes its
                // price from them, so the same gears are not counted twice.
                var r = gears;
                float done = 0f, possible = 0f;
                CarManager.CarDetails? target = null;
                for (var k = 0; k < 3; k++)
                {
                    var part = car.carDetails[first + k];
                    if (part.isCollected)
                    {
                        done += PartPercent;
                        possible += PartPercent;
                    }
                    else
                    {
                        // With prices 10, 20 and 30 and 15 gears, the first part adds a full
                        // third, the second 5/20 of a third and the last nothing: about 41.7 in
                        // all.
                        possible += PartPercent * Math.Min(1f, (float)r / part.settings.detailsCount);
                        r = Math.Max(r - part.settings.detailsCount, 0);
                    }
                    slots[k].SetSourceDetail(part);
                    // The first part in order that still has to be bought or installed decides
                    // which button is shown, even if later parts are further along.
                    if (target is null && (!part.isCollected || !part.isShown)) target = part;
                }
                bar.SetPossibleProgress(possible);
                bar.SetProgress(this, done);
                if (target is { isCollected: false })
                {
                    ShowBuy(true);
                    yield return null;
                    SetBuyButton(target.settings.detailsCount);
                    // Compared with all the gears, not with the rest in r, because the target is
                    // the first part the player would pay for.
                    SetBuyButton(gears >= target.settings.detailsCount);
                    carDetailsProgressRoot?.SetActive(true);
                }
                else
                {
                    ShowBuy(false);
                    yield return null;
                    SetInstallButton(true);
                    carDetailsProgressRoot?.SetActive(true);
                }
            }
            else carDetailsProgressRoot?.SetActive(true);
        }
        // Comes after the branches so the message has the last word on the progress root and the
        // install button.
        if (allShown) ShowChapter2();
        yield return null;
    }

    /// <summary>The first part index of the first group with a part not shown; none when every group is done.</summary>
    private static int? FirstOpenGroup(CarManager car)
    {
        // A group counts only when all three of its parts exist: 7 parts give groups at 1 and 4,
        // and with 6 the loop ends after the group at 1.
        for (var first = 1; first + 2 < car.carDetails.Count; first += 3)
            for (var k = 0; k < 3; k++)
                if (!car.carDetails[first + k].isShown) return first;
        return null;
    }
}
