using Engine;

namespace Vorhaven;

/// <summary>Shows an object, busy for a while after; hides it on stop.</summary>
public sealed class ObjectVisibilityAction : AbstractAction
{
    public Entity? obj;
    public bool hasActionTime;
    public float actionTime = 1f;
    public float _time;

    public override void DoAction()
    {
        obj?.SetActive(true);
        if (hasActionTime) _time = actionTime;
    }

    public override void StopAction() => obj?.SetActive(false);

    public override bool CanDoAction() => _time <= 0f;

    protected override void Update() => _time -= Time.DeltaTime;

    protected override void OnDisable() => _time = 0f;
}
