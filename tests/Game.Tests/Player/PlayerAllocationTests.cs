using System.Numerics;
using Engine.Input;
using Vorhaven;

namespace Game.Tests.Player;

public sealed class PlayerAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WalkingAndLookingAllocateNothingOnceSettled(bool touch)
    {
        using var scene = new BaseScene(touch);
        var host = scene.Game.Host;
        var pad = scene.Input.touchScreenInputs.lookPad!.FreeSpot();
        // The base's zones (shops, gallery, portals) answer a visit with their windows and buttons; this
        // measures walking and looking only.
        foreach (var zone in Engine.EngineObject.FindObjectsOfType<Engine.Physics.Collider>())
            if (zone.IsTrigger && !zone.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) zone.Enabled = false;
        var frame = 0;
        var played = (Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output;
        void Step()
        {
            frame++;
            if (frame % 120 == 0) TestInput.PressKey(KeyCode.W);
            if (frame % 120 == 60) TestInput.ReleaseKey(KeyCode.W);
            if (touch)
            {
                if (frame % 120 == 1) { TestInput.MoveMouse(pad); TestInput.PressMouse(); }
                TestInput.MoveMouse(pad + new Vector2(frame % 120 * 2f, 0));
                if (frame % 120 == 100) TestInput.ReleaseMouse();
            }
            else TestInput.AddMouseDelta(new Vector2(3, 1));
            host.RunFrame();
            // The headless output logs every footstep for tests; its growing log is no cost of the player's.
            played.Clear();
        }
        for (var i = 0; i < 600; i++) Step();
        Assert.Equal(0, Allocations.Least(() => { for (var i = 0; i < 600; i++) Step(); }));
    }
}
