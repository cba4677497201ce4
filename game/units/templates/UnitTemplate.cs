using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Audio;
using Vorhaven;
using Engine.UI;

namespace Mirrak;

/// <summary>
/// The one generic unit: <see cref="Unit"/> and <see cref="UnitState"/> on the root, the script root with the
/// animation controller and animator, the agent on its own child, and the icon holder facing the camera.
/// </summary>
internal static class UnitTemplate
{
    /// <summary>Canvas units per metre of the icon holder (its height factor).</summary>
    private const float CanvasUnitsPerMetre = 100f;

    public static void Build(Entity root)
    {
        var unit = root.AddComponent<Unit>();
        root.AddComponent<UnitState>();
        root.AddComponent<SpawnZombieLoot>().lootPrefab = LootTemplates.Gear;

        var scriptRoot = new Entity("ScriptRoot", root.Transform);
        scriptRoot.AddComponent<Animator>();
        scriptRoot.AddComponent<UnitAnimationController>();
        unit.scriptRoot = scriptRoot;
        // The unit's own trigger volume, by which its skills notice doors; on a layer that shots and sight pass through.
        scriptRoot.Layer = GameLayers.MirrakEquipment;
        var volume = scriptRoot.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.4f;
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IgnoredHierarchy = root.Transform;

        BuildSounds(scriptRoot);
        DailyModifierBuilder.BuildZombie(scriptRoot);

        var agentEntity = new Entity("Agent", root.Transform);
        var agent = agentEntity.AddComponent<NavMeshAgent>();
        // Placed and switched on by the unit's activation, never while parked.
        agent.Enabled = false;
        unit.agent = agent;

        unit.unitCommonData = UnitCommonData.Shared;
        BuildIconHolder(root);
    }

    /// <summary>One spatial sound object per kind; footsteps play on the clips' foot events.</summary>
    private static void BuildSounds(Entity scriptRoot)
    {
        var adapter = SharedAssets.Load<AudioMixerAdapter>(UnitCommonData.MixerAssetName);
        var holder = new Entity("Sounds", scriptRoot.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        foreach (var kind in new[] { UnitSoundController.Footsteps, UnitSoundController.Breath, UnitSoundController.Pain, UnitSoundController.Anger, UnitSoundController.DeathSound })
        {
            var e = new Entity(kind, holder.Transform);
            var source = e.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.MinDistance = 2f;
            source.MaxDistance = 30f;
            var sound = e.AddComponent<UnitSound>();
            sound.soundType = kind;
            sound.audioMixerAdapter = adapter;
            if (kind == UnitSoundController.Footsteps) scriptRoot.GetComponent<UnitAnimationController>()!.onFootStep.AddListener(sound.PlayOneShot);
        }
    }

    private static void BuildIconHolder(Entity root)
    {
        var canvasEntity = new Entity("HPBar", root.Transform);
        var canvas = canvasEntity.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(100f, 100f);
        canvasEntity.Transform.LocalScale = new Vector3(1f / CanvasUnitsPerMetre);
        canvasEntity.AddComponent<LookAtCamera>();

        var holder = new Entity("Holder", canvasEntity.Transform);
        holder.AddComponent<RectTransform>();
        var view = holder.AddComponent<UnitHPBarViewController>();
        view.heightFactor = CanvasUnitsPerMetre;

        var hpRoot = new Entity("Root", holder.Transform);
        hpRoot.AddComponent<RectTransform>();
        view.hpRoot = hpRoot.Transform;

        var icon = new Entity("Icon", hpRoot.Transform);
        var rect = icon.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(40f, 40f);
        var image = icon.AddComponent<Image>();
        image.raycastTarget = false;
        image.Enabled = false;
        view.iconImage = image;
    }
}
