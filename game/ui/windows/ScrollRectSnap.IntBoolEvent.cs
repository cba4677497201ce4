namespace Vorhaven.UI;

public partial class ScrollRectSnap
{
    /// <summary>The focus announcement: the cell index and whether it stands close enough to the centre.</summary>
    public sealed class IntBoolEvent
    {
        private readonly List<Action<int, bool>> _listeners = new();

        public int listenerCount => _listeners.Count;

        public void AddListener(Action<int, bool> call) => _listeners.Add(call);

        public void RemoveListener(Action<int, bool> call) => _listeners.Remove(call);

        public void RemoveAllListeners() => _listeners.Clear();

        public void Invoke(int index, bool focused)
        {
            // By index: a listener may close its window and so remove itself meanwhile.
            for (var i = 0; i < _listeners.Count; i++) _listeners[i](index, focused);
        }
    }
}
