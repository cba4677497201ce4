/*
 * Shows and hides the teleport arms. UseItem activates the entity and restarts both the animation
 * and the routine that moves and lights the arms; StopUseItem stops the routine and hides the
 * entity.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Vorhaven.Cutscenes;

/// <summary>The first-person arms of the teleport: while in use they rise into view and their hands glow, over five real seconds.</summary>
public class CutsceneArms : Behaviour
{
    public const float ClipLength = 5f;

    public Animator? _animator;
    public Material? glowMaterial;
    public Vector3 restPosition = new(0f, -0.9f, 0.5f);
    public Vector3 raisedPosition = new(0f, -0.35f, 0.5f);
    private Routine? _clip;

    public Animator? Animator => _animator;

    public void UseItem()
    {
        Entity.SetActive(true);
        _animator?.Play("Teleport", 0, 0f);
        // Two routines at once would fight over the position and the glow.
        if (_clip is not null) StopRoutine(_clip);
        _clip = StartRoutine(RaiseAndGlow());
    }

    public void StopUseItem()
    {
        if (_clip is not null) StopRoutine(_clip);
        _clip = null;
        Entity.SetActive(false);
    }

    private IEnumerator RaiseAndGlow()
    {
        var start = Time.RealtimeSinceStartup;
        while (true)
        {
            var t = Math.Clamp((Time.RealtimeSinceStartup - start) / ClipLength, 0f, 1f);
            // The rise fills the first third of the clip and is eased at both ends: at t = 1/6 the
            // arms are halfway up. The glow follows t itself, from 0.5 to 4.
            var rise = Math.Clamp(t * 3f, 0f, 1f);
            Transform.LocalPosition = Vector3.Lerp(restPosition, raisedPosition, rise * rise * (3f - 2f * rise));
            glowMaterial?.SetFloat("_EmissionIntensity", 0.5f + 3.5f * t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
