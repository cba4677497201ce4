/*
 * Hides or disables one target during chosen tutorial stages. Update counts down a timer, asks
 * IsEnabled whether any listed stage is current, and hands the answer to Apply, which switches the
 * entity, canvas group or box collider named by disableObjectType. The state is worked out afresh
 * at each look, so the target comes back by itself once the stage passes, up to about half a
 * second late.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Vorhaven;

/// <summary>Switches an object off while a listed tutorial stands at one of its listed stages; looks twice a second.</summary>
public class TutorialObjectDisabler : Behaviour
{
    public sealed class TutorialCheckItem
    {
        public TutorialType tutorialType;
        /// <summary>
        /// Compared with the tutorial's raw stage counter, so renumbering stages in TutorialManager
        /// means updating these lists; an empty list never disables.
        /// </summary>
        public List<int> tutorialSteps = new();
    }

    public List<TutorialCheckItem> tutorialCheckList = new();
    public DisableObjectType disableObjectType;
    public Entity? obj;
    public CanvasGroup? cg;
    public BoxCollider? boxcol;

    /// <summary>
    /// Starts at 0, so the first frame with a positive delta already looks. After that, frames of
    /// 0.2 s take 0.5 to 0.3, 0.1 and -0.1, and the third one looks.
    /// </summary>
    public float _time;
    public float _maxTime = 0.5f;
    public Vector3 _defaultPosition;
    public Vector3 _disablePosition = new(-9999f, -9999f, -9999f);

    /// <summary>
    /// Read once from this entity. In BoxCollider mode each enabled look writes it back, which
    /// undoes any move of the box made since.
    /// </summary>
    protected override void Start() => _defaultPosition = Transform.Position;

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = _maxTime;
        Apply(IsEnabled(TutorialManager.Instance));
    }

    public bool IsEnabled(TutorialManager? tutorials)
    {
        // With no manager there is no tutorial to hide things for.
        if (tutorials is null) return true;
        foreach (var item in tutorialCheckList)
        {
            // The flag is paired with the stage because a finished tutorial keeps its last number;
            // the car counter stays at 6, for example. An unknown type yields false and so never
            // disables.
            var (running, stage) = item.tutorialType switch
            {
                TutorialType.MainTutorial => (tutorials.IsTutorial, tutorials.TutorialStage),
                TutorialType.CarTutorual => (tutorials.IsCarTutorial, tutorials.CarTutorialStage),
                TutorialType.PlanksTutorial => (tutorials.IsPlankTutorial, tutorials.PlankTutorialStage),
                TutorialType.SecretTutorial => (tutorials.IsSecretTutorial, tutorials.SecretTutorialStage),
                TutorialType.FastshopTutorial => (tutorials.IsFastShopTutorial, tutorials.FastShopTutorialStage),
                TutorialType.SettingsTutorial => (tutorials.IsSettingsTutorial, tutorials.SettingsTutorialStage),
                _ => (false, 0),
            };
            if (running && item.tutorialSteps.Contains(stage)) return false;
        }
        return true;
    }

    private void Apply(bool enabled)
    {
        switch (disableObjectType)
        {
            case DisableObjectType.Gameobject:
                // SetActive is called only on a change, not at each look.
                if (obj is not null && obj.ActiveSelf != enabled) obj.SetActive(enabled);
                break;
            case DisableObjectType.CanvasGroup:
                if (cg is null) return;
                // The entity itself stays active; it is only invisible and deaf to input.
                cg.alpha = enabled ? 1f : 0f;
                cg.interactable = enabled;
                cg.blocksRaycasts = enabled;
                break;
            case DisableObjectType.BoxCollider:
                if (boxcol is null) return;
                boxcol.Size = enabled ? Vector3.One : Vector3.Zero;
                boxcol.Transform.Position = enabled ? _defaultPosition : _disablePosition;
                break;
        }
    }

    /// <summary>A disabler on <paramref name="host"/> switching <paramref name="target"/> off at the stages given.</summary>
    public static TutorialObjectDisabler ForObject(Entity host, Entity target, TutorialType type, params int[] stages)
    {
        // disableObjectType is not set here, so the new disabler keeps that enum's zero value.
        var d = host.AddComponent<TutorialObjectDisabler>();
        d.obj = target;
        d.tutorialCheckList.Add(new TutorialCheckItem { tutorialType = type, tutorialSteps = new List<int>(stages) });
        return d;
    }
}
