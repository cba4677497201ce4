/*
 * Checks what the daily modifiers do to zombies and to the location: body part sizes, replaced
 * animations, particle mode, damage, health and speed multipliers, and the objects that dress a
 * level. Tests that need living zombies go through DailyWave, which sets a small scenario, applies
 * the modifiers and waits until its zombies are out. The others use DailyGame directly and read
 * the managers without waiting for a wave. The tests that call ResetModifiers then check that the
 * standard state is back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class DailyZombieModifierTests
{
    /// <summary>A House day of three walkers and a runner, modifiers applied while the whole pool is parked.</summary>
    private static DailyGame DailyWave(string? zombie = null, string? zombieParams = null)
    {
        var game = new DailyGame(zombie: zombie, zombieParams: zombieParams);
        game.Daily.locationData = game.Battle.Manager.levels[1].locationData;
        // Location and scenario must be set before the modifiers are applied and the wave starts,
        // since the wave takes its counts from here: 3 + 1 + 0 gives the four zombies awaited
        // below.
        game.Daily.scenarioData = new ScenarioData
        {
            Name = "TEST_SCENARIO",
            waveData = new LocationData.SingleWaveData { simpleZombiesCount = 3, fastZombiesCount = 1, bossesCount = 0, spawnDelay = 0.1f },
        };
        Assert.DoesNotContain(Unit.all, u => u.unitState.active);
        game.Daily.ApplyModifiers();
        game.Battle.WaitForWave();
        // Waits for the birth phase to end as well, so that the tests read settled zombies.
        Assert.True(game.Host.RunUntil(() => Unit.all.Count(u => u.unitState.active && !u.inBornNow) == 4, 900, "the day's four zombies out and born"));
        return game;
    }

    /// <summary>
    /// Searches inactive children too, and fails unless the unit has exactly one marker with that
    /// id.
    /// </summary>
    private static Transform Part(Unit unit, string id) =>
        unit.Entity.GetComponentsInChildren<ModifierTargetObject>(true).Single(m => m.nameId == id).Transform;

    /// <summary>
    /// The scale is given by axis because a day may stretch unevenly, as with 0.8, 1.4, 0.8. The
    /// day that changes both arms needs a row for each.
    /// </summary>
    [Theory]
    [InlineData("DWARF", "Body", 0.6f, 0.6f, 0.6f)]
    [InlineData("SLENDER_MAN", "Body", 0.8f, 1.4f, 0.8f)]
    [InlineData("HEAD_KNOCKER", "Head", 2f, 2f, 2f)]
    [InlineData("SMALL_HEAD", "Head", 0.4f, 0.4f, 0.4f)]
    [InlineData("BAZOOKA_ARMS", "ArmL", 2.5f, 2.5f, 2.5f)]
    [InlineData("BAZOOKA_ARMS", "ArmR", 2.5f, 2.5f, 2.5f)]
    public void ReleasedZombiesAreBornResizedOnTheirMarkersAndWholeAfterTheReset(string asset, string part, float x, float y, float z)
    {
        using var game = DailyWave(asset);
        var active = Unit.all.Where(u => u.unitState.active).ToList();
        foreach (var unit in active)
        {
            var skin = unit.skinController!.skin!;
            Assert.Equal(new Vector3(x, y, z), Part(unit, part).LocalScale);
            // The skin keeps its own scale; only the part changes, and the body's pivot stays at the feet.
            Assert.Equal(skin.skinScale, skin.Transform.LocalScale.X, 4);
            Assert.Equal(skin.Transform.Position.Y, Part(unit, "Body").Position.Y, 4);
            // Picks a part the day doesn't touch: the body when the head is resized, otherwise the
            // head. Its scale must still be one.
            Assert.Equal(Vector3.One, Part(unit, part == "Head" ? "Body" : "Head").LocalScale);
        }

        // The list was taken before the reset, so the same units are checked on both sides of it.
        game.Daily.ResetModifiers();
        foreach (var unit in active)
        {
            Assert.Equal(Vector3.One, Part(unit, part).LocalScale);
            Assert.Equal(unit.skinController!.skin!.skinScale, unit.skinController.skin.Transform.LocalScale.X, 4);
        }
    }

    /// <summary>
    /// The replaced key must return the day's clip, and the kept key must not, which shows that the
    /// override is limited to its own keys.
    /// </summary>
    [Theory]
    [InlineData("ANIME", "Walk_Shamble", "Anime_Run", "Idle")]
    [InlineData("DANCING", "Idle", "Dance", "Run")]
    public void AnimationDaysReplaceOnlyTheirKeys(string asset, string replaced, string clip, string kept)
    {
        using var game = DailyWave(asset);
        // Takes a walker, because the wave also holds a runner and the expected keys are checked
        // on the walker's controller.
        var unit = Unit.all.First(u => u.unitState.active && u.unitData!.Name.StartsWith("ZOMBIE_WALKER", StringComparison.Ordinal));
        var controller = (AnimatorOverrideController)unit.animationController!.mainAnimator!.RuntimeAnimatorController!;
        Assert.Equal(clip, controller[replaced]?.Name);
        Assert.NotEqual(clip, controller[kept]?.Name);

        game.Daily.ResetModifiers();
        // Fetched again, so the check sees whatever controller the animator uses after the reset.
        controller = (AnimatorOverrideController)unit.animationController!.mainAnimator!.RuntimeAnimatorController!;
        Assert.NotEqual(clip, controller[replaced]?.Name);
    }

    /// <summary>
    /// The last row is a day about body size; it must leave the particle mode at standard.
    /// </summary>
    [Theory]
    [InlineData("PINATAS", ParticleModeType.Confetti)]
    [InlineData("BLOODY_FOUNTAIN", ParticleModeType.Bloody)]
    [InlineData("DWARF", ParticleModeType.Standard)]
    public void ParticleDaysSetTheirModeUntilTheReset(string asset, ParticleModeType mode)
    {
        using var game = new DailyGame(zombie: asset);
        game.Daily.ApplyModifiers();
        Assert.Equal(mode, ParticleManager.Instance!.particleMode);
        game.Daily.ResetModifiers();
        Assert.Equal(ParticleModeType.Standard, ParticleManager.Instance!.particleMode);
    }

    [Fact]
    public void ADamageDayMultipliesTheWavesDamageOnlyInDailyMode()
    {
        using var game = DailyWave(zombieParams: "INCREASED_DAMAGE");
        // The game-wide multiplier must follow the daily one while the wave runs. Health and speed
        // stay at 1, as this asset changes damage alone.
        Assert.Equal(1.5f, GameplayManager.damageMultiplier, 4);
        Assert.Equal((1.5f, 1f, 1f), (game.Daily.zombieDamageMultiplier, game.Daily.zombieHealthMultiplier, game.Daily.zombieSpeedMultiplier));
        game.Daily.ResetModifiers();
        Assert.Equal((1f, 1f, 1f), (game.Daily.zombieDamageMultiplier, game.Daily.zombieHealthMultiplier, game.Daily.zombieSpeedMultiplier));
    }

    [Theory]
    [InlineData("INCREASED_HEALTH", 1f, 1.75f, 1f, false)]
    [InlineData("INCREASED_SPEED", 1f, 1f, 1.35f, false)]
    [InlineData("REDUCED_SPEED", 1f, 1f, 0.7f, false)]
    [InlineData("ONE_SHOT_HEALTH", 1f, 1f, 1f, true)]
    public void EachParamsDaySetsItsMultiplier(string asset, float damage, float health, float speed, bool fixedHealth)
    {
        using var game = new DailyGame(zombieParams: asset, enterLocation: false);
        // Setting the flag is enough here: the multipliers are read without ApplyModifiers or a
        // wave. The one-shot day leaves all three at 1 and gives a fixed health of 1 instead.
        game.Daily.isDailyMissionNow = true;
        Assert.Equal((damage, health, speed, fixedHealth), (game.Daily.zombieDamageMultiplier, game.Daily.zombieHealthMultiplier, game.Daily.zombieSpeedMultiplier, game.Daily.needSetZombieHealth));
        if (fixedHealth) Assert.Equal(1, game.Daily.zombieHealth);
    }

    [Fact]
    public void TheLocationIsDressedForADailyAndUndressedByTheReset()
    {
        using var game = new DailyGame(enterLocation: false);
        game.Battle.WalkInto("Portal", 1);
        var dressing = AbstractVisualModifier.all.OfType<LocationObjectsVisualModifier>().Single(m => m.Entity.ActiveInHierarchy);
        // Assert.All passes on an empty list, so this makes sure that the checks on the objects to
        // hide really test something.
        Assert.NotEmpty(dressing.disableObjects);
        Assert.All(dressing.enableObjects, e => Assert.False(e.ActiveSelf));
        Assert.All(dressing.disableObjects, e => Assert.True(e.ActiveSelf));

        game.Daily.ApplyModifiers();
        Assert.All(dressing.enableObjects, e => Assert.True(e.ActiveSelf));
        Assert.All(dressing.disableObjects, e => Assert.False(e.ActiveSelf));

        game.Daily.ResetModifiers();
        Assert.All(dressing.enableObjects, e => Assert.False(e.ActiveSelf));
        Assert.All(dressing.disableObjects, e => Assert.True(e.ActiveSelf));

        // Enabled while a daily runs, the location comes up dressed.
        game.Daily.isDailyMissionNow = true;
        // Switching the entity off and on runs its enabling step again. With the daily flag set,
        // that alone must dress the location, without another ApplyModifiers call.
        dressing.Entity.SetActive(false);
        dressing.Entity.SetActive(true);
        Assert.All(dressing.enableObjects, e => Assert.True(e.ActiveSelf));
    }
}
