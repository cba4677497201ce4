/*
 * Draws one weighted template at start, creates it as a silenced child and releases it when the
 * player walks into the trigger. A key made of scene name and position links the spot to the
 * player data: Start destroys a spot whose key is already listed, and OnTriggerEnter lists the key
 * on use. The release moves the loot onto the player, with its trigger colliders still as they
 * were.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// A loot spot: one weighted pick-up lying quiet until the player walks in; taken, it stays gone until the
/// game scene is loaded again.
/// </summary>
public sealed class SpawnLootZone : Behaviour
{
    public AudioSource? audioSource;
    public Transform? m_Transform;
    public List<LootPrefabsAndChance> lootPrefabs = new();
    public Entity? currentLootGO;
    public float calculateChance, allAdditionChance, tempFloat;
    public int tempInt;
    public MagnetLoot? m_MagnetLoot;
    public List<Collider> m_Colliders = new();
    public List<ParticleSystem> m_ParticleSystems = new();
    public ArmorLoot? m_ArmorLoot;
    public string uniqueName = "";
    public Template? tempGO;

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Start()
    {
        m_Transform = Transform;
        // Rounding to two decimals in the invariant culture keeps the key equal under every
        // language setting: x 1.234 is written as 1.23. Moving a spot changes its key, and two
        // spots at the same rounded position in one scene share one.
        var p = Transform.Position;
        // Its own scene's name: with additive loads the active scene is the game scene for every location.
        uniqueName = (Entity.Scene?.Name ?? "") + string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
        // Runs before the loot is created, so the drawn pick-up is not switched off with the other
        // children.
        foreach (var child in Transform.Children) child.Entity.SetActive(false);
        if (Data.GetDataSystemSpawnExpends().Contains(uniqueName))
        {
            Destroy(Entity);
            return;
        }
        audioSource = Entity.Find(LootPickUp.PickUpSoundName)?.GetComponent<AudioSource>();
        tempInt = LootPick.Draw(lootPrefabs);
        if (tempInt < 0)
        {
            Log.Warning("LOOT: the loot spot " + uniqueName + " has no template to draw", this);
            Destroy(Entity);
            return;
        }
        tempGO = lootPrefabs[tempInt].lootPrefab;
        currentLootGO = Instantiate(tempGO!, Transform.Position, Transform.Rotation, Transform);
        Quiet(currentLootGO);
    }

    /// <summary>Lying in the spot, the pick-up neither pulls, blocks nor sparkles.</summary>
    private void Quiet(Entity loot)
    {
        m_MagnetLoot = loot.GetComponent<MagnetLoot>() ?? loot.GetComponentInChildren<MagnetLoot>(true);
        if (m_MagnetLoot is not null) m_MagnetLoot.Enabled = false;
        m_Colliders.Clear();
        m_Colliders.AddRange(loot.GetComponentsInChildren<Collider>(true));
        // Triggers keep their state; only the solid colliders are disabled.
        foreach (var c in m_Colliders)
            if (!c.IsTrigger) c.Enabled = false;
        m_ParticleSystems.Clear();
        m_ParticleSystems.AddRange(loot.GetComponentsInChildren<ParticleSystem>(true));
        foreach (var ps in m_ParticleSystems) ps.Entity.SetActive(false);
        m_ArmorLoot = loot.GetComponentInChildren<ArmorLoot>(true);
        if (m_ArmorLoot is not null) m_ArmorLoot.isSecretSpawn = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag(LoadLevelTrigger.PlayerTag) || Data.GetDataSystemSpawnExpends().Contains(uniqueName)) return;
        audioSource?.Play();
        // Listed even if the loot has died meanwhile, so the spot counts as used either way.
        Data.AddDataSystemSpawnExpends(uniqueName);
        if (currentLootGO is not null && IsAlive(currentLootGO))
        {
            // Detaching must come before the spot is deactivated and destroyed, or the loot, as
            // its child, would go with it.
            currentLootGO.Transform.SetParent(null);
            currentLootGO.Transform.Position = other.Transform.Position;
        }
        Entity.SetActive(false);
        Destroy(Entity, LootPickUp.DestroyDelay);
    }
}
