namespace Engine.Platform;

public enum HapticStrength
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}

public interface IHaptics
{
    void Pulse(HapticStrength strength);
}

/// <summary>Desktops have no vibration; pulses are counted so tests and tools can see them.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticStrength> Pulses { get; } = new();

    public void Pulse(HapticStrength strength) => Pulses.Add(strength);
}
