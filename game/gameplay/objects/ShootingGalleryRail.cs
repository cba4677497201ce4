/*
 * Builds a set of hidden targets in advance and then, on a timer, sends a random idle one between
 * two points. Init has to come first, since Launch does nothing until it has run. Step counts
 * _time down and, once it drops below zero, draws the next delay and calls ActivateTarget; Stop
 * ends this and hides the targets.
 */
using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>A rail of the gallery: sends its pooled targets from one end to the other at random intervals.</summary>
public class ShootingGalleryRail : Behaviour
{
    public sealed class MinMax
    {
        public float min;
        public float max;

        public float GetRandom() => Rand.Range(min, max);
    }

    public Entity? point1;
    public Entity? point2;
    public float speed = 1f;
    public MinMax startDelay = new();
    public MinMax spawnDelay = new();
    public List<Template?> targetPrefabsList = new();
    public int poolSize = 1;
    public List<ShootingGalleryTarget> _spawnedTargetsList = new();
    public bool _isInitialized;
    public float _time;
    public bool _isLaunched;

    public void Init()
    {
        SpawnTargetsList();
        _isInitialized = true;
    }

    public void SpawnTargetsList()
    {
        if (targetPrefabsList.Count == 0 || poolSize <= 0) return;
        for (var i = 0; i < poolSize; i++)
        {
            var template = targetPrefabsList[Rand.Range(0, targetPrefabsList.Count)];
            // An empty slot uses up its turn, so fewer than poolSize targets may be made.
            if (template is null) continue;
            var e = template.Instantiate(null, null, Transform);
            e.Name = "Target_" + i;
            e.SetActive(false);
            if (e.GetComponent<ShootingGalleryTarget>() is { } target) _spawnedTargetsList.Add(target);
        }
    }

    public void Launch()
    {
        if (!_isInitialized) return;
        _isLaunched = true;
        _time = startDelay.GetRandom();
    }

    public void Stop()
    {
        _isLaunched = false;
        ClearAllTargets();
    }

    /// <summary>One step of the rail; the gallery runs it once per practice frame.</summary>
    public void Step()
    {
        if (!_isLaunched) return;
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        // Drawn before a target is sought, so when none is free the turn is lost and a full delay
        // passes before the next try.
        _time = spawnDelay.GetRandom();
        ActivateTarget();
    }

    protected override void Update() => Step();

    private readonly List<ShootingGalleryTarget> _free = new();

    public void ActivateTarget()
    {
        _free.Clear();
        foreach (var t in _spawnedTargetsList)
            if (!t.active) _free.Add(t);
        if (_free.Count == 0 || point1 is null || point2 is null) return;
        var target = _free[Rand.Range(0, _free.Count)];
        var reverse = Rand.Value < 0.5f;
        var from = reverse ? point2 : point1;
        var to = reverse ? point1 : point2;
        // Path and speed are set before Activate, because the target's Update moves it as soon as
        // it is active; the Reset inside Activate leaves them alone.
        target.SetStartPoint(from.Transform.Position);
        target.SetTargetPoint(to.Transform.Position);
        target.SetSpeed(speed);
        target.Activate();
    }

    public void ClearAllTargets()
    {
        foreach (var t in _spawnedTargetsList) t.Deactivate();
    }
}
