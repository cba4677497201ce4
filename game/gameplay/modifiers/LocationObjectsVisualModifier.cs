using Engine;

namespace Vorhaven;

/// <summary>A location's daily dressing: objects shown and hidden while a daily challenge runs.</summary>
public class LocationObjectsVisualModifier : AbstractVisualModifier
{
    public List<Entity> enableObjects = new();
    public List<Entity> disableObjects = new();

    public override bool CanApplyModifier() => Daily is { isDailyMissionNow: true };

    // A location loaded for a daily challenge comes up dressed.
    protected override void OnEnable() => Apply();

    public override void Apply() => Show(CanApplyModifier());

    public override void Reset() => Show(false);

    private void Show(bool daily)
    {
        foreach (var e in enableObjects) if (IsAlive(e)) e.SetActive(daily);
        foreach (var e in disableObjects) if (IsAlive(e)) e.SetActive(!daily);
    }
}
