namespace Engine.Animation;

/// <summary>
/// Plays a controller on the bones below its entity: parameters drive transitions between states, each
/// state's clip poses the bones by path, clip events call methods on the entity's behaviours, and state
/// behaviours hear enter, update and exit. Evaluated by <see cref="AnimationSystem"/> after Update, before
/// LateUpdate; requests made in Update (parameters, Play) take effect the same frame.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    private AnimatorController? _definition;
    private ControllerModel? _model;
    private ParameterValue[] _params = Array.Empty<ParameterValue>();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private AnimationClip?[][] _clips = Array.Empty<AnimationClip?[]>();
    private int[]?[][] _slots = Array.Empty<int[]?[]>();
    private StateMachineBehaviour[][][] _behaviours = Array.Empty<StateMachineBehaviour[][]>();
    /// <summary>Some state has behaviours; without any, state callbacks never look them up.</summary>
    private bool _anyBehaviours;
    private int _clipVersion = -1;
    private BoneTable? _bones;
    private bool _bound;
    internal int systemSlot = -1;

    /// <summary>The controller played; assigning one starts every layer at its default state with default parameters.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            ExitActiveStates();
            if (_bound) _bones!.RestoreBindPose();
            _bones = null;
            _bound = false;
            _controller = value;
            Initialise();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorCullingMode CullingMode { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When false (the default), disabling the animator returns it to its default states and parameters.</summary>
    public bool KeepAnimatorStateOnDisable { get; set; }

    public int LayerCount => _layers.Length;

    public bool HasController => _model is not null;

    protected override void OnEnable() => AnimationSystem.Get().Register(this);

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<AnimationSystem>()?.Unregister(this);
        if (!KeepAnimatorStateOnDisable) ResetStates();
    }

    /// <summary>
    /// Puts the bones back in their bound pose, binds the clips again (bones added or renamed since are
    /// found) and returns every layer to its default state with default parameters.
    /// </summary>
    public void Rebind()
    {
        ExitActiveStates();
        if (_bound) _bones!.RestoreBindPose();
        _bones = null;
        _bound = false;
        ResetStates();
    }

    /// <summary>The first behaviour of the type among the states (this animator's copies).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var layer in _behaviours)
            foreach (var state in layer)
                foreach (var b in state)
                    if (b is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        foreach (var layer in _behaviours)
            foreach (var state in layer)
                foreach (var b in state)
                    if (b is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The stable hash the by-hash overloads take: the same name always gives the same number.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name)
            {
                h = (h ^ (c & 0xFF)) * 16777619;
                h = (h ^ (c >> 8)) * 16777619;
            }
            return h;
        }
    }

    private void Initialise()
    {
        _definition = _controller?.Definition;
        _model = _definition?.Model;
        _clipVersion = -1;
        _anyBehaviours = false;
        var m = _model;
        if (m is null)
        {
            _params = Array.Empty<ParameterValue>();
            _layers = Array.Empty<LayerRuntime>();
            _clips = Array.Empty<AnimationClip?[]>();
            _slots = Array.Empty<int[]?[]>();
            _behaviours = Array.Empty<StateMachineBehaviour[][]>();
            return;
        }
        _params = new ParameterValue[m.Parameters.Length];
        _layers = new LayerRuntime[m.Layers.Length];
        _clips = new AnimationClip?[m.Layers.Length][];
        _slots = new int[]?[m.Layers.Length][];
        _behaviours = new StateMachineBehaviour[m.Layers.Length][][];
        for (var li = 0; li < m.Layers.Length; li++)
        {
            var lm = m.Layers[li];
            _layers[li] = new LayerRuntime();
            _clips[li] = new AnimationClip?[lm.States.Length];
            _slots[li] = new int[]?[lm.States.Length];
            _behaviours[li] = new StateMachineBehaviour[lm.States.Length][];
            for (var si = 0; si < lm.States.Length; si++)
            {
                var prototypes = lm.States[si].Behaviours;
                if (prototypes.Length == 0)
                {
                    _behaviours[li][si] = Array.Empty<StateMachineBehaviour>();
                    continue;
                }
                _anyBehaviours = true;
                var copies = new StateMachineBehaviour[prototypes.Length];
                for (var bi = 0; bi < prototypes.Length; bi++) copies[bi] = prototypes[bi].CloneForAnimator();
                _behaviours[li][si] = copies;
            }
        }
        ResetStates();
    }

    private void ResetStates()
    {
        var m = _model;
        if (m is null) return;
        ExitActiveStates();
        for (var i = 0; i < _params.Length; i++)
        {
            var p = m.Parameters[i];
            _params[i] = new ParameterValue
            {
                F = p.DefaultFloat,
                I = p.Type == AnimatorControllerParameterType.Int ? p.DefaultInt : p.DefaultBool ? 1 : 0,
            };
        }
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            l.Current = Playback.At(m.Layers[li].DefaultState, 0);
            l.Next = default;
            l.InTransition = false;
            l.TransitionElapsed = l.TransitionLength = 0f;
            l.Weight = m.Layers[li].DefaultWeight;
            l.HasRequest = false;
        }
    }

    /// <summary>Exit callbacks owed by states that were entered; run before any reset so flags set on enter clear.</summary>
    private void ExitActiveStates()
    {
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.InTransition) Exit(li, ref l.Next);
            Exit(li, ref l.Current);
            l.InTransition = false;
        }
    }
}
