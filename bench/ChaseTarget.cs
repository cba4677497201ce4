using System.Numerics;
using Engine;

namespace Bench;

/// <summary>A target that wanders a Lissajous loop of the given radius, for agents to chase.</summary>
public sealed class ChaseTarget : Behaviour
{
    public float Radius = 14f;
    private float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime * 0.3f;
        Transform.Position = new Vector3(MathF.Cos(_t) * Radius, 0f, MathF.Sin(_t * 1.3f) * Radius);
    }
}
