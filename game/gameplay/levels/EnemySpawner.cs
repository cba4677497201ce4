/*
 * Switches on objects already placed in the scene instead of creating new ones. Each frame Update
 * counts the live, active entries of spawnList and, once the limit, the interval and the position
 * test allow it, calls Activate. That puts the object at indexSpawn on the ground inside the
 * spawner's area and draws the index for the next round. The index is thus always chosen one step
 * ahead, first in Start.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>An older area spawner: activates pre-placed objects on its own, one every few seconds, up to a limit. The wave flow does not use it.</summary>
public class EnemySpawner : Behaviour
{
    public List<Entity> enemyObjects = new();
    public bool onActive = true;
    public float timeSpawn = 3f;
    public float timeDelay;
    public int spawnLevel = 1;
    public int maxObject = 10;
    public int level = 1;
    public bool isTutorial;
    public int currentObject;
    public int indexSpawn;
    public int objectsNumber;
    public float timetemp;
    public List<Entity> spawnList = new();
    public Entity? player;
    public Collider? colliderSpawn;
    public GameplayManager? gameManager;
    public int maxZombies;

    protected override void Awake()
    {
        gameManager = GameplayManager.Instance;
        player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        colliderSpawn = GetComponent<Collider>();
    }

    protected override void Start()
    {
        // With an empty list the index stays 0, and the bounds test in Update then stops every
        // attempt.
        indexSpawn = enemyObjects.Count == 0 ? 0 : Rand.Range(0, enemyObjects.Count);
        timetemp = Time.Elapsed;
    }

    protected override void Update()
    {
        if (!onActive) return;
        objectsNumber = 0;
        foreach (var spawned in spawnList)
            if (IsAlive(spawned) && spawned.ActiveSelf) objectsNumber++;
        if (indexSpawn >= enemyObjects.Count || !IsAlive(enemyObjects[indexSpawn]) || objectsNumber >= maxObject) return;
        // The wait is strict: with timeSpawn 3 and timeDelay 0, more than 3 seconds must have
        // passed since Start or the last attempt.
        if (Time.Elapsed - timetemp <= timeSpawn + timeDelay) return;
        if (player is not null && colliderSpawn is not null && player.Transform.Position == colliderSpawn.Transform.Position) return;
        Activate();
    }

    private void Activate()
    {
        timetemp = Time.Elapsed;
        // An extra delay applies to one interval only, since each attempt clears it.
        timeDelay = 0f;
        var scale = Transform.LocalScale;
        // Half the scaled size, cut to a whole number: a scale of 9 gives 4, and anything below 2
        // gives 0, which keeps that axis on the spawner's centre without drawing a random value.
        var hx = (int)(scale.X / 2f);
        var hz = (int)(scale.Z / 2f);
        var offset = new Vector3(hx > 0 ? Rand.Range(-hx, hx) : 0, 0f, hz > 0 ? Rand.Range(-hz, hz) : 0);
        var from = Transform.Position + offset;
        // Drops the point onto whatever lies within 1000 units below; with no hit the spawner's
        // own height is kept.
        var point = Physics.Raycast(from, -Vector3.UnitY, out var hit, 1000f) ? hit.Point : from;
        if (spawnLevel == 3 && gameManager is { currentGlobalWave: 3 }) indexSpawn = 0;
        var chosen = enemyObjects[indexSpawn];
        // If the pick is already active nothing is placed, yet the timer has been restarted and a
        // new index is drawn, so the attempt uses up a full interval.
        if (!chosen.ActiveSelf)
        {
            chosen.Transform.LocalPosition = point;
            chosen.SetActive(true);
            spawnList.Add(chosen);
            currentObject++;
        }
        indexSpawn = Rand.Range(0, enemyObjects.Count);
    }

    /// <summary>Living enemies with a player-health component around them; nothing calls it.</summary>
    public int CheckZombieCount()
    {
        var count = 0;
        foreach (var health in FindObjectsOfType<DamageManager>())
            if (health.Entity.CompareTag("Enemy") && !health.isDead) count++;
        return count;
    }
}
