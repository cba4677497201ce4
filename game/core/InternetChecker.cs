using Engine;

namespace Vorhaven;

/// <summary>
/// The connectivity flag and the network clock that the sale window compares against. For now it
/// holds the class-wide state; the probes that set it come with the connectivity checker.
/// </summary>
public class InternetChecker : Behaviour
{
    /// <summary>The latest probe verdict.</summary>
    public static bool internetOn;

    /// <summary>The network clock, in device local time.</summary>
    public static DateTime currentDateTime;

    /// <summary>Set once a server date has been adopted.</summary>
    public static bool isDateTimeSyncronized;

    static InternetChecker()
    {
        ClassWideState.Register(static () =>
        {
            internetOn = false;
            currentDateTime = default;
            isDateTimeSyncronized = false;
        });
    }
}
