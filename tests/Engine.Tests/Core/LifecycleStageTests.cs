/*
 * Drives one StageProbe through a space-separated script of operations, then compares its final
 * stage, the hooks heard in order, and whether it is alive and enabled. An entry such as
 * OnDisable@Awoken pairs a hook with the stage in force when it ran. The probe's list is static,
 * so the constructor empties it; xUnit builds a new instance, with a new host, for each row.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Each row runs a few operations on one behaviour and checks the stage it ends in and the hooks it heard on the way.</summary>
public class LifecycleStageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleStageTests() => StageProbe.Heard.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows show that disabling before Start falls back to Awoken, because Start is still owed,
    /// while disabling afterwards leads to Disabled. Enabling again from there returns to Started
    /// without a second Start.
    /// </summary>
    [Theory]
    [InlineData("add", LifecycleStage.Enabled, "Awake@Awoken OnEnable@Enabled")]
    [InlineData("add frame", LifecycleStage.Started, "Awake@Awoken OnEnable@Enabled Start@Started")]
    [InlineData("add disable", LifecycleStage.Awoken, "Awake@Awoken OnEnable@Enabled OnDisable@Awoken")]
    [InlineData("add disable enable disable enable frame", LifecycleStage.Started,
        "Awake@Awoken OnEnable@Enabled OnDisable@Awoken OnEnable@Enabled OnDisable@Awoken OnEnable@Enabled Start@Started")]
    [InlineData("add frame disable", LifecycleStage.Disabled, "Awake@Awoken OnEnable@Enabled Start@Started OnDisable@Disabled")]
    [InlineData("add frame disable enable frame", LifecycleStage.Started,
        "Awake@Awoken OnEnable@Enabled Start@Started OnDisable@Disabled OnEnable@Started")]
    [InlineData("add frame deactivate", LifecycleStage.Disabled, "Awake@Awoken OnEnable@Enabled Start@Started OnDisable@Disabled")]
    [InlineData("deactivate add", LifecycleStage.Created, "")]
    [InlineData("deactivate add activate", LifecycleStage.Enabled, "Awake@Awoken OnEnable@Enabled")]
    [InlineData("deactivate add destroy frame", LifecycleStage.Destroyed, "")]
    [InlineData("add frame destroy", LifecycleStage.Started, "Awake@Awoken OnEnable@Enabled Start@Started")]
    [InlineData("add frame destroy frame", LifecycleStage.Destroyed,
        "Awake@Awoken OnEnable@Enabled Start@Started OnDisable@Disabled OnDestroy@Destroying")]
    [InlineData("add destroyNow", LifecycleStage.Destroyed, "Awake@Awoken OnEnable@Enabled OnDisable@Awoken OnDestroy@Destroying")]
    [InlineData("add destroyNow enable activate frame", LifecycleStage.Destroyed,
        "Awake@Awoken OnEnable@Enabled OnDisable@Awoken OnDestroy@Destroying")]
    public void OperationsMoveTheStage(string operations, LifecycleStage expected, string hooks)
    {
        // The entity begins active, so "add" runs the first hooks at once unless "deactivate"
        // comes before it.
        var entity = new Entity("A");
        StageProbe? probe = null;
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "add": probe = entity.AddComponent<StageProbe>(); break;
                case "frame": _host.RunFrame(); break;
                case "enable": probe!.Enabled = true; break;
                case "disable": probe!.Enabled = false; break;
                case "activate": entity.SetActive(true); break;
                case "deactivate": entity.SetActive(false); break;
                // Only takes effect during a frame, so "add frame destroy" still ends in Started;
                // destroyNow completes within the call.
                case "destroy": EngineObject.Destroy(probe); break;
                case "destroyNow": EngineObject.DestroyImmediate(probe); break;
                // A mistyped word fails the row instead of being skipped.
                default: throw new ArgumentException(op);
            }
        }

        Assert.Equal(expected, probe!.stage);
        Assert.Equal(hooks, string.Join(" ", StageProbe.Heard));
        // Only Destroyed counts as dead; a disabled behaviour or one not yet awoken is still
        // alive.
        Assert.Equal(expected == LifecycleStage.Destroyed, !EngineObject.IsAlive(probe));
        Assert.Equal(expected is LifecycleStage.Enabled or LifecycleStage.Started, probe.IsActiveAndEnabled);
    }
}
