/*
 * Switches a list of particle objects according to which dialog is in front. The check runs at
 * start and on each change of the window count while this component is enabled.
 */
using Engine;

namespace Vorhaven.UI;

/// <summary>Shows a window's particle effects only while no other window is drawn over it.</summary>
public class UIParticlesViewController : Behaviour
{
    public Entity? currentWindow;
    public List<Entity?> particleObjects = new();

    private Action? _updateView;

    protected override void Start() => UpdateView();

    protected override void OnEnable()
    {
        // One delegate is kept so that OnDisable removes the very one added here.
        _updateView ??= UpdateView;
        AbstractDialog.OnWindowsCountChanged.Add(this, _updateView);
    }

    protected override void OnDisable()
    {
        if (_updateView is not null) AbstractDialog.OnWindowsCountChanged.Remove(this, _updateView);
    }

    public void UpdateView()
    {
        AbstractDialog? top = null;
        // The highest sibling index is taken as the front; with no windows at all the particles
        // show.
        foreach (var window in AbstractDialog.all)
            if (top is null || window.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex()) top = window;
        var show = top is null || top.Entity == currentWindow;
        foreach (var particles in particleObjects) particles?.SetActive(show);
    }
}
