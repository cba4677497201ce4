using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A connection between two mesh points that agents cross off the mesh (a jump over a gap, a drop from a
/// ledge). The ends are the start/end transforms when set, else <see cref="StartPoint"/>/<see cref="EndPoint"/>
/// local to this entity; they snap to the nearest mesh point and follow their transforms when moved.
/// </summary>
public sealed class OffMeshLink : Behaviour
{
    private Transform? _startTransform;
    private Transform? _endTransform;
    private Vector3 _startPoint;
    private Vector3 _endPoint = Vectors.Forward;
    private bool _biDirectional = true;
    private int _area = NavMesh.JumpArea;
    private float _costOverride = -1f;
    private bool _activated = true;
    private NavigationSystem? _system;
    internal Vector3 seenStart, seenEnd;

    public Transform? StartTransform
    {
        get => _startTransform;
        set { _startTransform = value; Changed(); }
    }

    public Transform? EndTransform
    {
        get => _endTransform;
        set { _endTransform = value; Changed(); }
    }

    public Vector3 StartPoint
    {
        get => _startPoint;
        set { _startPoint = value; Changed(); }
    }

    public Vector3 EndPoint
    {
        get => _endPoint;
        set { _endPoint = value; Changed(); }
    }

    /// <summary>Agents may cross from end to start as well.</summary>
    public bool BiDirectional
    {
        get => _biDirectional;
        set { _biDirectional = value; Changed(); }
    }

    /// <summary>Area index of the crossing ("Jump" by default); agents whose mask lacks it do not use the link.</summary>
    public int Area
    {
        get => _area;
        set { _area = Math.Clamp(value, 0, NavMesh.AreaCount - 1); Changed(); }
    }

    /// <summary>Cost per metre of the crossing; negative uses the area's cost.</summary>
    public float CostOverride
    {
        get => _costOverride;
        set
        {
            _costOverride = value;
            if (IsActiveAndEnabled) _system?.MarkPathsStale();
        }
    }

    /// <summary>A deactivated link stays in place but paths do not use it.</summary>
    public bool Activated
    {
        get => _activated;
        set
        {
            if (_activated == value) return;
            _activated = value;
            if (IsActiveAndEnabled) _system?.MarkPathsStale();
        }
    }

    /// <summary>An agent is crossing the link.</summary>
    public bool Occupied { get; internal set; }

    public Vector3 StartPosition => IsAlive(_startTransform) ? _startTransform!.Position : Transform.TransformPoint(_startPoint);

    public Vector3 EndPosition => IsAlive(_endTransform) ? _endTransform!.Position : Transform.TransformPoint(_endPoint);

    /// <summary>Re-snaps the ends now (moves are also picked up once a frame).</summary>
    public void UpdatePositions() => Changed();

    protected override void OnEnable()
    {
        _system = Runtime.Require().GetOrAddSystem<NavigationSystem>();
        _system.AddLink(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveLink(this);
        Occupied = false;
    }

    private void Changed()
    {
        if (IsActiveAndEnabled) _system?.MarkLinksChanged();
    }
}
