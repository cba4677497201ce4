/*
 * Sets the teleport speed multiplier of an entering unit's AI to the boost, and back to 1 when it
 * leaves.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Mirrak;

/// <summary>A trigger volume of the level that speeds the units inside it.</summary>
public class ZombieAccelerator : Behaviour
{
    public float boost = 2f;
    public bool checkToVisible = true;
    public Renderer? render;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the collider's own object, while the Unit may sit on a parent.
        if (other.Entity.Tag == "Enemy") other.GetComponentInParent<Unit>(true)?.unitAI?.SetTeleportSpeedMultiplier(boost);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.Tag == "Enemy") other.GetComponentInParent<Unit>(true)?.unitAI?.SetTeleportSpeedMultiplier(1f);
    }
}
