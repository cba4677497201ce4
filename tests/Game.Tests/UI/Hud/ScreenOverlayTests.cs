/*
 * Checks the full-screen overlays shown on hits and the red tint for low health. Hit overlays are
 * started with Show and then run on fixed steps, holding before they fade, so the tests count time
 * in frames of 0.02 s; the red tint has no course of its own here and simply takes an alpha.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Hud;

public sealed class ScreenOverlayTests : IDisposable
{
    private readonly BaseScene _scene;

    public ScreenOverlayTests()
    {
        _scene = new BaseScene();
        // One fixed step a frame: 50 steps a second.
        _scene.Game.Host.FrameDelta = 0.02f;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Rounded, because a quotient such as 0.98 / 0.02 may fall just under 49 as a float and a
    /// plain cast would lose a step.
    /// </summary>
    private void Seconds(float s) => _scene.Game.Host.RunFrames((int)MathF.Round(s / 0.02f));

    public static TheoryData<string> HitOverlays => new() { "cracked", "fire", "acid", "dirt" };

    private static CanvasGroupView Overlay(string name) => name switch
    {
        "cracked" => CrackedScreenView.Instance!,
        "fire" => FireScreenView.Instance!,
        "acid" => AcidScreenView.Instance!,
        _ => DirtScreenView.Instance!,
    };

    /// <summary>
    /// Each step keeps 99 % of the alpha, so the fade is a curve and not a line: 0.99^50 is about
    /// 0.605 after one second and 0.99^100 about 0.366 after two.
    /// </summary>
    [Theory]
    [MemberData(nameof(HitOverlays))]
    public void AHitHoldsOneSecondThenFadesByOnePercentAStep(string name)
    {
        var overlay = Overlay(name);
        Assert.Equal(0f, overlay.cg!.alpha);
        overlay.Show();
        Seconds(1f);
        Assert.Equal(1f, overlay.cg.alpha);
        Seconds(1f);
        Assert.Equal(0.605f, overlay.cg.alpha, 0.01f);
        Seconds(1f);
        Assert.Equal(0.366f, overlay.cg.alpha, 0.01f);
    }

    [Fact]
    public void ASecondHitHalfASecondLaterKeepsItOpaqueToOneAndAHalfSeconds()
    {
        var overlay = CrackedScreenView.Instance!;
        overlay.Show();
        Seconds(0.5f);
        overlay.Show();
        // This is 1.48 s after the first hit, just inside the hold restarted at 0.5 s; the next
        // 0.1 s goes past its end at 1.5 s.
        Seconds(0.98f);
        Assert.Equal(1f, overlay.cg!.alpha);
        Seconds(0.1f);
        Assert.True(overlay.cg.alpha < 1f);
    }

    [Fact]
    public void FlamesGrowAsTheyFadeAndASecondHitPutsThemBackToTheirSize()
    {
        var fire = FireScreenView.Instance!;
        fire.Show();
        Seconds(3f);
        Assert.True(fire.Transform.LocalScale.X > 1.3f);
        fire.Show();
        Assert.Equal(Vector3.One, fire.Transform.LocalScale);
    }

    /// <summary>
    /// The strength passed is 10 / health: 40 gives 0.25 and 10 gives 1. At 5 it would be 2, and
    /// the alpha stops at 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.25f)]
    [InlineData(20f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(5f, 1f)]
    public void TheRedTintTakesTheStrengthItIsGiven(float health, float alpha)
    {
        RedScreenView.Instance!.SetAlpha(10f / health);
        Assert.Equal(alpha, RedScreenView.Instance.cg!.alpha, 4);
    }
}
