/*
 * Tests which of a unit's sounds may play, which cut others off and when they may start again. A
 * helper builds a unit with four sounds and only a search and a death skill, then activates it;
 * the tests hurt it or call its sound controller and read back what is playing. Time passes only
 * while a test runs the host, so cooldowns and delays are exact to a frame.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Game.Tests.Units;

public class UnitSoundTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The delay is both minimum and maximum, which takes the chance out of the start.
    /// </summary>
    private static AbstractUnitData.SoundPackItem Item(string pack, float delay, float culldownMin, float culldownMax) => new()
    {
        packName = pack, startDelayMin = delay, startDelayMax = delay, culldownMin = culldownMin, culldownMax = culldownMax,
    };

    private Unit Unit(float painCulldown = 0f, float breathDelay = -1f)
    {
        // These two skills replace the shipped list for this unit, so no attack or chase adds
        // sounds of its own.
        var skills = new[] { new SkillData { Name = "Search", skill = typeof(SearchEnemy_Nearest) }, new SkillData { Name = "Dying", skill = typeof(Death_Animated) } };
        var kind = UnitFixture.Kind("TEST", skills);
        // Copies the fields the tests need from the kind and adds the sounds. The kind's ai and
        // agent settings are not carried over.
        var data = new ZombieUnitData
        {
            Name = kind.Name, skin = kind.skin, hp = kind.hp, skillNames = kind.skillNames, anims = kind.anims,
            sounds = new AbstractUnitData.SoundsItem
            {
                breath = Item("BREATH_NORMAL", breathDelay, 0f, 0f),
                pain = Item("PAIN_NORMAL", -1f, painCulldown, painCulldown),
                anger = Item("ANGER_NORMAL", -1f, 0f, 0f),
                death = Item("DEATH_NORMAL", -1f, 0f, 0f),
            },
        };
        var unit = _game.Make(data, skills);
        // Skips the further wait in Place, which is for hit colliders; these tests apply damage
        // directly.
        unit.Activate(Vector3.Zero, Quaternion.Identity, false);
        _game.Host.RunFrame();
        return unit;
    }

    [Fact]
    public void PainCutsAngerAndAngerWaitsForPain()
    {
        var unit = Unit();
        var sounds = unit.unitSoundController!;
        sounds.PlayAnger();
        Assert.True(sounds.IsSoundPlaying("ANGER"));
        // One point of damage hurts the unit without killing it, so pain is heard and not death.
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1f });
        Assert.False(sounds.IsSoundPlaying("ANGER"));
        Assert.True(sounds.IsSoundPlaying("PAIN"));
        sounds.PlayAnger();
        Assert.False(sounds.IsSoundPlaying("ANGER"));
        // The helper's data has no footsteps, and asking about them must simply give false.
        Assert.False(sounds.IsSoundPlaying("FOOTSTEPS"));
    }

    [Fact]
    public void DeathStopsTheBreathForGood()
    {
        var unit = Unit();
        var sounds = unit.unitSoundController!;
        // Gives the breath time to start, so that its silence after the death proves something.
        _game.Host.RunFor(0.1f);
        Assert.True(sounds.IsSoundPlaying("BREATH"));
        unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1000f });
        Assert.False(sounds.IsSoundPlaying("BREATH"));
        Assert.False(sounds.breathing);
        // A long wait, in case a breath still scheduled would start again after the death.
        _game.Host.RunFor(3f);
        Assert.False(sounds.IsSoundPlaying("BREATH"));
    }

    [Fact]
    public void PainGroansAgainOnlyAfterItsCooldownOfSilence()
    {
        var unit = Unit(painCulldown: 3f);
        var pain = unit.scriptRoot.GetComponentsInChildren<UnitSound>().First(s => s.soundType == "PAIN");
        var starts = new List<float>();
        var t = 0f;
        var was = false;
        // Twelve seconds at sixty frames a second, enough for several rounds of groan and
        // cooldown.
        for (var i = 0; i < 60 * 12; i++)
        {
            // Asks every 30 frames, about twice a second, so most requests fall into a groan or
            // its cooldown and must be refused.
            if (i % 30 == 0) unit.unitSoundController!.PlayPain();
            var now = pain.IsPlaying();
            // Only the change from silent to playing counts as a start.
            if (now && !was) starts.Add(t);
            was = now;
            _game.Host.RunFrame();
            t += _game.Host.FrameDelta;
        }
        Assert.True(starts.Count >= 2);
        var clip = pain.audioSource!.Clip!.Length;
        for (var i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] >= 3f, $"groans {starts[i - 1]} and {starts[i]}");
        // The cooldown runs from the end of the clip, so the clip's length is added. Requests come
        // half a second apart, which turns the 3 seconds into 3.5.
        Assert.True(starts[1] - starts[0] <= 3.5f + 0.7f + clip);
    }

    [Fact]
    public void TheFirstSoundOfAKindAnswersAndOneWithoutASourceNeverPlays()
    {
        var unit = Unit();
        var holder = unit.scriptRoot.Transform.Find("Sounds")!;
        // Added behind the existing sounds of the holder, so the unit's own PAIN is still found
        // first.
        var second = new Entity("PAIN2", holder);
        var silent = second.AddComponent<UnitSound>();
        silent.soundType = "PAIN";
        // A new activation makes the controller take in the added sound; the pack it then has
        // shows that this happened.
        unit.Deactivate();
        _game.Host.RunFrame();
        unit.Activate(Vector3.Zero, Quaternion.Identity, false);
        _game.Host.RunFrame();
        Assert.NotNull(silent.soundPack);
        // Without an audio source the sound reports that it is playing and yet refuses to play.
        Assert.True(silent.IsPlaying());
        silent.Play();
        Assert.False(silent.CanPlay());
        unit.unitSoundController!.PlayPain();
        Assert.True(unit.scriptRoot.GetComponentsInChildren<UnitSound>().First(s => s.soundType == "PAIN").audioSource!.IsPlaying);
    }

    [Fact]
    public void FootEventsPlayTheFootsteps()
    {
        // Uses a shipped kind, because the helper's unit has no footsteps.
        var unit = _game.Make("ZOMBIE_WALKER.config");
        _game.Place(unit, Vector3.Zero);
        var steps = unit.scriptRoot.GetComponentsInChildren<UnitSound>().First(s => s.soundType == "FOOTSTEPS");
        Assert.NotNull(steps.soundPack);
        // Raised by hand, so the test need not wait for a walking clip to reach its foot event.
        unit.animationController!.onFootStep.Invoke();
        Assert.True(steps.audioSource!.IsPlaying);
    }
}
