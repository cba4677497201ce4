using Engine.Animation;

namespace Engine.Samples;

/// <summary>Drags a showcase zombie toward −Z while its clip plays, starting the gait at its own phase and pace; loops back when near.</summary>
public sealed class Shamble : Behaviour
{
    public float Phase { get; set; }
    public float Speed { get; set; } = 0.6f;
    public float NearZ { get; set; } = 5f;
    public float FarZ { get; set; } = 45f;

    protected override void Start()
    {
        var state = Entity.GetComponent<Animation.Animation>()?[ShowcaseClips.ShambleName];
        if (state is null) return;
        state.NormalizedTime = Phase;
        state.Speed = Speed / 0.6f;
    }

    protected override void Update()
    {
        var p = Transform.Position + Transform.Forward * (Speed * Time.DeltaTime);
        if (p.Z < NearZ) p.Z = FarZ;
        Transform.Position = p;
    }
}
