/*
 * Animate gives each listed item its own routine on the host, which waits startTime and then plays
 * the item's animation with that same host. Reset resets each animation and stops a start that is
 * still waiting. Each item keeps its host and routine between the two calls.
 */
using System.Collections;
using Engine;

namespace Vorhaven.UI;

/// <summary>A group of animations, each started its own time after the container plays; the waits run on the host.</summary>
public class UIAnimationContainer : Behaviour
{
    public sealed class UIAnimationItem
    {
        public UIAnimation? item;
        public float startTime;
        public Behaviour? _mb;
        public Routine? _cor;

        public void Animate(Behaviour mb)
        {
            _mb = mb;
            if (item is null)
            {
                Log.Warning(mb.Entity.Name + " item is null", mb);
                return;
            }
            _cor = mb.StartRoutine(Play(mb));
        }

        public void Reset()
        {
            item?.Reset();
            // The host is null until Animate has run, and then there is no wait to stop.
            if (_mb is not null && IsAlive(_mb)) _mb.StopRoutine(_cor);
            _cor = null;
        }

        private IEnumerator Play(Behaviour mb)
        {
            yield return new WaitForSeconds(startTime);
            item?.Animate(mb);
        }
    }

    public List<UIAnimationItem> animationList = new();

    public void Animate(Behaviour mb)
    {
        foreach (var item in animationList) item.Animate(mb);
    }

    public void Reset()
    {
        foreach (var item in animationList) item.Reset();
    }
}
