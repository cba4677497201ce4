using System.Collections;
using Engine;
using Engine.Tweens;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>The stored gears, shown at the base; rolls down when gears are spent.</summary>
public class BaseDetailsCountView : AbstractDetailsCountView
{
    public float _detailSpendAnimationTime = 0.2f;
    public Routine? _spendCoroutine;

    protected override void Start() => ListenTo(PlayerDataController.Instance.playerLoot);

    public override bool GetShowState() => CounterStates.BaseShown();

    /// <summary>After a purchase has lowered the gears: back to the amount before it, a pause, then down to the new one.</summary>
    public void SpendCount(int toSpend)
    {
        if (_spendCoroutine is { IsRunning: true }) StopRoutine(_spendCoroutine);
        Tween.Cancel(Entity);
        _spendCoroutine = StartRoutine(Spend(toSpend));
    }

    private IEnumerator Spend(int toSpend)
    {
        var now = PlayerDataController.Instance.playerLoot.Value;
        var before = now + toSpend;
        if (before <= 0)
        {
            SetCountText(0);
            _spendCoroutine = null;
            yield break;
        }
        SetCountText(before);
        yield return new WaitForSeconds(0.3f);
        var time = Math.Min(Math.Max(_detailSpendAnimationTime * before, 0f), 1f);
        var done = false;
        Tween.Value(Entity, (float)before, now, time, v => SetCountText((int)v)).OnComplete(() => done = true);
        while (!done) yield return null;
        _spendCoroutine = null;
    }
}
