/*
 * Holds the state of one tween and turns an eased progress value into a written result.
 * TweenSystem fills a core when renting it, advances Elapsed and the loop count, calls CaptureFrom
 * once if the start is to be read from the target, and then Apply at each step. Which fields
 * matter depends on Kind. Reset prepares the core for its next use and raises Version, which makes
 * older handles stop matching.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>One running tween; pooled, reached by callers only through <see cref="TweenHandle"/>.</summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Only counts up, even across reuse; a TweenHandle compares it with the number it copied.
    /// </summary>
    public int Version;
    public bool Active;
    public object? Owner;
    public TweenKind Kind;
    /// <summary>
    /// A float or int uses X alone, vectors use their own components, and a colour uses all four.
    /// </summary>
    public Vector4 From, To;
    public Quaternion QFrom, QTo;
    public Vector3 P0, P1, P2, P3;
    public Transform? Transform;
    /// <summary>
    /// Elapsed includes the delay and is wound back by one Duration after each repeated pass.
    /// </summary>
    public float Duration, Delay, Elapsed;
    public Ease Ease;
    public Func<float, float>? Curve;
    public bool IgnoreTimeScale;
    public int Loops = 1; // -1 forever
    /// <summary>
    /// Finished passes; an odd count makes a Yoyo pass run backwards.
    /// </summary>
    public int LoopsDone;
    public LoopType LoopType;
    public bool Started;
    public bool FromCurrent;
    public Action<float>? OnFloat;
    public Action<int>? OnInt;
    public Action<Vector2>? OnVector2;
    public Action<Vector3>? OnVector3;
    public Action<Color>? OnColor;
    public Action<Quaternion>? OnQuaternion;
    public Action? OnStart;
    public Action? OnComplete;
    public Action<float>? OnProgress;

    /// <summary>
    /// Drops references so that a pooled core keeps no owner or callback alive. Endpoints are left
    /// as they were, so a factory must set those its kind reads.
    /// </summary>
    public void Reset()
    {
        Active = false;
        Owner = null;
        Transform = null;
        OnFloat = null; OnInt = null; OnVector2 = null; OnVector3 = null; OnColor = null; OnQuaternion = null;
        OnStart = null; OnComplete = null; OnProgress = null; Curve = null;
        Duration = Delay = Elapsed = 0f;
        Ease = Ease.Linear;
        IgnoreTimeScale = false;
        Loops = 1;
        LoopsDone = 0;
        LoopType = LoopType.Restart;
        Started = false;
        FromCurrent = false;
        Version++;
    }

    /// <summary>Captures the start value from the target for tweens built "from current".</summary>
    public void CaptureFrom()
    {
        if (Transform is null) return;
        switch (Kind)
        {
            case TweenKind.Position: From = new Vector4(Transform.Position, 0); break;
            case TweenKind.LocalPosition: From = new Vector4(Transform.LocalPosition, 0); break;
            case TweenKind.LocalScale: From = new Vector4(Transform.LocalScale, 0); break;
            case TweenKind.Rotation: QFrom = Transform.Rotation; break;
            case TweenKind.LocalRotation: QFrom = Transform.LocalRotation; break;
        }
    }

    /// <summary>
    /// Progress is not clamped, so a curve may overshoot: from 0 to 10, an eased value of 1.1 gives
    /// 11.
    /// </summary>
    public void Apply(float eased)
    {
        switch (Kind)
        {
            case TweenKind.Float:
                OnFloat?.Invoke(From.X + (To.X - From.X) * eased);
                break;
            case TweenKind.Int:
                // Halves round to the even neighbour: from 0 to 5 at 0.5 gives 2.5, which becomes
                // 2.
                OnInt?.Invoke((int)MathF.Round(From.X + (To.X - From.X) * eased));
                break;
            case TweenKind.Vector2:
                OnVector2?.Invoke(new Vector2(From.X + (To.X - From.X) * eased, From.Y + (To.Y - From.Y) * eased));
                break;
            case TweenKind.Vector3:
                OnVector3?.Invoke(Lerp3(eased));
                break;
            case TweenKind.Color:
                OnColor?.Invoke(new Color(From.X + (To.X - From.X) * eased, From.Y + (To.Y - From.Y) * eased,
                    From.Z + (To.Z - From.Z) * eased, From.W + (To.W - From.W) * eased));
                break;
            case TweenKind.Quaternion:
                OnQuaternion?.Invoke(Quaternion.Slerp(QFrom, QTo, eased));
                break;
            case TweenKind.Position:
                Transform!.Position = Lerp3(eased);
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Lerp3(eased);
                break;
            case TweenKind.LocalScale:
                Transform!.LocalScale = Lerp3(eased);
                break;
            case TweenKind.Rotation:
                Transform!.Rotation = Quaternion.Slerp(QFrom, QTo, eased);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = Quaternion.Slerp(QFrom, QTo, eased);
                break;
            case TweenKind.BezierPosition:
                Transform!.Position = Bezier(eased);
                break;
        }
        // Runs after the value is written, and receives eased progress, not raw time.
        OnProgress?.Invoke(eased);
    }

    private Vector3 Lerp3(float t) => new(From.X + (To.X - From.X) * t, From.Y + (To.Y - From.Y) * t, From.Z + (To.Z - From.Z) * t);

    /// <summary>
    /// The weights add up to 1; at t = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
    /// </summary>
    private Vector3 Bezier(float t)
    {
        var u = 1f - t;
        return u * u * u * P0 + 3f * u * u * t * P1 + 3f * u * t * t * P2 + t * t * t * P3;
    }
}
