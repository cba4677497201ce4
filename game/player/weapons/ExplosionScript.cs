/*
 * Starts a light flash, a random sound and the object's own removal together when the blast
 * appears, with one routine timing the light and another the removal.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Vorhaven.Storage;

/// <summary>The visible and audible blast: a flash of light, one of its sounds, gone after <see cref="despawnTime"/>.</summary>
public class ExplosionScript : Behaviour
{
    public float despawnTime = 10f;
    public float lightDuration = 0.02f;
    public Light? lightFlash;
    public List<AudioClip> explosionSounds = new();
    public AudioSource? audioSource;

    private PlayerDataController _playerData => PlayerDataController.Instance;

    protected override void Start()
    {
        // Started first, so the early return for missing sounds cannot leave the object behind.
        StartRoutine(DestroyTimer());
        if (lightFlash is not null) StartRoutine(LightFlash());
        if (explosionSounds.Count == 0 || audioSource is null) return;
        audioSource.Clip = explosionSounds[Rand.Range(0, explosionSounds.Count)];
        // Read once, so a later change of the setting does not reach this blast.
        audioSource.Volume = _playerData.sfxVolume.Value;
        audioSource.Play();
    }

    public IEnumerator DestroyTimer()
    {
        yield return new WaitForSeconds(despawnTime);
        EngineObject.Destroy(Entity);
    }

    public IEnumerator LightFlash()
    {
        // Start checks the light before running this; any other caller must do the same.
        lightFlash!.Enabled = true;
        yield return new WaitForSeconds(lightDuration);
        lightFlash.Enabled = false;
    }
}
