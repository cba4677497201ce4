/*
 * Plays the lock's opening as two chained tweens, a fading shake and then a growth in scale, both
 * ignoring the time scale; Done hides the object and restores its size.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Vorhaven;

/// <summary>The map lock's clip: it shakes, springs open and fades away, then leaves its object hidden.</summary>
public class LockOpenAnimation : Behaviour
{
    public const float ShakeTime = 0.45f;
    public const float OpenTime = 0.35f;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        var t = Transform;
        isPlaying = true;
        Entity.SetActive(true);
        Tween.Cancel(t);
        t.LocalScale = Vector3.One;
        // Three full swings whose strength falls to zero: at p = 1/12 the angle is 18 * 1 * 11/12
        // = 16.5 degrees.
        Tween.Value(t, 0f, 1f, ShakeTime, p => t.LocalEulerAngles = new Vector3(0f, 0f, 18f * MathF.Sin(p * MathF.PI * 6f) * (1f - p)))
            .SetIgnoreTimeScale()
            .OnComplete(() => Tween.Value(t, 1f, 1.6f, OpenTime, s => t.LocalScale = new Vector3(s)).SetIgnoreTimeScale().OnComplete(Done));
    }

    private void Done()
    {
        isPlaying = false;
        Entity.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }
}
