/*
 * Covers the lifetime of trail points, the render settings held per scene, and the clamping of
 * quality levels. The tests share a headless host whose frames last a fixed 0.05 s, so ages in
 * seconds turn directly into frame counts. Trails and scene loads are observed only after a frame
 * has run, whereas switching the active scene and setting a quality level are checked at once.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailAndSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameDelta: 0.05f);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void TrailLaysPointsAsItMovesAndForgetsOldOnes()
    {
        var e = new Entity("Tracer");
        var trail = e.AddComponent<TrailRenderer>();
        // At 0.05 s a frame, 0.2 s is four frames: after the loop the first point is only three
        // frames old (0.15 s) and still counts.
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.5f;

        for (var i = 0; i < 4; i++)
        {
            e.Transform.Position = new Vector3(i, 0, 0);
            _host.RunFrame();
        }
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(0));

        // Small steps lay nothing new.
        e.Transform.Position = new Vector3(3.2f, 0, 0);
        _host.RunFrame();
        // The step from 3 to 3.2 is below the 0.5 minimum, so the newest point stays at 3. It is
        // indexed from the end because old points may expire from the front.
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(trail.PositionCount - 1));

        trail.Emitting = false;
        _host.RunFrames(6); // 0.3 s later every point is older than the trail's time
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        _host.RunFrame();
        // The entity has not moved since the trail emptied, yet one point appears: with no earlier
        // point there is no minimum distance to meet.
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void EachSceneKeepsItsOwnFogAndAmbient()
    {
        SceneManager.Register("Street", _ => { });
        SceneManager.Register("Cellar", _ => { });
        SceneManager.LoadScene("Street");
        _host.RunFrame();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Gray;
        RenderSettings.FogMode = FogMode.Exponential;

        SceneManager.LoadScene("Cellar", LoadSceneMode.Additive);
        _host.RunFrame();
        var cellar = SceneManager.GetSceneByName("Cellar")!;
        SceneManager.SetActiveScene(cellar);
        // The static RenderSettings properties follow the active scene, so Street's fog is no
        // longer seen here.
        Assert.False(RenderSettings.Fog);
        RenderSettings.AmbientMode = AmbientMode.Flat;

        SceneManager.SetActiveScene(SceneManager.GetSceneByName("Street")!);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Equal(AmbientMode.Skybox, RenderSettings.AmbientMode);
        // For reads a scene's settings without making it active; Cellar keeps Flat while Street
        // still shows Skybox.
        Assert.Equal(AmbientMode.Flat, RenderSettings.For(cellar).AmbientMode);
    }

    [Fact]
    public void QualityLevelIsClampedAndAnnounced()
    {
        var seen = new List<int>();
        QualitySettings.LevelChanged += seen.Add;
        // Starting at the top level makes the step to 0 a real change, and the later step back up
        // another.
        Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(0);
        QualitySettings.SetQualityLevel(99);
        // Listeners receive the clamped index, not the requested 99.
        Assert.Equal(new[] { 0, QualitySettings.Levels.Count - 1 }, seen);
        Assert.Equal("High", QualitySettings.Current.Name);
    }
}
