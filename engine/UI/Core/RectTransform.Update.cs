using System.Numerics;

namespace Engine.UI;

public sealed partial class RectTransform
{
    private Rect _rect;
    private Vector2 _anchorRef;
    private RectTransform? _parentCached;
    private Transform? _parentTransformSeen;
    private bool _parentLooked;
    private int _parentVersionSeen;
    private bool _selfDirty = true;
    private bool _initialized;
    private Vector2 _writtenLocal;

    /// <summary>Moves whenever the rectangle's size or pivot changes; children compare it to notice.</summary>
    internal int rectVersion { get; private set; }

    /// <summary>
    /// Recomputes the rectangle from the parent's when either changed, then keeps the transform's local
    /// position and the anchored position in step. Cheap when nothing changed.
    /// </summary>
    internal void EnsureUpToDate()
    {
        var parentTransform = Transform.Parent;
        var parentMoved = !_parentLooked || parentTransform != _parentTransformSeen;
        var parent = parentMoved ? parentTransform?.Entity.GetComponent<RectTransform>() : _parentCached;
        parent?.EnsureUpToDate();
        var pv = parent?.rectVersion ?? 0;
        var oldRef = _anchorRef;
        if (_selfDirty || parentMoved || parent != _parentCached || pv != _parentVersionSeen)
        {
            var prect = parent?._rect ?? default;
            var psize = prect.size;
            var span = _anchorMax - _anchorMin;
            var size = psize * span + _sizeDelta;
            var r = new Rect(-_pivot * size, size);
            _anchorRef = prect.position + psize * (_anchorMin + span * _pivot);
            if (r != _rect)
            {
                _rect = r;
                rectVersion++;
            }
            _selfDirty = false;
            _parentCached = parent;
            _parentTransformSeen = parentTransform;
            _parentLooked = true;
            _parentVersionSeen = pv;
        }
        SyncPosition(parentMoved, oldRef);
    }

    private void SyncPosition(bool parentMoved, Vector2 oldRef)
    {
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!_initialized || xy != _writtenLocal)
        {
            // Someone moved the transform itself (or this is the first look): the anchored position follows.
            _anchoredPosition = xy - (parentMoved || !_initialized ? _anchorRef : oldRef);
            _initialized = true;
        }
        var want = _anchorRef + _anchoredPosition;
        if (want != xy) Transform.LocalPosition = new Vector3(want, local.Z);
        _writtenLocal = want;
    }

    private void WriteLocalPosition()
    {
        var local = Transform.LocalPosition;
        var want = _anchorRef + _anchoredPosition;
        if (want.X != local.X || want.Y != local.Y) Transform.LocalPosition = new Vector3(want, local.Z);
        _writtenLocal = want;
    }
}
