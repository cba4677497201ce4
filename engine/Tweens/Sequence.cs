namespace Engine.Tweens;

/// <summary>
/// Tweens placed one after another (or at set times) on a shared timeline; cancelling the owner
/// cancels them all. The sequence completes when its last piece does.
/// </summary>
public sealed class Sequence
{
    private readonly object? _owner;
    private float _cursor;

    public Sequence(object? owner) => _owner = owner;

    public float Duration => _cursor;

    /// <summary>Starts <paramref name="tween"/> when everything appended before it has ended.</summary>
    public Sequence Append(TweenHandle tween)
    {
        tween.SetDelay(_cursor);
        _cursor += tween.Duration;
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, TweenHandle tween)
    {
        tween.SetDelay(time);
        var end = time + tween.Duration;
        if (end > _cursor) _cursor = end;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _cursor += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => Append(Tween.DelayedCall(_owner, 0f, action));

    /// <summary>Calls back when the timeline built so far has run; call it after the last Append.</summary>
    public Sequence OnComplete(Action action)
    {
        Tween.DelayedCall(_owner, _cursor, action);
        return this;
    }
}
