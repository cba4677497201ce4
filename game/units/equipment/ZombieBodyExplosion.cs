/*
 * Runs once from Start as a routine: it pushes and spins the body, waits out a delay, then slides
 * one float of the renderer's material from a start value to an end value over animationTime
 * seconds.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Mirrak;

/// <summary>A piece of a burst body: flung with a random push and spin, then one material value animated on it.</summary>
public class ZombieBodyExplosion : Behaviour
{
    public Rigidbody? body;
    public Vector3 minForce;
    public Vector3 maxForce;
    public Renderer? rend;
    public string materialPropertyName = "";
    public float materialStartValue;
    public float materialEndValue;
    public float animationTime;
    public float animationStartDelay;

    protected override void Start() => StartRoutine(Run());

    private Vector3 Draw() => new(Rand.Range(minForce.X, maxForce.X), Rand.Range(minForce.Y, maxForce.Y), Rand.Range(minForce.Z, maxForce.Z));

    private IEnumerator Run()
    {
        if (body is not null)
        {
            body.AddForce(Draw());
            body.AddTorque(Draw());
        }
        yield return new WaitForSeconds(animationStartDelay);
        var material = rend?.Material;
        if (material is not null && material.HasProperty(materialPropertyName))
        {
            var t = 0f;
            // The ratio 1 is not written inside the loop, hence the write after it. From 0 to 1
            // over 2 seconds, t = 0.5 writes 0.25; a time of zero or less skips the loop, and with
            // it the division, and goes straight to the end value.
            while (t < animationTime)
            {
                material.SetFloat(materialPropertyName, materialStartValue + (materialEndValue - materialStartValue) * (t / animationTime));
                yield return null;
                t += Time.DeltaTime;
            }
            material.SetFloat(materialPropertyName, materialEndValue);
        }
        else yield return new WaitForSeconds(animationTime);
    }
}
