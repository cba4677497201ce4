using Engine;
using Engine.Audio;
using Engine.Physics;

/// <summary>A dropped magazine: knocks on every contact and goes away after <see cref="despawnTimer"/>.</summary>
public class MagScript : Behaviour
{
    public float despawnTimer = 30f;
    public AudioSource? audioSource;

    protected override void Start() => EngineObject.Destroy(Entity, despawnTimer);

    protected override void OnCollisionEnter(Collision collision) => audioSource?.Play();
}
