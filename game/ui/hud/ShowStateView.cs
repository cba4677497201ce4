namespace Vorhaven.UI;

/// <summary>A view that shows or hides itself each frame the state it asks for differs from the one last applied.</summary>
public abstract class ShowStateView : CanvasGroupView
{
    public bool _showState = true;

    public abstract bool GetShowState();

    protected override void Update()
    {
        var state = GetShowState();
        if (state == _showState) return;
        _showState = state;
        if (state) Show();
        else Hide();
    }
}
