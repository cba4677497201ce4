/*
 * Runs small scene scripts one at a time, each on entities built in the test: tree lights, an
 * outline, dissolving mist, a velocity limiter, debris, a shop plate, state sounds and a
 * flickering light. Each test makes its own HeadlessHost through the constructor, adds the script,
 * sets its fields, advances frames and then reads the material, body, light or entity the script
 * acts on. Fields are usually set between AddComponent and the first frame, and that order matters
 * because the script starts working from that frame.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class SceneScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneScriptTests() => GameStartup.Register();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call creates a new lit material, so a test can recolour or replace SharedMaterial
    /// without affecting another renderer.
    /// </summary>
    private static MeshRenderer Renderer(string name, Vector3 at) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, at, Vector3.One, Material.CreateLit(Color.White, name)).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Two colours must keep changing, one colour must stay as it is, and an empty list must fall
    /// back to DefaultColor.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void TreeLightsChangeOnTheFirstFrameAndNeverRepeatAColour(int count)
    {
        var colours = new[] { Color.Red, Color.Blue }.Take(count).ToList();
        var lights = new Entity("Lights").AddComponent<NewYearTreeLightsAnimation>();
        lights.colors.AddRange(colours);
        lights.renderer = Renderer("Bulbs", Vector3.Zero);
        var material = lights.renderer.SharedMaterial!;
        // Black is in neither the list nor the fallback, so any other colour after one frame
        // proves that the script has already written to the material.
        material.Color = Color.Black;
        var seen = new List<Color>();
        _host.RunFrame();
        Assert.NotEqual(Color.Black, material.Color);
        for (var i = 0; i < 600; i++)
        {
            // Only changes are recorded, so the check for more than 4 entries means at least four
            // changes after the first colour, and a single-entry list means the colour held for
            // all 600 frames.
            if (seen.Count == 0 || seen[^1] != material.Color) seen.Add(material.Color);
            _host.RunFrame();
        }
        if (count == 2)
        {
            Assert.True(seen.Count > 4);
            for (var i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        }
        else Assert.Equal(new[] { count == 1 ? Color.Red : NewYearTreeLightsAnimation.DefaultColor }, seen);
    }

    /// <summary>
    /// The outline's alpha is its own times the group's, 0.8 * 0.5 = 0.4, and the threshold is the
    /// group's 0.5.
    /// </summary>
    [Fact]
    public void AnOutlineDrawsWithItsGroupsAlphaAgainAfterADisableAndEnable()
    {
        var canvas = new Entity("Canvas");
        canvas.AddComponent<Canvas>();
        var group = canvas.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var image = new Entity("Ring", canvas.Transform).AddComponent<Image>();
        var outline = image.Entity.AddComponent<CustomOutline>();
        outline.color = new Color(1f, 1f, 0f, 0.8f);
        _host.RunFrame();
        var material = image.material!;
        Assert.Equal((1, 0.4f, 0.5f), (material.GetInt("_Draw"), material.GetColor("_OutlineColor").a, material.GetFloat("_AlphaThreshold")));

        outline.Enabled = false;
        // Disabling has to clear _Draw at once, with no frame in between, while enabling is given
        // a frame to draw again.
        Assert.Equal(0, material.GetInt("_Draw"));
        outline.Enabled = true;
        _host.RunFrame();
        Assert.Equal((1, 0.4f), (material.GetInt("_Draw"), material.GetColor("_OutlineColor").a));
        // Enabling a second time must not list the same CanvasGroup twice, or its alpha could be
        // applied twice.
        Assert.Single(outline.cgList);
    }

    [Fact]
    public void TheMistDissolvesAndStopsNearFourteenPointSevenSeconds()
    {
        var mist = Renderer("Mist", Vector3.Zero);
        // The helper's lit material is replaced by one with the dissolve shader before the script
        // is added, because the script drives a property of that shader.
        mist.SharedMaterial = new Material(Shader.Dissolve, "Mist");
        var dissolve = mist.Entity.AddComponent<DissolveOnSceneLoad>();
        _host.RunFrame();
        Assert.True(dissolve.dissolve);
        // The limit of 1200 frames only stops a mist that never ends from hanging the test; the
        // time itself is checked on the next line.
        Assert.True(_host.RunUntil(() => !dissolve.dissolve, 60 * 20, "the mist gone"));
        Assert.InRange(Time.Elapsed, 14.6f, 14.8f);
        Assert.True(mist.SharedMaterial.GetFloat(DissolveOnSceneLoad.PropertyName) < -0.5f);
    }

    /// <summary>
    /// Each axis is clamped to the range -100 to 100 separately, so (500, -300, 50) becomes (100,
    /// -100, 50). Scaling the whole vector would also have changed the 50.
    /// </summary>
    [Fact]
    public void TheLimiterClampsEachComponentOfBothVelocities()
    {
        var e = new Entity("Crate");
        e.AddComponent<BoxCollider>();
        var body = e.AddComponent<Rigidbody>();
        // Gravity would keep altering Y, and the velocity is compared exactly below.
        body.UseGravity = false;
        var limiter = e.AddComponent<RigidBodyLimiter>();
        _host.RunFrame();
        body.Velocity = new Vector3(500f, -300f, 50f);
        body.AngularVelocity = new Vector3(-250f, 20f, 400f);
        _host.RunFor(0.05f);
        Assert.Equal(new Vector3(100f, -100f, 50f), body.Velocity);
        Assert.All(new[] { body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z }, v => Assert.InRange(v, -100f, 100f));
        Assert.Same(body, limiter.rbody);
    }

    /// <summary>
    /// Debris goes only if both conditions hold: at 40 and unseen it is destroyed, at 40 in view it
    /// stays, and at 20 it stays even unseen. The distance limit therefore lies between 20 and 40.
    /// </summary>
    [Theory]
    [InlineData(40f, false, true)]
    [InlineData(40f, true, false)]
    [InlineData(20f, false, false)]
    public void DebrisGoesOnlyWhenUnseenAndFarFromThePlayer(float distance, bool inView, bool gone)
    {
        new Entity("Player") { Tag = LoadLevelTrigger.PlayerTag };
        var camera = new Entity("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClipPlane = 200f;
        // The debris lies along positive Z from the camera, so a half turn puts it behind. The far
        // plane of 200 keeps it from being clipped by distance when the camera faces it.
        camera.Transform.Rotation = Quaternions.Euler(0f, inView ? 0f : 180f, 0f);
        var debris = Renderer("Debris", new Vector3(0f, 0f, distance));
        debris.Entity.AddComponent<DestroyObjects>();
        _host.RunFrames(3);
        Assert.Equal(gone, !EngineObject.IsAlive(debris.Entity));
    }

    [Fact]
    public void TheGunShopPlateTurnsRedInWavesAndBackBetweenThem()
    {
        var manager = new Entity("GameplayManager").AddComponent<GameplayManager>();
        // The manager gets its frame before the plate is created, so it is already running when
        // the script attaches to its event.
        _host.RunFrame();
        var plate = Renderer("Plate", Vector3.Zero);
        var open = Material.CreateLit(Color.Green, "Open");
        var closed = Material.CreateLit(Color.Red, "Closed");
        var script = plate.Entity.AddComponent<PlateChangeMaterial>();
        script.openDoorMaterial = open;
        script.closeDoorMaterial = closed;
        manager.onWaveStateChanged.Invoke(true);
        Assert.Same(closed, plate.SharedMaterial);
        manager.onWaveStateChanged.Invoke(false);
        Assert.Same(open, plate.SharedMaterial);
        // A disabled script must no longer react to the event, so the plate keeps the open
        // material although a wave starts.
        script.Enabled = false;
        manager.onWaveStateChanged.Invoke(true);
        Assert.Same(open, plate.SharedMaterial);
    }

    /// <summary>
    /// The first row fits exp(decibels / 20): -13.8629 / 20 is about -0.693, whose natural
    /// exponential is 0.5. A power of ten would give about 0.2.
    /// </summary>
    [Theory]
    [InlineData(-13.8629f, 0.5f)]
    [InlineData(0f, 1f)]
    public void AStatesSoundPlaysAtTheEffectsVolume(float decibels, float volume)
    {
        var media = SoundTemplates.MediaManager.Instantiate<MediaManager>();
        _host.RunFrame();
        media.audioMixer!.SetFloat(media.sfxParamName, decibels);
        Assert.Equal(volume, PlaySoundScript.EffectsVolume(), 3);
        // With the media manager gone there is no mixer to ask, and the volume has to fall back to
        // 1.
        EngineObject.Destroy(media.Entity);
        _host.RunFrame();
        Assert.Equal(1f, PlaySoundScript.EffectsVolume());
    }

    [Fact]
    public void AFlickeringLightJumpsOnItsClipsEvents()
    {
        var lamp = new Entity("Torch");
        var light = lamp.AddComponent<Light>();
        light.Intensity = 5f;
        lamp.AddComponent<RedLightFlicker>();
        var clip = new AnimationClip("Flicker", 0.5f, loop: true) { WrapMode = WrapMode.Loop };
        // The event finds its method by name on the lamp's components. The half-second clip loops,
        // so the event fires again on every pass.
        clip.AddEvent(0.1f, nameof(RedLightFlicker.ChangeIntensity));
        var animation = lamp.AddComponent<Engine.Animation.Animation>();
        animation.Clip = clip;
        animation.Play();
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            _host.RunFrame();
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count >= 3);
        // The 5 set at the start is left out of the range check because the test chose it, not the
        // flicker.
        Assert.All(seen.Where(v => v != 5f), v => Assert.InRange(v, 0f, RedLightFlicker.MaxIntensity));
    }
}
