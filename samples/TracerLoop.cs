/*
 * Loops one tracer along a straight line from beside the camera to a point in the street. Start
 * finds the trail; without it or a Camera, Update does nothing. Each shot resets the trail and
 * picks both ends, and later frames place the entity by the time since firing. Endpoints come from
 * sines of the shot number, so the sequence repeats from run to run.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

/// <summary>Fires a tracer from the gun into the street every half second, with a muzzle flash and a blood burst where it ends.</summary>
public sealed class TracerLoop : Behaviour
{
    private TrailRenderer? _trail;
    private Vector3 _from, _to;
    private float _clock;
    private int _shot;

    public Camera? Camera { get; set; }
    public ParticleSystem? Impact { get; set; }
    public ParticleSystem? Flash { get; set; }
    public float Interval { get; set; } = 0.45f;
    public float Speed { get; set; } = 60f;

    protected override void Start()
    {
        _trail = Entity.GetComponent<TrailRenderer>();
        _clock = Interval * 0.7f;
    }

    protected override void Update()
    {
        if (Camera is null || _trail is null) return;
        _clock += Time.DeltaTime;
        if (_clock >= Interval)
        {
            // Subtracting keeps the overshoot, so the average rate holds when frames do not line
            // up with Interval.
            _clock -= Interval;
            _shot++;
            var cam = Camera.Transform;
            _from = cam.Position + cam.Right * 0.25f - cam.Up * 0.15f + cam.Forward * 0.8f;
            var spread = new Vector3(MathF.Sin(_shot * 2.3f) * 1.6f, 1.2f + MathF.Sin(_shot * 1.7f) * 0.3f, 14f + MathF.Sin(_shot * 0.9f) * 5f);
            _to = new Vector3(spread.X, spread.Y, spread.Z);
            _trail.Clear();
            Transform.Position = _from;
            _trail.Emitting = true;
            Flash?.Play();
        }
        // The flight must be shorter than Interval for the impact to happen: at 60 units a second
        // and 0.45 seconds that allows 27 units.
        var flight = Vector3.Distance(_from, _to) / Speed;
        var t = Mathf.Clamp01(_clock / flight);
        Transform.Position = Vector3.Lerp(_from, _to, t);
        // Emitting also marks the shot as unfinished, so the burst comes once per shot.
        if (t >= 1f && _trail.Emitting)
        {
            _trail.Emitting = false;
            if (Impact is not null)
            {
                Impact.Transform.Position = _to;
                Impact.Emit(18);
            }
        }
    }
}
