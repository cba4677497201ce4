using Engine;
using Engine.Physics;

namespace Mirrak;

/// <summary>The base of the skills that list a unit's targets: the live damageables of other sides, in registry order.</summary>
public abstract class SearchEnemy : Skill
{
    protected Damageable? _damageable;
    // Targets are few; room for them from the start keeps a new unit's first search from allocating.
    private readonly List<Entity> _found = new(8);

    /// <summary>The unit stands in a door's trigger, where barricade planks become targets.</summary>
    public bool inDoorTrigger { get; private set; }

    public List<Entity> enemyList => FindEnemies();

    protected override void Awake() => _damageable = GetComponentInParent<Damageable>(true);

    public abstract List<Entity> GetEnemySortedList();

    protected override void OnActivateSkill() { }

    protected override void OnDeactivateSkill() { }

    /// <summary>Filled afresh on every call; the list is the skill's own and is reused.</summary>
    public List<Entity> FindEnemies()
    {
        _damageable ??= unit?.damageable;
        _found.Clear();
        var all = Damageable.All;
        for (var i = 0; i < all.Count; i++)
        {
            var d = all[i];
            if (!d.IsAlive || (_damageable is not null && d.Side == _damageable.Side)) continue;
            if (d is PlankZombie plank && !(inDoorTrigger && plank.plankPlace is { hasPlank: true })) continue;
            _found.Add(d.Entity);
        }
        return _found;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Tag == "Door") inDoorTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.Tag == "Door") inDoorTrigger = false;
    }
}
