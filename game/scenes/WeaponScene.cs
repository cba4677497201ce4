/*
 * Adds the weapon-related objects to a game scene around an existing player. Build creates the
 * particle manager and loads its two data lists, fills the tracer pool, then calls Flashbang for
 * the blindness overlay and Target twice for the practice boards. The player must already have its
 * camera as a child, because Flashbang looks it up at once.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// What the game scene needs for the held weapons: the particle manager with the shipped impacts and
/// effects, the tracer pool, the flash blindness on the player with its white overlay, and two wooden
/// practice targets in the base.
/// </summary>
internal static class WeaponScene
{
    public const int TracerPool = 40;
    /// <summary>
    /// Higher than the window canvas order of 10, so that the white lies over the windows.
    /// </summary>
    public const int FlashOverlayOrder = 90;

    public static void Build(Entity player)
    {
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.impactsDataList = ImpactsDataList.Load();
        particles.particleEffectsDataList = ParticleEffectsDataList.Load();
        WeaponBuilder.BuildTracers(TracerPool);
        Flashbang(player);
        Target(new Vector3(-3f, 0f, 6f));
        Target(new Vector3(3f, 0f, 6f));
    }

    /// <summary>
    /// Creates the overlay and the ringing sound, then hands both to the effect script on the
    /// player, which works through these references.
    /// </summary>
    private static void Flashbang(Entity player)
    {
        var root = new Entity("Flash Overlay");
        UIBuilder.Canvas(root, FlashOverlayOrder);
        var white = UIBuilder.Stretch("White", root.Transform);
        var image = white.Entity.AddComponent<Image>();
        image.color = Color.White;
        // The image fills the screen even while invisible, so it and its group are kept out of
        // raycasts; otherwise it could swallow clicks meant for the interface.
        image.raycastTarget = false;
        var group = white.Entity.AddComponent<CanvasGroup>();
        // The image itself is solid white, and the group's alpha of 0 hides it until the effect
        // raises it.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var flash = player.AddComponent<FlashbangEffectScript>();
        flash.flashbangImage = group;
        flash.effectCamera = player.GetComponentInChildren<Camera>();
        // Without a camera under the player the reference stays null and no reverb zone is added.
        flash.effectCamera?.Entity.AddComponent<Engine.Audio.AudioReverbZone>();
        var ring = new Entity("Flash Ring", player.Transform).AddComponent<Engine.Audio.AudioSource>();
        ring.PlayOnAwake = false;
        ring.Clip = SoundLibrary.GetClip("FlashbangRing");
        flash.flashbangAudio = ring;
    }

    /// <summary>A wooden board on a post that tips over backwards when shot enough and rises again.</summary>
    private static void Target(Vector3 at)
    {
        var wood = Material.CreateLit(new Color(0.55f, 0.38f, 0.2f), "TargetWood");
        var paint = Material.CreateLit(new Color(0.8f, 0.15f, 0.12f), "TargetPaint");
        var white = Material.CreateLit(new Color(0.9f, 0.88f, 0.82f), "TargetWhite");
        var stand = Entity.Create("Practice Target", at);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Base", new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.1f, 0.5f), wood, stand.Transform);
        var hinge = new Entity("Hinge", stand.Transform);
        // The hinge sits on top of the base, which is 0.1 high, so turning it swings the board
        // about its foot.
        hinge.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        // Centred at 0.75 and 1.3 high, the board starts 0.1 above the hinge. The collider and the
        // damage script go on this same entity.
        var board = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Board", new Vector3(0, 0.75f, 0), new Vector3(0.7f, 1.3f, 0.06f), wood, hinge.Transform);
        board.Tag = ParticleManager.woodImpactTag;
        board.AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Ring", new Vector3(0, 0.95f, -0.035f), new Vector3(0.45f, 0.01f, 0.45f), white, hinge.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        // Set 0.005 in front of the ring so that the two discs do not share a face and flicker.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Bull", new Vector3(0, 0.95f, -0.04f), new Vector3(0.2f, 0.01f, 0.2f), paint, hinge.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        var practice = board.AddComponent<TargetDamage>();
        // Turning the hinge and not the board takes the ring and bull along, as all three are its
        // children.
        practice.obj = hinge;
        practice.healthMax = 200;
        practice.defaultAngles = Vector3.Zero;
        practice.deadAngles = new Vector3(85f, 0, 0);
    }
}
