/*
 * Checks what the daily modifiers do to the player: movement, controls, screen effects, health,
 * radiation and weapon handling. A test opens a DailyGame with one player asset, calls
 * ApplyModifiers, runs frames and reads the controllers, then calls ResetModifiers and expects
 * neutral values again. The modifiers sit in the scene and in its location, and the day's asset
 * decides which of them act. Most effects reach their target during a frame, which is why frames
 * are run between a call and its checks.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Mirrak;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Levels;

public sealed class DailyPlayerModifierTests
{
    private static PlayerInputController Input => PlayerInputController.Instance!;

    /// <summary>
    /// Expected values come from the asset's own flags, so a row checks its own effect and also
    /// that the effects its flags leave off stay neutral.
    /// </summary>
    [Theory]
    [InlineData("ICE_RINK")]
    [InlineData("INVERTED_CONTROLS")]
    [InlineData("BLINKING_EYES")]
    [InlineData("DARKNESS")]
    [InlineData("VHS")]
    [InlineData("NOIRE")]
    [InlineData("FISH_EYE")]
    [InlineData("DRUNK")]
    [InlineData("HELL")]
    public void EachDayChangesItsOwnThingUntilTheReset(string asset)
    {
        using var game = new DailyGame(asset);
        var data = game.Daily.playerVisualModifierData!;
        // Kept by reference to show that neither applying nor resetting swaps the profile of the
        // volume.
        var profile = game.Volume.Profile;
        Assert.NotNull(profile);

        game.Daily.ApplyModifiers();
        game.Host.RunFrame();
        // Friction is scaled by the frame's delta time, so the expected value uses the delta of
        // the frame just run. Without the ice flag the factor is 1.
        Assert.Equal(data.IsIceRink ? data.frictionQ * Time.DeltaTime : 1f, FP_Controller.Instance!.frictionQ, 5);
        Assert.Equal(data.IsInvertedControls ? -1 : 1, Input.GetControlsMultiplier());
        Assert.Equal(data.IsBlinkingEyes, EyeScreenView.Instance!.isShowingNow);
        Assert.Equal(data.IsDrunk, Input.isDrunk);
        Assert.Equal(data.IsHell, Input.rage);
        Assert.Equal(data.IsHell, RageScreenView.Instance!.isShowingNow);
        Assert.Equal(data.IsVHS, VHSScreenView.Instance!.isShowingNow);
        var fx = game.Stack;
        // The effect component is switched on for camera filter days alone; its settings are then
        // compared one by one with those of the asset.
        Assert.Equal(data.IsCameraFilter, fx.Enabled);
        if (data.IsCameraFilter)
        {
            Assert.Equal((data.VignettingIntensity, data.FilmGrainIntensity, data.ChromaticAberration, data.LensCurvatureEnabled, data.LensCurvaturePower),
                (fx.VignetteIntensity, fx.GrainIntensity, fx.ChromaticAberration, fx.LensDistortion, fx.LensDistortionPower));
            Assert.Equal((data.BloomEnabled, data.DOFEnabled, data.DOFBlurSize, data.ColorEffectsEnabled, data.CloseTint, data.FarTint, data.SCurveIntensity),
                (fx.Bloom, fx.DepthOfField, fx.DOFBlurSize, fx.ColorEffects, fx.CloseTint, fx.FarTint, fx.SCurveIntensity));
            Assert.True(fx.UseDepthBuffer);
        }
        Assert.Same(profile, game.Volume.Profile);

        game.Daily.ResetModifiers();
        game.Host.RunFrame();
        Assert.Equal(1f, FP_Controller.Instance!.frictionQ);
        Assert.Equal(1, Input.GetControlsMultiplier());
        Assert.False(EyeScreenView.Instance!.isShowingNow);
        Assert.False(Input.isDrunk);
        Assert.False(Input.rage);
        Assert.False(RageScreenView.Instance!.isShowingNow);
        Assert.False(VHSScreenView.Instance!.isShowingNow);
        Assert.False(fx.Enabled);
        Assert.False(fx.AnyActive);
        // These are the neutral values, and they must hold for all rows, including days that never
        // touched the effects.
        Assert.Equal((1f, 0f, 1f, Color.Black, Color.Black), (fx.ChromaticOffset, fx.LensDistortionPower, fx.GrainTiling, fx.CloseTint, fx.FarTint));
        Assert.Same(profile, game.Volume.Profile);
    }

    [Fact]
    public void ADayOfAnotherTypeOrNoDailyModeChangesNothing()
    {
        // The asset belongs to the shaky hands day, so friction, controls, health and camera
        // effects have no reason to move.
        using var game = new DailyGame("SHAKY_HANDS");
        var health = DamageManager.Instance!;
        var before = (health.HP.Health, health.HP.Armor);
        // Not in daily mode: applying one modifier by hand does nothing.
        foreach (var m in AbstractVisualModifier.all) m.Apply();
        game.Host.RunFrame();
        Assert.False(game.Stack.Enabled);
        // Now the daily mode is really on, and the modifiers of other days must still stay out
        // because the day's type doesn't match theirs.
        game.Daily.ApplyModifiers();
        game.Host.RunFrame();
        Assert.Equal(before, (health.HP.Health, health.HP.Armor));
        Assert.Equal((1f, 1, false, false), (FP_Controller.Instance!.frictionQ, Input.GetControlsMultiplier(), game.Stack.Enabled, EyeScreenView.Instance!.isShowingNow));
    }

    [Fact]
    public void TheDaysHealthAndArmourLiveInMemoryWhileTheStoredArmourStays()
    {
        // Armour is stored before the scene loads, so the player comes up with 30 of it.
        using var game = new DailyGame("CHANGE_HP", beforeLoad: () => BattleGame.Data.playerArmor.Value = 30f);
        var player = DamageManager.Instance!;
        Assert.Equal((100f, 30f), (player.HP.Health, player.HP.Armor));
        // A reset with nothing applied leaves the health alone.
        game.Daily.ResetModifiers();
        Assert.Equal((100f, 30f), (player.HP.Health, player.HP.Armor));

        game.Daily.ApplyModifiers();
        Assert.Equal((10f, 10f), (player.HP.Health, player.HP.Armor));
        Assert.Equal(("10", "10"), (game.Battle.Gui.hpView!.hpText!.text, game.Battle.Gui.armorView!.hpText!.text));
        player.SetDamage(8f, DamageType.Shot);
        player.AddArmor(5);
        // The hit of 8 takes 4 from the armour, 10 to 6, and the added 5 makes 11. Health stays at
        // the day's 10.
        Assert.Equal((10f, 11f), (player.HP.Health, player.HP.Armor));
        // What a restart would read.
        Assert.Equal(30f, BattleGame.Data.playerArmor.Value);
        // Reads the preference store directly, past the data controller, to show that the day's
        // armour was not written there.
        Assert.Equal(30f, Engine.Storage.Prefs.GetFloat("ArmorDurability", 0f));

        game.Daily.ResetModifiers();
        // The reset brings back the values from before the day; the 11 armour left from it is
        // dropped.
        Assert.Equal((100f, 30f), (player.HP.Health, player.HP.Armor));
        Assert.Equal(30f, BattleGame.Data.playerArmor.Value);
    }

    [Fact]
    public void RadiationHurtsEachCooldownInWavesAndClicksTheGeigerThenFallsSilent()
    {
        // Armour is set to zero so that the radiation shows in full as lost health.
        using var game = new DailyGame("PERMANENT_RADIATION", beforeLoad: () => BattleGame.Data.playerArmor.Value = 0f);
        var player = DamageManager.Instance!;
        var geiger = CameraGeigerController.Instance!;
        game.Daily.ApplyModifiers();
        // Between waves (the entry countdown): no damage, no clicks.
        game.Host.RunFor(2.5f);
        Assert.Equal((100f, 0f), (player.HP.Health, geiger.intensity));

        game.Battle.WaitForWave();
        // Takes the zombies off the field, leaving radiation as the cause of the health loss
        // measured next.
        foreach (var u in Unit.all) u.Deactivate();
        var start = player.HP.Health;
        game.Host.RunFor(3.02f);
        // Three seconds in the wave cost 6 health. The comparison is rounded to whole points, and
        // the extra 0.02 s lets the last tick land inside the run.
        Assert.Equal(start - 6f, player.HP.Health, 0);
        Assert.Equal(50f, geiger.intensity);

        game.Daily.ResetModifiers();
        game.Host.RunFor(2f);
        Assert.Equal(0f, geiger.intensity);
        // Two more seconds after the reset must cost nothing, though the wave has not been ended.
        Assert.Equal(start - 6f, player.HP.Health, 0);
    }

    [Fact]
    public void ShakyHandsShakeHarderNearAZombieAndComeBackAfterTheReset()
    {
        using var game = new DailyGame("SHAKY_HANDS");
        var shaky = AbstractVisualModifier.all.OfType<ShakyHandsModifier>().Single();
        var hands = shaky.handsTransform!;
        // Taken before the modifiers are applied, so it is the true rest position that offsets are
        // measured from and that the reset must restore.
        var rest = hands.LocalPosition;
        game.Battle.WaitForWave();
        Assert.True(game.Host.RunUntil(() => Unit.all.Any(u => u.Alive && u.unitState.active), 600, "a zombie out"));
        game.Daily.ApplyModifiers();
        var zombie = Unit.all.First(u => u.Alive && u.unitState.active);

        (float shake, float spread) Measure(float distance)
        {
            // Item1 is the largest distance of the hands from rest, Item2 the largest weapon
            // inaccuracy. They are tracked apart and may peak in different frames; single frames
            // would say little, as the shake passes near its centre.
            var most = (0f, 0f);
            for (var i = 0; i < 120; i++)
            {
                // The wave keeps releasing zombies; only this one may count.
                foreach (var other in Unit.all) if (other != zombie && other.unitState.active) other.Deactivate();
                // Set again before every frame, because the zombie moves by itself and would
                // change the distance.
                zombie.Transform.Position = hands.Position + new Vector3(distance, 0f, 0f);
                game.Host.RunFrame();
                most = (MathF.Max(most.Item1, Vector3.Distance(hands.LocalPosition, rest)), MathF.Max(most.Item2, AbstractWeapon.inaccuracyValue));
            }
            return most;
        }
        var near = Measure(3f);
        // The near range starts at 0.002 and the far range ends at 0.001, so passing both means at
        // least twice the shake at 3 units as at 40.
        Assert.InRange(near.shake, 0.002f, 0.011f);
        Assert.InRange(near.spread, 0.1f, 0.55f);
        var far = Measure(40f);
        Assert.InRange(far.shake, 0.0001f, 0.001f);

        game.Daily.ResetModifiers();
        game.Host.RunFrame();
        // Inaccuracy is a static value shared by weapons, so a leftover would outlive this day.
        Assert.Equal(0f, AbstractWeapon.inaccuracyValue);
        Assert.Equal(rest, hands.LocalPosition);
    }
}
