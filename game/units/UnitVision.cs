/*
 * Gathers the eyes below the unit and gives them one shared range and angle; a target is seen when
 * at least one eye sees it.
 */
using Engine;

namespace Mirrak;

/// <summary>A unit's eyes. A unit without eyes sees everything.</summary>
public class UnitVision : Behaviour
{
    private readonly List<UnitEye> _eyesList = new();

    public IReadOnlyList<UnitEye> eyes => _eyesList;

    public void Init(float distance, float angle)
    {
        _eyesList.Clear();
        Entity.GetComponentsInChildren(_eyesList, true);
        for (var i = 0; i < _eyesList.Count; i++) _eyesList[i].Init(distance, angle);
        Log.Info("Vision initialized. Eyes count = " + _eyesList.Count, this);
    }

    public bool IsSeeEnemy(Transform? target)
    {
        // This comes before any look at the target, so a unit without eyes answers true even for
        // null.
        if (_eyesList.Count == 0) return true;
        var seen = false;
        // The |= asks every eye, even after one has already seen the target.
        for (var i = 0; i < _eyesList.Count; i++) seen |= _eyesList[i].IsSeeEnemy(target);
        return seen;
    }
}
