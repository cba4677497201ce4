/*
 * Puts damage volumes, a progress bar and a camera-facing icon into a running game host and checks
 * what they do as frames pass. Target builds a victim and Volume a trigger at the origin; the
 * RecordingTarget on the victim logs its impacts and their frame numbers, from which the timing is
 * worked out. Frames have to run with the victim inside the volume before a damage pass is
 * checked. xUnit makes a new instance for each case, so each gets its own fixture and disposes it
 * afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class DamagingTriggerTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A damageable with two colliders standing in the volume; it records the frame of each hit.</summary>
    private static RecordingTarget Target(Damageable.UnitSide side, Vector3 at)
    {
        var e = Entity.Create("Target", at);
        var body = e.AddComponent<Rigidbody>();
        // Kinematic, so gravity cannot carry the target out of the volume during the twelve
        // seconds the timed test runs.
        body.IsKinematic = true;
        e.AddComponent<SphereCollider>().Radius = 0.3f;
        // The limb gives the same damageable a second collider, so a pass that counted colliders
        // instead of damageables would hit it twice.
        var limb = Entity.Create("Limb", at + new Vector3(0f, 0.5f, 0f), e.Transform);
        limb.AddComponent<BoxCollider>();
        var target = e.AddComponent<RecordingTarget>();
        target.Side = side;
        return target;
    }

    private static T Volume<T>(params Damageable.UnitSide[] sides) where T : DamagingTrigger, new()
    {
        var e = Entity.Create("Volume", Vector3.Zero);
        var box = e.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Four metres a side reaches 2 m each way from the origin, so targets at x = 0.5 and -0.5
        // stand well inside.
        box.Size = new Vector3(4f, 4f, 4f);
        var trigger = e.AddComponent<T>();
        trigger.Init(5f, DamageType.Acid, sides.ToList());
        return trigger;
    }

    [Fact]
    public void ATimedVolumeHurtsOnItsOwnClockAndGoes()
    {
        // Doubles the 5 given to Init, which is where the 10 expected in each impact below comes
        // from.
        GameplayManager.damageMultiplier = 2f;
        var people = Target(Damageable.UnitSide.Peoples, new Vector3(0.5f, 0f, 0f));
        var zombie = Target(Damageable.UnitSide.Zombies, new Vector3(-0.5f, 0f, 0f));
        var volume = Volume<AutomaticDamagingTrigger>(Damageable.UnitSide.Peoples);
        var start = Time.FrameCount;

        // The volume outlives its damage: it still exists at 9.9 s and is gone by 12 s, while the
        // last pass comes before the seventh second ends.
        _game.Host.RunFor(9.9f);
        Assert.True(volume.Entity.Alive);
        _game.Host.RunFor(2.1f);
        Assert.False(volume.Entity.Alive);

        var frames = people.HitFrames.Select(f => f - start).ToList();
        // Nothing in the first second; then a pass each time the half-second wait has run out, the overshoot dropped.
        Assert.InRange(frames[0], 60, 62);
        // Half a second is 30 frames; the wait runs out on the 30th, and a carried overshoot would shorten some gaps to 29.
        Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.Equal(30, gap));
        // Passes on the 1st, 31st ... 331st frame of the 360 frames of damage time; the 361st is past it.
        Assert.Equal(12, frames.Count);
        // 420 frames are the one-second delay plus six seconds of damage at 60 frames a second.
        Assert.True(frames[^1] <= 7 * 60, "a pass after the six seconds of damage");
        Assert.All(people.Impacts, i => Assert.Equal((10f, DamageType.Acid, volume.Entity), (i.damageValue, i.damageType, i.attacker)));
        Assert.Empty(zombie.Impacts);
    }

    [Fact]
    public void APassHitsEachDamageableOnceAndAnEmptySideListNobody()
    {
        var people = Target(Damageable.UnitSide.Peoples, Vector3.Zero);
        var plain = Volume<DamagingTrigger>(Damageable.UnitSide.Peoples);
        var none = Volume<DamagingTrigger>();
        _game.Host.RunFrames(3);
        plain.MakeDamage();
        none.MakeDamage();
        // One hit in all: the two colliders count once, and the volume with no sides adds nothing.
        // Had an empty list meant everybody, there would be two.
        Assert.Single(people.Impacts);
    }

    [Theory]
    [InlineData(2.5f, "2", 3.5f)]
    [InlineData(3.5f, "4", 4.9f)]
    [InlineData(100f, "100", 140f)]
    public void AProgressBarRoundsHalvesToEven(float progress, string shown, float width)
    {
        var e = new Entity("Bar");
        var bar = e.AddComponent<SolidColorProgressBar>();
        bar.ProgressBarImage = new Entity("Fill", e.Transform).AddComponent<RectTransform>();
        bar.Text = new Entity("Label", e.Transform).AddComponent<Text>();
        bar.Progress = 50f;
        // Overwrites an earlier 50, so text and width must both follow a change. The width is 1.4
        // per unit of unrounded progress: 2.5 gives 3.5, although the text shows 2.
        bar.Progress = progress;
        Assert.Equal(shown, bar.Text.text);
        Assert.Equal(width, bar.ProgressBarImage.sizeDelta.X, 3);
    }

    [Fact]
    public void AFloatingIconTurnsToTheCameraAboutTheVerticalOnly()
    {
        var icon = Entity.Create("Icon", Vector3.Zero).AddComponent<LookAtCamera>();
        _game.Host.RunFrame();
        Assert.Equal(Quaternion.Identity, icon.Transform.Rotation);

        var camera = Entity.Create("Camera", new Vector3(5f, 3f, 0f));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        _game.Host.RunFor(0.4f);
        Assert.Equal(Quaternion.Identity, icon.Transform.Rotation);
        // The turn comes between 0.4 and 0.6 s after the camera appears, not on the next frame.
        _game.Host.RunFor(0.2f);
        // The camera lies along +x, a yaw of 90 degrees. Its height of 3 would also tilt the icon
        // if the pitch were not left out.
        Assert.Equal(new Vector3(0f, 90f, 0f), icon.Transform.EulerAngles, new Vector3Comparer(0.01f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so they all share
        /// one hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class RecordingTarget : Damageable
    {
        public readonly List<DamageImpact> Impacts = new();
        public readonly List<int> HitFrames = new();

        /// <summary>
        /// Doesn't call the base, so a hit is only logged. Both lists grow together, and the same
        /// index in each means the same hit.
        /// </summary>
        public override void ApplyDamage(DamageImpact impact)
        {
            Impacts.Add(impact);
            HitFrames.Add(Time.FrameCount);
        }
    }
}
