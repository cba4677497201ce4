/*
 * Handles the clicks on the buy and install buttons. Both are ignored while a part cutscene runs
 * or waits. A purchase takes the gears and unlocks the part in one batch, reports it, then starts
 * the flying gears and the bar through OnBuyDetail and asks for a delayed refresh. Installing
 * calls ShowCarPart and refreshes without a delay.
 */
using Engine;
using Engine.Storage;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

public partial class GUICarDetails
{
    public void BuyDetail()
    {
        if (CarUpgradeCutsceneController.isCutsceneNow || _carManager is not { } car) return;
        // The part is held in a local from here on, so the price, the event id and the animation
        // all concern the part just bought, whatever NextDetail gives after the unlock.
        if (car.NextDetail is not { CanBuy: true } part) return;
        var price = part.settings.detailsCount;
        var data = PlayerDataController.Instance;
        // Paid and marked together: a process ending between the two writes must not eat the gears.
        using (var batch = PreferenceBatch.Begin())
        {
            data.playerLoot.Value -= price;
            car.UnlockNextCarPart();
            batch.Commit();
        }
        var id = part.settings.detailId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var events = UniversalEventManager.Instance;
        events?.AddCustomEvent("time_machine_upgrade", new Dictionary<string, string>
        {
            ["new_level"] = id,
            ["spent_gears"] = price.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        events?.AddEvent("TimeMachine: Buy Car Part " + id);
        UniversalAdManager.Instance?.ShowSkippableVideo();
        OnBuyDetail(part);
        // The wait matches the bar's default animation time of 1.1 seconds, so the refresh does
        // not cut into the rise OnBuyDetail has just started.
        UpdateView(RefreshDelay);
    }

    public void InstallDetail()
    {
        if (CarUpgradeCutsceneController.isCutsceneNow || _carManager is not { } car) return;
        car.ShowCarPart();
        UpdateView(0f);
    }

    public void OnBuyDetail(CarManager.CarDetails boughtDetail)
    {
        if (_carManager is not { } car) return;
        var slots = carDetailsView.carDetails;
        var index = car.carDetails.IndexOf(boughtDetail);
        Entity? target;
        float percent;
        // Index 0 is the body, which fills the whole bar; index 1 opens the first group, so it
        // takes slot 0 and a third. Both swap to the install button, disabled until the refresh
        // enables it.
        if (index <= 1)
        {
            // The body shows in the last slot while the other two are hidden, so its gears fly there.
            target = slots[index == 0 ? 2 : 0].flowAnimationTraget;
            percent = index == 0 ? 100f : PartPercent;
            buyButton?.Entity.SetActive(false);
            installButton?.Entity.SetActive(true);
            SetInstallButton(false);
        }
        else
        {
            // Slots know their part only after Refresh has called SetSourceDetail, so the search
            // depends on the group now on display.
            var slot = slots.FindIndex(s => s.SourceDetail == boughtDetail);
            if (slot < 0)
            {
                Log.Error("detail view for bought detail is not found", this);
                return;
            }
            target = slots[slot].flowAnimationTraget;
            // Slot 1 gives two thirds, about 66.7, and slot 2 practically the full bar.
            percent = (slot + 1) * PartPercent;
        }
        var price = boughtDetail.settings.detailsCount;
        var hudGears = _guiManager?.detailsView;
        carDetailFlowAnimation?.Animate(hudGears?.detailFlowSpawnPoint?.Entity, target, price);
        carDetailsView.carDetailsProgress.SetProgress(this, percent);
        hudGears?.baseDetailsCountView?.SpendCount(price);
        // Keeps the button off until the delayed refresh has compared the remaining gears with the
        // next price.
        SetBuyButton(false);
    }
}
