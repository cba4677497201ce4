/*
 * Attaches the components behind the daily modifiers and sets their types. BuildPlayer spreads one
 * component per type over the player, the camera and the hands, and BuildZombie puts its own on
 * the zombie's script root. The scale modifiers hold ids instead of the parts themselves; MarkSkin
 * puts the same ids on the skin's bones, so both sides must keep using the constants declared
 * here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>Where the daily modifiers sit: on the player and its camera, on the zombie template, and the skins' part markers.</summary>
internal static class DailyModifierBuilder
{
    public const string HeadId = "Head";
    public const string ArmLId = "ArmL";
    public const string ArmRId = "ArmR";
    public const string BodyId = "Body";

    private static readonly PlayerVisualModifierType[] PlainFilters =
        { PlayerVisualModifierType.Darkness, PlayerVisualModifierType.VHS, PlayerVisualModifierType.Noire, PlayerVisualModifierType.FishEye };

    public static void BuildPlayer(Entity player, PostEffects stack, Transform? hands)
    {
        Add<HPValueModifier>(player, PlayerVisualModifierType.ChangeHP);
        Add<IceRinkModifier>(player, PlayerVisualModifierType.IceRink);
        Add<InvertedControlsModifier>(player, PlayerVisualModifierType.InvertedControls);
        Add<BlinkingEyesModifier>(player, PlayerVisualModifierType.BlinkingEyes);
        Add<PermanentDebuffModifier>(player, PlayerVisualModifierType.PermanentDebuff);
        var camera = stack.Entity;
        foreach (var type in PlainFilters) Add<CameraFilterVisualModifier>(camera, type).postEffects = stack;
        Add<DrunkVisualModifier>(camera, PlayerVisualModifierType.Drunk).postEffects = stack;
        Add<RageVisualModifier>(camera, PlayerVisualModifierType.Hell).postEffects = stack;
        // Without a hands transform the component goes on the camera entity and handsTransform is
        // null, so the modifier exists in either case.
        var shaky = Add<ShakyHandsModifier>(hands?.Entity ?? camera, PlayerVisualModifierType.ShakyHands);
        shaky.handsTransform = hands;
    }

    private static T Add<T>(Entity e, PlayerVisualModifierType type) where T : PlayerVisualModifier, new()
    {
        var m = e.AddComponent<T>();
        m.type = type;
        return m;
    }

    public static void BuildZombie(Entity scriptRoot)
    {
        // Two components of one class share this entity; only the type value tells them apart, as
        // with the five scale modifiers below.
        scriptRoot.AddComponent<AnimationVisualModifier>().type = ZombieVisualModifierType.Anime;
        scriptRoot.AddComponent<AnimationVisualModifier>().type = ZombieVisualModifierType.Dancing;
        Scale(scriptRoot, ZombieVisualModifierType.BazookaArms, (ArmLId, new Vector3(2.5f)), (ArmRId, new Vector3(2.5f)));
        Scale(scriptRoot, ZombieVisualModifierType.HeadKnocker, (HeadId, new Vector3(2f)));
        Scale(scriptRoot, ZombieVisualModifierType.Dwarf, (BodyId, new Vector3(0.6f)));
        Scale(scriptRoot, ZombieVisualModifierType.SlenderMan, (BodyId, new Vector3(0.8f, 1.4f, 0.8f)));
        Scale(scriptRoot, ZombieVisualModifierType.SmallHead, (HeadId, new Vector3(0.4f)));
    }

    private static void Scale(Entity e, ZombieVisualModifierType type, params (string id, Vector3 scale)[] parts)
    {
        var m = e.AddComponent<ScaleVisualModifier>();
        m.type = type;
        foreach (var (id, scale) in parts) m.transforms.Add(new ScaledTransformItem { nameId = id, effectScale = scale });
    }

    /// <summary>
    /// The markers on a built skin. "Body" is a pivot at the feet that carries the rig, so a resized body
    /// still stands on the floor.
    /// </summary>
    public static void MarkSkin(Entity root)
    {
        var body = new Entity(BodyId, root.Transform) { Layer = root.Layer };
        var hips = ZombieSkin.Bone(root, HumanBone.Hips);
        // Passing false keeps the hips' local pose rather than their world pose. A scale on Body,
        // such as 0.6 for Dwarf, reaches the rig only through this parent link.
        hips.Transform.SetParent(body.Transform, false);
        Mark(body, BodyId);
        Mark(ZombieSkin.Bone(root, HumanBone.Head), HeadId);
        // The arm ids sit on the lower arm bones, so BazookaArms enlarges each arm from the elbow
        // down by 2.5 and leaves the upper arm as it is.
        Mark(ZombieSkin.Bone(root, HumanBone.LeftLowerArm), ArmLId);
        Mark(ZombieSkin.Bone(root, HumanBone.RightLowerArm), ArmRId);
    }

    private static void Mark(Entity e, string id) => e.AddComponent<ModifierTargetObject>().nameId = id;
}
