/*
 * Calls engine services while no runtime exists and checks that each throws an
 * InvalidOperationException telling the caller to create a host.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Core;

public class NoRuntimeTests
{
    /// <summary>
    /// The calls are wrapped in delegates, so building the rows runs none of them.
    /// </summary>
    public static TheoryData<string, Action> Calls => new()
    {
        { "timers", () => Timers.Set(null, 1f, () => { }) },
        { "pools", () => ObjectPools.Has("Bullet") },
        { "tweens", () => Tween.Value(null, 0f, 1f, 1f, _ => { }) },
        { "scenes", () => SceneManager.LoadScene("Street") },
        { "rendering", () => RenderSystem.Require() },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void ServicesUsedBeforeAnyHostSayWhatIsMissing(string service, Action call)
    {
        // A runtime left current by another test would make the row meaningless, so this is
        // checked first.
        Assert.Null(Runtime.Current);
        var ex = Assert.Throws<InvalidOperationException>(call);
        Assert.StartsWith("No engine runtime: create a host", ex.Message);
        _ = service;
    }
}
