using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>Gear icons flying from the gear counter to what they buy, along jittered Bézier curves.</summary>
public class CarDetailsFlowAnimation : Behaviour
{
    /// <summary>The placed icon: its parent and rotation are the flights'.</summary>
    public Entity? donor;
    /// <summary>What builds each flying copy of the icon.</summary>
    public Template? donorTemplate;
    public Entity? startObject;
    public Entity? endObject;
    public Entity? bezierPoint1;
    public Entity? bezierPoint2;
    public float animationTime = 1.5f;
    public float flyTime = 1f;
    public Ease easingType = Ease.Linear;
    public float bezierPointRandomizeX = 0.15f;
    public float bezierPointRandomizeY = 0.15f;
    public float animationTimeRandomize = 0.1f;
    public readonly List<Entity> _objectsList = new();

    protected override void Start() => donor?.SetActive(false);

    /// <summary>Flies <paramref name="count"/> icons; none for a count of 0 or less.</summary>
    public void Animate(Entity? fromObj, Entity? toObject, int count)
    {
        if (count <= 0 || fromObj is null || toObject is null || donor is null || donorTemplate is null) return;
        StartRoutine(Launch(fromObj, toObject, count));
    }

    // Launches keep to their schedule on the game clock rather than to whole frames, so 50 icons take 1.5 s.
    private IEnumerator Launch(Entity fromObj, Entity toObject, int count)
    {
        var spawnDelay = animationTime / count;
        var elapsed = 0f;
        var launched = 0;
        while (launched < count)
        {
            while (launched < count && launched * spawnDelay <= elapsed + 1e-4f)
            {
                var a = Position(bezierPoint2) + Jitter();
                var b = Position(bezierPoint1) + Jitter();
                StartRoutine(Fly(fromObj.Transform.Position, b, a, toObject.Transform.Position, flyTime + Rand.Range(0f, animationTimeRandomize)));
                launched++;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        while (elapsed < count * spawnDelay + flyTime)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    private IEnumerator Fly(Vector3 start, Vector3 first, Vector3 second, Vector3 end, float time)
    {
        var icon = Instantiate(donorTemplate!, donor!.Transform.Parent);
        icon.Transform.Position = start;
        icon.Transform.Rotation = donor.Transform.Rotation;
        icon.SetActive(true);
        _objectsList.Add(icon);
        Tween.MoveBezier(icon.Transform, start, first, second, end, time).SetEase(easingType);
        yield return new WaitForSeconds(time);
        Tween.Cancel(icon);
        _objectsList.Remove(icon);
        Destroy(icon);
    }

    private Vector3 Jitter() => new(Rand.Range(-bezierPointRandomizeX, bezierPointRandomizeX), Rand.Range(-bezierPointRandomizeY, bezierPointRandomizeY), 0f);

    private static Vector3 Position(Entity? point) => point?.Transform.Position ?? Vector3.Zero;

    protected override void OnDisable()
    {
        foreach (var icon in _objectsList)
        {
            if (!IsAlive(icon)) continue;
            Tween.Cancel(icon);
            Destroy(icon);
        }
        _objectsList.Clear();
    }
}
