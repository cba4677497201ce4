using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Vorhaven;

/// <summary>
/// What every pick-up shares: the scene's pick-up sound, the room marker on its own object, and one payment
/// on the player's first entry into its own trigger.
/// </summary>
public abstract class LootPickUp : Behaviour
{
    public const string PickUpSoundName = "PickUpItem";
    public const float DestroyDelay = 2f;

    public Engine.UI.Sprite? icon;

    protected AudioSource? audioSource;
    protected LootLastTime? lootLastTime;
    private bool _taken;

    public bool taken => _taken;

    protected override void Start()
    {
        audioSource = Entity.Find(PickUpSoundName)?.GetComponent<AudioSource>();
        lootLastTime = GetComponent<LootLastTime>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        _taken = true;
        audioSource?.Play();
        PickUp();
    }

    protected abstract void PickUp();

    /// <summary>The room's marker, once a loot zone has linked it; loose drops and spots have none.</summary>
    protected LootLastTime? Marker => lootLastTime is { lootZone: not null } ? lootLastTime : null;

    /// <summary>The loot object's root: the parent where there is one.</summary>
    protected Entity LootRoot => Transform.Parent?.Entity ?? Entity;

    protected void RemoveLoot(Entity target)
    {
        target.SetActive(false);
        Destroy(target, DestroyDelay);
    }

    protected static GameplayManager? Manager => GameplayManager.Instance;

    protected static void Report(string eventName) => UniversalEventManager.Instance?.AddEvent(eventName);
}
