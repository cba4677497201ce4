using Engine;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A reward cell that a watched rewarded advert raises once: the button greys out and the value changes.</summary>
public abstract class AdvertRewardItem : AbstractWindowRewardItem
{
    public UnifiedAdButton? adButton;
    public Entity? adIconObject;
    public Text? adButtonText;
    public ObjectAnimationController? addAnimationController;
    public Text? animValue;
    public Image? icon;
    public Text? value;
    public int rewardValue;

    /// <summary>The prefix of the window's own advert events, such as "Reward window".</summary>
    protected abstract string EventPrefix { get; }

    /// <summary>The closed window's late advert reward changes nothing.</summary>
    protected abstract bool WindowClosing { get; }

    protected abstract void CountWatchedAdvert();

    /// <summary>Shows the raise on the button and binds the click; without raise parameters the button hides.</summary>
    protected void SetUpAdvert(AdRewardParams? raise, string typeName)
    {
        _adRewardParams = raise;
        if (adButton is null) return;
        if (raise is null)
        {
            adButton.SetActive(false);
            return;
        }
        if (adButtonText is not null) adButtonText.text = raise.ButtonText();
        adButton.RemoveAllClickListeners();
        adButton.AddClickListener(() => ShowAdvert(typeName));
    }

    protected virtual void ShowAdvert(string typeName)
    {
        if (WindowClosing) return;
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        events?.AddEvent(EventPrefix + ": Advertisement.Rewarded.Show.Try");
        SendTypedEvent(events, "Try", typeName);
        events?.AddAdvertisingEvent("ad_click", "rewarded_video");
        UniversalAdManager.Instance?.rewardedVideo?.Show(() => OnAdvertWatched(typeName));
    }

    /// <summary>The level result also names the reward type in one more event; the gallery does not.</summary>
    protected virtual void SendTypedEvent(UniversalEventManager? events, string stage, string typeName) { }

    private void OnAdvertWatched(string typeName)
    {
        if (WindowClosing || !IsAlive(this)) return;
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        events?.AddEvent(EventPrefix + ": Advertisement.Rewarded.Show.Success");
        SendTypedEvent(events, "Success", typeName);
        events?.AddAdvertisingEvent("ad_view", "rewarded_video");
        CountWatchedAdvert();
        if (adButton is not null)
        {
            OnRaised();
            adButton.SetButtonState(false);
            if (adButton.button is not null) adButton.button.interactable = false;
            if (_adRewardParams is not null) rewardValue = _adRewardParams.Apply(rewardValue);
        }
        SetRewardValueText(true);
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    }

    /// <summary>What else the cell changes on its raise before the value does.</summary>
    protected virtual void OnRaised() { }

    public override void Animate() => addAnimationController?.Animate();

    protected void WriteValue(string text)
    {
        if (value is not null) value.text = text;
        if (animValue is not null) animValue.text = text;
    }
}
