/*
 * Health is lowered from outside, by ApplyDamage or directly on HP, and the next Update turns 0 or
 * less into death. Whoever deals the killing hit must therefore set damageForce or the explosion
 * fields before that Update, because Dead reads them once.
 */
using System.Numerics;
using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>A menu zombie's health: at 0 it falls as a ragdoll, thrown by the blast or the hit that killed it.</summary>
public class MenuDamageManager : Behaviour
{
    public int HP = 100;
    public List<AudioClip> deadSound = new();
    public bool isDead;
    public RagdollZombie? ragdollZombie;
    public AudioSource? mainAudioSource;
    public Vector3 damageForce;
    public bool damageExplosion;
    public float explosionForce;
    public Vector3 explosionPosition;
    public float explosionRadius;

    protected override void Awake() => mainAudioSource = GetComponent<AudioSource>();

    protected override void Start() => ragdollZombie = GetComponent<RagdollZombie>();

    public void ApplyDamage(int damage)
    {
        if (HP > 0) HP -= damage;
    }

    protected override void Update()
    {
        if (HP > 0) return;
        // Overkill is flattened: 100 HP less a 1000 tap gives -900, stored as 0.
        HP = 0;
        Dead();
    }

    public void Dead()
    {
        // Update calls this every frame after death, so the flag keeps the throw and sound to one
        // time.
        if (isDead) return;
        isDead = true;
        ragdollZombie?.RagdollEnable();
        if (damageExplosion) ragdollZombie?.RagdollForce(explosionForce, explosionPosition, explosionRadius, 3f);
        else ragdollZombie?.RagdollForce(damageForce);
        if (mainAudioSource is not null && deadSound.Count > 0)
        {
            mainAudioSource.Clip = deadSound[Rand.Range(0, deadSound.Count)];
            mainAudioSource.Play();
        }
    }
}
