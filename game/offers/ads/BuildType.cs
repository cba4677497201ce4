/*
 * Tells test from release; OrvaneAdsPlacement.testMode holds for any value but Release.
 */
namespace Vorhaven.Ads;

public enum BuildType
{
    Test = 0,
    Release = 1,
}
