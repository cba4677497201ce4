/*
 * Checks that activating a location copies its environment data into the global RenderSettings and
 * into the post-process volume on the main camera. One test plays through a real game, from the
 * base to the house and back, and compares the live settings with the loaded layouts. The others
 * use a bare host with a single location entity, once with data and once without. The render
 * settings and the static onLocationActivated event are shared state, so each test creates its
 * game or host before touching them.
 */
using Engine;
using Engine.Rendering;
using Vorhaven;
using Vorhaven.FX;

namespace Game.Tests.Levels;

public sealed class EnvironmentTests
{
    private static LocationLayout Layout(string name) => LocationLayout.Load(name);

    [Fact]
    public void EachLevelAppliesItsOwnEnvironmentAndTheBasesComesBack()
    {
        using var game = new BattleGame();
        var camera = Camera.Main!;
        var volume = camera.Entity.GetComponent<PostProcessVolume>()!;
        var baseEnv = Layout("LOCATION_BASE").environment;
        Assert.Equal((baseEnv.fogColor, baseEnv.fogEndDistance), (RenderSettings.FogColor, RenderSettings.FogEndDistance));
        Assert.Equal(baseEnv.postProcessProfile!.Name, volume.Profile?.Name);

        game.WalkInto("Portal", 1);
        var house = Layout("LOCATION_HOUSE").environment;
        Assert.Equal((house.fogColor, house.skyColor, house.equatorColor), (RenderSettings.FogColor, RenderSettings.Current.AmbientSkyColor, RenderSettings.Current.AmbientEquatorColor));
        Assert.Equal(house.postProcessProfile!.Name, volume.Profile!.Name);
        Assert.Equal(house.skyboxMaterial!.Zenith, RenderSettings.Current.Skybox!.Zenith);

        game.Manager.StopGame();
        // baseEnv was loaded before the first walk, so a fog colour or profile left over from the
        // house fails here if the two layouts differ in it.
        game.WalkInto("Portal", 0);
        Assert.Equal(baseEnv.fogColor, RenderSettings.FogColor);
        Assert.Equal(baseEnv.postProcessProfile!.Name, volume.Profile!.Name);
    }

    /// <summary>
    /// Three rows pair each lighting source with a different fog mode, so each value is tried once
    /// rather than in all nine combinations.
    /// </summary>
    public static TheoryData<EnvironmentLightingSource, FogMode> Sources => new()
    {
        { EnvironmentLightingSource.Skybox, FogMode.Linear },
        { EnvironmentLightingSource.Color, FogMode.Exponential },
        { EnvironmentLightingSource.Gradient, FogMode.ExponentialSquared },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheDataSetsOnlyItsOwnSourcesAndFogValuesAndReappliesLive(EnvironmentLightingSource source, FogMode mode)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        GameStartup.Register();
        var camera = new Entity("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var volume = camera.Entity.AddComponent<PostProcessVolume>();
        var settings = RenderSettings.Current;
        // These seeds differ from the data's values (7 against 1, 70 against 20, 0.07 against 0.5,
        // 0.3 against 2), so a field that was written can be told from one left alone.
        settings.FogStartDistance = 7f;
        settings.FogEndDistance = 70f;
        settings.FogDensity = 0.07f;
        settings.AmbientIntensity = 0.3f;
        var before = settings.AmbientSkyColor;
        var profile = new PostProcessProfile { Name = "Look", VignetteIntensity = 0.4f };
        var data = new EnviFXData
        {
            lightingSource = source, intensityMultiplier = 2f, ambientColor = Color.Red, skyColor = Color.Blue,
            fog = true, fogMode = mode, fogStartDistance = 1f, fogEndDistance = 20f, fogDensity = 0.5f, postProcessProfile = profile,
        };
        EnviFXData? announced = null;
        var events = 0;
        EnviFXLocation.onLocationActivated.AddListener(d => { announced = d; events++; });
        var location = new Entity("Location");
        // The entity stays inactive until its data is assigned. Added to an active entity, the
        // component would raise the event at once with null data, as the test without data shows.
        location.SetActive(false);
        location.AddComponent<EnviFXLocation>().enviFXData = data;
        location.SetActive(true);

        Assert.Equal((1, data), (events, announced));
        Assert.Equal(source switch { EnvironmentLightingSource.Skybox => AmbientMode.Skybox, EnvironmentLightingSource.Color => AmbientMode.Flat, _ => AmbientMode.Trilight }, settings.AmbientMode);
        Assert.Equal(source == EnvironmentLightingSource.Skybox ? 2f : 0.3f, settings.AmbientIntensity);
        // Red comes from ambientColor and blue from skyColor, so the colour reveals which field
        // was read; the skybox source must leave the old colour.
        Assert.Equal(source switch { EnvironmentLightingSource.Color => Color.Red, EnvironmentLightingSource.Gradient => Color.Blue, _ => before }, settings.AmbientSkyColor);
        var linear = mode == FogMode.Linear;
        // Linear fog writes the distances 1 and 20 and keeps density 0.07; both exponential modes
        // write density 0.5 and keep 7 and 70.
        Assert.Equal((mode, linear ? 1f : 7f, linear ? 20f : 70f, linear ? 0.07f : 0.5f), (settings.FogMode, settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity));
        Assert.Same(profile, volume.Profile);

        // Applying the data again re-applies it through the location.
        settings.Fog = false;
        // Both values are undone by hand, so only the Apply call can bring them back.
        volume.Profile = null;
        data.Apply();
        Assert.True(settings.Fog);
        Assert.Same(profile, volume.Profile);
        Assert.Equal(2, events);
    }

    [Fact]
    public void WithoutDataOnlyTheEventIsRaised()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        GameStartup.Register();
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogColor = Color.Green;
        var events = 0;
        // The listener has to be in place before AddComponent, because the event is raised during
        // that call.
        EnviFXLocation.onLocationActivated.AddListener(d => { Assert.Null(d); events++; });
        var location = new Entity("Location").AddComponent<EnviFXLocation>();
        Assert.Equal(1, events);
        Assert.False(location.CONNECTED);
        Assert.Equal((true, Color.Green), (settings.Fog, settings.FogColor));
    }
}
