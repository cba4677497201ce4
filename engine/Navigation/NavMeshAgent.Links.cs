/*
 * Carries the agent over path legs that are off-mesh links. AdvanceCorners calls EnterLink near a
 * link's start corner; while _onLink is set, PrepareStep runs StepLink, and Integrate and Finish
 * leave the position alone. CompleteOffMeshLink, called by StepLink or from outside, puts the
 * agent back on the mesh and frees the link.
 */
using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private bool _onLink;
    private OffMeshLinkData _linkData;
    private OffMeshLink? _link;

    /// <summary>Ends the crossing of the current link: the agent stands at the link's end and goes on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink) return;
        // Copied first, because LeaveLink clears _linkData.
        var end = _linkData.endPos;
        LeaveLink();
        if (_mesh is not null)
        {
            var h = _mesh.Settings.agentHeight;
            // When nothing is found within reach, _cell and _pos stay as they were.
            if (_mesh.FindNearest(end, _mesh.TargetReach, h, h, AreaMask, out var cell, out var pos))
            {
                _cell = cell;
                _pos = pos;
            }
        }
        // EnterLink already moved _corner to the link's far end, so crossing from corner 1 to 2 of
        // four leaves it heading for 3; the last corner is kept.
        if (_hasPath && _corner < _path.CornerCount - 1) _corner++;
        _velocity = Vector3.Zero;
        if (_updatePosition && _placed) WriteTransform();
    }

    private OffMeshLinkData FindLinkAhead()
    {
        // LinkAt(i) covers the leg from corner i to i + 1, so the last corner starts none.
        for (var i = _corner; i < _path.CornerCount - 1; i++)
        {
            var link = _path.LinkAt(i);
            if (link is not null) return LinkData(link, _path.GetCorner(i), _path.GetCorner(i + 1));
        }
        return default;
    }

    private static OffMeshLinkData LinkData(OffMeshLink link, Vector3 start, Vector3 end) => new()
    {
        startPos = start,
        endPos = end,
        activated = IsAlive(link) && link.Activated,
        valid = IsAlive(link),
        linkType = OffMeshLinkType.LinkTypeManual,
        offMeshLink = link,
    };

    private void EnterLink(int corner)
    {
        var link = _path.LinkAt(corner)!;
        _onLink = true;
        _link = link;
        _linkData = LinkData(link, _path.GetCorner(corner), _path.GetCorner(corner + 1));
        link.Occupied = true;
        _corner = corner + 1;
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
    }

    private void LeaveLink()
    {
        if (!_onLink) return;
        _onLink = false;
        // The link may have been destroyed during the crossing.
        if (IsAlive(_link)) _link!.Occupied = false;
        _link = null;
        _linkData = default;
    }

    /// <summary>On a link: move along it when crossing by itself, else wait for <see cref="CompleteOffMeshLink"/>.</summary>
    private void StepLink(float dt)
    {
        _desired = Vector3.Zero;
        if (!AutoTraverseOffMeshLink)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var to = _linkData.endPos - _pos;
        var d = to.Length();
        var step = MathF.Max(Speed, 0f) * dt;
        if (d <= step || d < 1e-4f)
        {
            CompleteOffMeshLink();
            return;
        }
        _velocity = to / d * MathF.Max(Speed, 0f);
        _desired = _velocity;
        // Moves straight through space without the mesh, so _cell stays at the entry side until
        // CompleteOffMeshLink looks it up.
        _pos += to / d * step;
        if (_updatePosition) WriteTransform();
    }
}
