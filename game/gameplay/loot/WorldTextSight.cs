using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// Hides a world-space canvas the main camera cannot see: such canvases are drawn over the scene, so a room's
/// countdown or a crate's mark would otherwise show through walls.
/// </summary>
public sealed class WorldTextSight : Behaviour
{
    public const float CheckInterval = 0.2f;
    public const float Slack = 0.3f;

    /// <summary>The player and what is carried never hide anything.</summary>
    private const int Blockers = ~((1 << GameLayers.Player) | (1 << GameLayers.HeldWeapons));

    public Canvas? canvas;
    private float _next;

    protected override void Start()
    {
        canvas ??= GetComponent<Canvas>();
        Check();
    }

    protected override void LateUpdate()
    {
        if (Time.UnscaledElapsed < _next) return;
        Check();
    }

    private void Check()
    {
        _next = Time.UnscaledElapsed + CheckInterval;
        if (canvas is null || Camera.Main is not { } camera) return;
        var from = camera.Transform.Position;
        var to = Transform.Position - from;
        var distance = to.Length();
        var seen = distance < 1e-3f || !Physics.Raycast(from, to / distance, out var hit, distance, Blockers, QueryTriggerInteraction.Ignore)
            || hit.Distance >= distance - Slack;
        if (canvas.Enabled != seen) canvas.Enabled = seen;
    }
}
