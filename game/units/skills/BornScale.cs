using Engine;

namespace Mirrak;

public class BornScale : Born
{
    /// <summary>What the birth grows: the unit's skin.</summary>
    public Transform? target { get; private set; }

    public override void DoBorn() { }

    public override void SetTargetTransform(Transform target) => this.target = target;

    protected override void OnActivateSkill() { }
}
