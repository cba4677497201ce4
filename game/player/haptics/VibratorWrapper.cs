using Engine.Platform;

namespace Vorhaven;

/// <summary>The platform's haptic pulse.</summary>
public static class VibratorWrapper
{
    /// <summary>One pulse of medium strength.</summary>
    public static void Vibrate() => Services.Haptics.Pulse(HapticStrength.Medium);
}
