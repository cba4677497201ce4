/*
 * Names the advert kind that OrvaneAdsManager.GetAd matches against a placement.
 */
namespace Vorhaven.Ads;

public enum AdType
{
    RewardedVideo = 0,
}
