/*
 * Moves its transform between two points over a time fixed at launch, with the trail shown for the
 * flight. Move sets up the path and Update interpolates along it to the end, then hides the trail
 * and raises onMoveComplete with itself, which lets a pool take it back.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.Effects;

/// <summary>One tracer: flies in a straight line at <see cref="speed"/> and says when it arrived.</summary>
public class BulletTrace : Behaviour
{
    public sealed class BulletTraceEvent : UIEvent<BulletTrace> { }

    public BulletTraceEvent onMoveComplete = new();

    public AbstractFX? traceFX;

    /// <summary>Units a second.</summary>
    public float speed = 100f;

    /// <summary>What copies of this tracer are built from.</summary>
    public Template? template;

    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _elapsed;
    private bool _flying;

    public bool isFlying => _flying;

    protected override void Awake() => traceFX?.Hide();

    public void Move(Vector3 fromPoint, Vector3 toPoint)
    {
        _from = fromPoint;
        _to = toPoint;
        // 50 units at speed 100 take 0.5 seconds; a speed of zero or less gives 0, and the next
        // Update goes straight to the end.
        _duration = speed > 0f ? Vector3.Distance(fromPoint, toPoint) / speed : 0f;
        _elapsed = 0f;
        Transform.Position = fromPoint;
        _flying = true;
        traceFX?.Show();
    }

    public void ShowTrace() => traceFX?.Show();

    public void HideTrace() => traceFX?.Hide();

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += Time.DeltaTime;
        var t = _duration > 0f ? Math.Min(1f, _elapsed / _duration) : 1f;
        Transform.Position = Vector3.Lerp(_from, _to, t);
        if (t < 1f) return;
        // Cleared before the event, so a listener may call Move again and the new flight is kept.
        _flying = false;
        traceFX?.Hide();
        onMoveComplete.Invoke(this);
    }
}
