/*
 * Starts one UIAnimationContainer after startTime, with the waiting routine run by the host given
 * to Animate and kept so that Reset can stop it.
 */
using System.Collections;
using Engine;

namespace Vorhaven.UI;

/// <summary>One container of a controller and how long after the controller's start it plays.</summary>
public sealed class AnimationContainerElement
{
    public UIAnimationContainer? item;
    public float startTime;
    public Behaviour? _mb;
    public Routine? _cor;

    public void Animate(Behaviour mb)
    {
        _mb = mb;
        _cor = mb.StartRoutine(Play(mb));
    }

    public void Reset()
    {
        if (item is null) return;
        item.Reset();
        // The wait belongs to the host, so it is stopped there, and only while that host is alive.
        if (_mb is not null && EngineObject.IsAlive(_mb)) _mb.StopRoutine(_cor);
        _cor = null;
    }

    private IEnumerator Play(Behaviour mb)
    {
        yield return new WaitForSeconds(startTime);
        item?.Animate(mb);
    }
}
