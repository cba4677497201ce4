using Engine;

namespace Vorhaven;

/// <summary>A container: its main action opens it and one of its contents shows, never the same one twice in a row.</summary>
public sealed class ShowContentAction : AbstractAction
{
    public AbstractAction? mainAction;
    public List<AbstractAction> actions = new();
    public bool _inAction;
    public int _prevActionNum = -1;

    private readonly List<int> _choices = new();

    public override void DoAction()
    {
        if (_inAction || !AllCanAct()) return;
        _inAction = true;
        mainAction?.DoAction();
        if (actions.Count == 0) return;
        _choices.Clear();
        for (var i = 0; i < actions.Count; i++)
            if (i != _prevActionNum) _choices.Add(i);
        // A single content has no other to change to: it shows every time.
        var picked = _choices.Count == 0 ? 0 : _choices[Rand.Range(0, _choices.Count)];
        _prevActionNum = picked;
        for (var i = 0; i < actions.Count; i++)
        {
            if (i == picked) actions[i].DoAction();
            else actions[i].StopAction();
        }
    }

    public override void StopAction()
    {
        if (!_inAction || !AllCanAct()) return;
        _inAction = false;
        mainAction?.StopAction();
    }

    private bool AllCanAct()
    {
        if (mainAction is not null && !mainAction.CanDoAction()) return false;
        foreach (var a in actions)
            if (!a.CanDoAction()) return false;
        return true;
    }
}
