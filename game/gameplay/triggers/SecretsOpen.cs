/*
 * Opens a secret door as a routine, OpenSecretDoor, which SecretsTrigger starts on the HUD
 * button's click. OnEnable holds the lever and door animators still, and the routine enables them
 * in order, lever first. Start caches the sibling components and the managers; where a cached
 * manager is null, the routine asks its singleton again.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// A secret room's door: the lever pulled, the wall opens, the secret is booked for the battle and reported,
/// then the door's own chained action runs. Every visit starts closed.
/// </summary>
public sealed class SecretsOpen : Behaviour
{
    public const float AfterOpenDelay = 1f;

    public int secretID;
    public LootZone? lootZone;
    public Animator? leverHandle;
    public Animator[] secretDoor = Array.Empty<Animator>();
    public AudioClip[] leverSounds = Array.Empty<AudioClip>();
    public AudioClip[] doorSounds = Array.Empty<AudioClip>();
    public bool isOpened;
    public AudioSource? audioSource;
    public SecretsTrigger? secretTrigger;
    public UniversalEventManager? adManager;
    public TutorialManager? tutorialManager;
    public GameplayManager? gameManager;

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        secretTrigger ??= GetComponent<SecretsTrigger>();
        adManager = UniversalEventManager.Instance;
        tutorialManager = TutorialManager.Instance;
        gameManager = GameplayManager.Instance;
    }

    protected override void OnEnable()
    {
        if (leverHandle is not null) leverHandle.Enabled = false;
        foreach (var door in secretDoor)
            if (door is not null) door.Enabled = false;
    }

    public IEnumerator OpenSecretDoor()
    {
        isOpened = true;
        // The trigger works out visibility from this flag on each stay step, so clearing it takes
        // the button down while the player still stands there.
        if (secretTrigger is not null) secretTrigger.needShow = false;
        if (leverHandle is null || leverSounds.Length == 0) Log.Warning("SECRETS: secret " + secretID + " has no lever or lever sound, the pull is skipped", this);
        else
        {
            leverHandle.Enabled = true;
            var clip = leverSounds[Rand.Range(0, leverSounds.Length)];
            audioSource?.PlayOneShot(clip);
            // The doors wait for the whole lever clip: a 0.8 second clip opens them 0.8 seconds
            // after the pull. When the lever is skipped there is no wait, and they open in the
            // same step.
            yield return new WaitForSeconds(clip.Length);
        }

        // OnEnable left these animators disabled, so enabling them is what sets the doors moving.
        // Empty slots in the array are passed over.
        foreach (var door in secretDoor)
            if (door is not null) door.Enabled = true;
        if (doorSounds.Length == 0) Log.Warning("SECRETS: secret " + secretID + " has no door sound", this);
        else audioSource?.PlayOneShot(doorSounds[Rand.Range(0, doorSounds.Length)]);
        if (PlayerDataController.Instance.NeedSecretTutorial.Value) (tutorialManager ?? TutorialManager.Instance)?.StartShortSecretTutorial();
        (gameManager ?? GameplayManager.Instance)?.AddBattleSecret();
        var events = adManager ?? UniversalEventManager.Instance;
        events?.AddEvent("Gameplay: Secrets - Player open secret door");
        events?.AddEvent("Gameplay: Secrets - Player open secret door. ID - " + secretID);
        yield return new WaitForSeconds(AfterOpenDelay);

        // The chained action is optional: without an InteractionTrigger on this object the routine
        // just ends.
        GetComponent<InteractionTrigger>()?.ActivateTrigger();
    }
}
