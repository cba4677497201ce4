namespace Mirrak;

public class DeadlyAura : Attack
{
    /// <summary>One ring of the aura: everything within <see cref="radius"/> takes <see cref="damage"/>.</summary>
    public class DamageRadiusItem
    {
        public float radius { get; init; }
        public float damage { get; init; }
    }

}
