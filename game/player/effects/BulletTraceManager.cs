/*
 * Hands pooled tracers to callers by name. Start fills each item's list with copies of its donor,
 * ShowTrace takes the first one out, subscribes the item and launches it, and the item's Return
 * puts it at the back when the flight completes, so the tracer idle longest goes next. ShowTrace
 * creates no tracers, so poolSize limits how many of one item can fly at once.
 */
using System.Numerics;
using Engine;

namespace Vorhaven.Effects;

/// <summary>Pools of tracers made when the scene starts; a flight takes the first idle one and returns it at the end.</summary>
public class BulletTraceManager : Behaviour
{
    private static BulletTraceManager? _instance;

    static BulletTraceManager() => ClassWideState.Register(static () => _instance = null);

    public static BulletTraceManager? Instance
    {
        get
        {
            // Searches again when the cached one is no longer alive, for instance after a scene
            // change; the result may be null.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BulletTraceManager>();
            return _instance;
        }
    }

    [Serializable]
    public sealed class TraceItem
    {
        public string nameId = "";
        public BulletTrace? donor;
        public int poolSize;
        public float fadeTimeMin = 0.3f;
        public float fadeTimeMax = 0.6f;

        internal readonly List<BulletTrace> _pooledTraces = new();
        private Action<BulletTrace>? _onComplete;

        internal Action<BulletTrace> OnComplete => _onComplete ??= Return;

        public int idleCount => _pooledTraces.Count;

        private void Return(BulletTrace trace)
        {
            // ShowTrace subscribes anew for each flight; without this removal a second flight
            // would put the tracer in the pool twice.
            trace.onMoveComplete.RemoveListener(OnComplete);
            _pooledTraces.Add(trace);
        }

        /// <summary>The idle tracers in the order they will be handed out.</summary>
        public IReadOnlyList<BulletTrace> pooledTraces => _pooledTraces;
    }

    public List<TraceItem> tracesList = new();

    protected override void Start()
    {
        foreach (var item in tracesList)
        {
            if (item.donor is not { template: { } template } donor)
            {
                Log.Warning("BULLET TRACE: the trace item \"" + item.nameId + "\" has no donor to copy; it shows nothing", this);
                continue;
            }
            for (var i = 0; i < item.poolSize; i++)
                item._pooledTraces.Add(template.Instantiate(null, null, donor.Transform.Parent).GetComponent<BulletTrace>()!);
            // The donor serves only as a pattern and is not pooled, so it is switched off after
            // the copying.
            donor.Entity.SetActive(false);
        }
    }

    public void ShowTrace(string nameId, Vector3 startPoint, Vector3 endPoint)
    {
        foreach (var item in tracesList)
        {
            if (item.nameId != nameId) continue;
            // With the whole pool in flight the shot goes without a tracer.
            if (item._pooledTraces.Count == 0) return;
            var trace = item._pooledTraces[0];
            item._pooledTraces.RemoveAt(0);
            trace.onMoveComplete.AddListener(item.OnComplete);
            trace.Move(startPoint, endPoint);
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
