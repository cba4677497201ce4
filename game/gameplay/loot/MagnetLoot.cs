using System.Numerics;
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>Pulls its loot toward the player inside its wide trigger, faster the longer the loot has existed.</summary>
public sealed class MagnetLoot : Behaviour
{
    public const float PullRate = 0.2f;

    public bool inside;
    public Entity? player;
    public float startTime;
    public float journeyLength;

    protected override void Start()
    {
        player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        startTime = Time.Elapsed;
        journeyLength = player is null ? 0f : Vector3.Distance(Transform.Position, player.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) inside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) inside = false;
    }

    protected override void FixedUpdate()
    {
        if (!inside || player is null) return;
        // A loot born on the player has arrived already.
        var factor = journeyLength <= 0f ? 1f : Math.Clamp((Time.Elapsed - startTime) * PullRate / journeyLength, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, player.Transform.Position, factor);
    }
}
