/*
 * Checks that a vibration sender gives one medium pulse for each enabled receiver nearer than a
 * distance of 1, reading the pulses from the recording haptics service.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Player;

public sealed class HapticsTests
{
    /// <summary>
    /// The limit is exclusive: a receiver at exactly 1 gets nothing, one at 0.99 does. Two
    /// receivers in range give two pulses.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, 0)]
    [InlineData(new[] { 0.99f }, 1)]
    [InlineData(new[] { 0.5f, 0.7f }, 2)]
    public void ReceiversCloserThanTheDistancePulseOnce(float[] distances, int pulses)
    {
        using var host = new HeadlessHost();
        foreach (var d in distances) Entity.Create("Receiver", new Vector3(d, 0, 0)).AddComponent<VibrationReceiver>();
        // The receivers get a frame to start before the sender acts.
        host.RunFrame();
        Entity.Create("Sender", Vector3.Zero).AddComponent<VibrationSender>().DoVibration();
        Assert.Equal(Enumerable.Repeat(HapticStrength.Medium, pulses), ((RecordingHaptics)Services.Haptics).Pulses);
    }

    [Fact]
    public void ADisabledReceiverGetsNothing()
    {
        using var host = new HeadlessHost();
        var receiver = Entity.Create("Receiver", Vector3.Zero).AddComponent<VibrationReceiver>();
        host.RunFrame();
        // At distance zero the receiver would pulse, so only its disabled state can explain the
        // empty list.
        receiver.Enabled = false;
        Entity.Create("Sender", Vector3.Zero).AddComponent<VibrationSender>().DoVibration();
        Assert.Empty(((RecordingHaptics)Services.Haptics).Pulses);
    }
}
