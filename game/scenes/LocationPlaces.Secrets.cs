/*
 * Builds a hidden loot room and wires the parts that open it. SecretRoom puts up walls, door and
 * light, then calls Lever for the disguised handle and LootZoneIn for the loot spot, its aura and
 * the countdown. SecretsOpen is the hub: it holds the lever and door animators, the sounds, the
 * trigger and the loot zone, and the last two point back to it. Animated leaves its animators
 * disabled, so enabling one is what starts the movement. In room space the front, with door and
 * lever, faces -z and the back wall +z. The lever is built before the trigger zone, whose position
 * is taken from it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

public static partial class LocationPlaces
{
    public const float SecretDoorWidth = 1.6f;
    public const float SecretDoorHeight = 2.4f;
    /// <summary>
    /// Both this and DoorSlideTime set the clip's length as well as its last key, so a changed
    /// value keeps the two in step.
    /// </summary>
    public const float LeverPullTime = 0.5f;
    public const float DoorSlideTime = 1.4f;
    /// <summary>
    /// At this scale the countdown's canvas of 240 by 60 units is 2.4 by 0.6 metres in the world.
    /// </summary>
    private const float CanvasUnitsPerMetre = 100f;

    /// <summary>
    /// A small walled room whose door is a wall section that sinks away when the hidden lever is pulled.
    /// Inside: the loot zone, its glow, and the countdown on the back wall.
    /// </summary>
    private static void SecretRoom(LocationLayout.SecretRoomItem item, Entity root, float wallHeight, Material wall, Func<Color, Material> material)
    {
        var room = Placed("SecretRoom_" + item.secretID, item.position, item.yaw, root);
        var w = item.size.X;
        var d = item.size.Y;
        // Room height follows the level's walls up to 3.2. It must be above SecretDoorHeight, and
        // the width above SecretDoorWidth, or the pieces around the door get no positive size.
        var h = MathF.Min(wallHeight, 3.2f);
        Block("Back", new Vector3(0f, h / 2f, d / 2f), new Vector3(w, h, 0.3f), wall, room.Transform);
        Block("Left", new Vector3(-w / 2f, h / 2f, 0f), new Vector3(0.3f, h, d), wall, room.Transform);
        Block("Right", new Vector3(w / 2f, h / 2f, 0f), new Vector3(0.3f, h, d), wall, room.Transform);
        // What the door leaves of the front is split in two: with w = 4 each side piece is 1.2
        // wide, centred at 1.4, and spans 0.8 to 2, from the door's edge to the room's corner.
        var side = (w - SecretDoorWidth) / 2f;
        Block("FrontL", new Vector3(-(SecretDoorWidth + side) / 2f, h / 2f, -d / 2f), new Vector3(side, h, 0.3f), wall, room.Transform);
        Block("FrontR", new Vector3((SecretDoorWidth + side) / 2f, h / 2f, -d / 2f), new Vector3(side, h, 0.3f), wall, room.Transform);
        // Fills the gap over the door: with h = 3.2 it is 0.8 high, centred at 2.8.
        Block("FrontTop", new Vector3(0f, (h + SecretDoorHeight) / 2f, -d / 2f), new Vector3(SecretDoorWidth, h - SecretDoorHeight, 0.3f), wall, room.Transform, solid: false);
        Block("Roof", new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.3f, 0.2f, d + 0.3f), wall, room.Transform, solid: false);

        // The door matches the wall, so only the lever gives it away.
        var door = new Entity("SecretDoor", room.Transform);
        // The door entity stays in place and only its child Panel moves. The clip finds that child
        // by name, so the block and both keys must use the same one.
        door.Transform.LocalPosition = new Vector3(0f, 0f, -d / 2f);
        Block("Panel", new Vector3(0f, SecretDoorHeight / 2f, 0f), new Vector3(SecretDoorWidth, SecretDoorHeight, 0.28f), material(item.doorColor), door.Transform);
        // The panel's centre goes from 1.2 down to -1.25, which leaves its top 0.05 below the
        // floor, out of sight and out of the way.
        var doorAnimator = Animated(door, "SecretDoorSlide", DoorSlideTime, c => c
            .AddPositionKey("Panel", 0f, new Vector3(0f, SecretDoorHeight / 2f, 0f))
            .AddPositionKey("Panel", DoorSlideTime, new Vector3(0f, -SecretDoorHeight / 2f - 0.05f, 0f)));

        var light = new Entity("RoomLight", room.Transform);
        light.Transform.LocalPosition = new Vector3(0f, h - 0.4f, 0f);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.85f, 0.55f);
        lamp.Intensity = 1.6f;
        lamp.Range = 6f;
        light.SetActive(false);

        var lever = Lever(item, room, d, material);
        var secret = new Entity("Secret_" + item.secretID, room.Transform);
        // Subtracting the lever's own height brings the zone down to the room's floor level, and
        // -0.9 moves it out in front of the lever, where the player stands.
        secret.Transform.LocalPosition = lever.Transform.LocalPosition + new Vector3(0f, -lever.Transform.LocalPosition.Y, -0.9f);
        Volume(secret, new Vector3(0f, 1f, 0f), new Vector3(2.4f, 2.2f, 2.2f));
        var audio = secret.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        var open = secret.AddComponent<SecretsOpen>();
        open.secretID = item.secretID;
        // Lever puts its Animator on the entity it returns, so this lookup finds the one that
        // plays the pull.
        open.leverHandle = lever.GetComponent<Animator>();
        open.secretDoor = new[] { doorAnimator };
        open.leverSounds = new[] { SoundLibrary.GetClip("SecretLever1"), SoundLibrary.GetClip("SecretLever2") };
        open.doorSounds = new[] { SoundLibrary.GetClip("SecretDoor1"), SoundLibrary.GetClip("SecretDoor2") };
        var trigger = secret.AddComponent<SecretsTrigger>();
        // The two components refer to each other, so both must exist before either link is set.
        trigger.secretOpen = open;
        open.secretTrigger = trigger;
        // Once open, the room lights up.
        var show = secret.AddComponent<ObjectVisibilityAction>();
        show.obj = light;
        secret.AddComponent<InteractionTrigger>().action = show;

        // Comes last because the loot zone needs the finished SecretsOpen for its back reference.
        open.lootZone = LootZoneIn(item, room, w, d, h, open);
    }

    private static LootZone LootZoneIn(LocationLayout.SecretRoomItem item, Entity room, float w, float d, float h, SecretsOpen open)
    {
        var zoneEntity = new Entity("LootZone", room.Transform);
        zoneEntity.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.2f);
        // The scale carries the loot area's size: a room of 4 by 4 gives 2.6 by 2.4, keeping loot
        // off the walls. Rooms must be wider than 1.4 and deeper than 1.6 for it to stay positive.
        zoneEntity.Transform.LocalScale = new Vector3(w - 1.4f, 1f, d - 1.6f);
        var zone = zoneEntity.AddComponent<LootZone>();
        zone.secret = open;
        zone.countLoot = item.countLoot;
        zone.lootPrefabs.AddRange(Loot(item.loot));
        zone.spawnEffect = LootTemplates.Sparkle;

        // Parented to the room and not to the zone, whose scale would stretch it. The disc is 0.2
        // larger than the loot area on each side.
        var aura = new Entity("LootAura", room.Transform);
        aura.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.2f);
        var glow = new Material(Shader.Emissive, "LootAura") { Color = new Color(1f, 0.8f, 0.35f) };
        glow.SetFloat("_EmissionIntensity", 0.9f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Disc", Vector3.Zero, new Vector3(w - 1f, 0.02f, d - 1.2f), glow, aura.Transform)
            .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var auraLight = new Entity("Glow", aura.Transform);
        auraLight.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var l = auraLight.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = glow.Color;
        l.Intensity = 1.2f;
        l.Range = 4f;
        // Disc and light start hidden together, and the zone receives this one entity to switch
        // both.
        aura.SetActive(false);
        zone.auraLootSpawn = aura;

        // The countdown hangs on the back wall; its text runs along the room's x, as seen from the door.
        var canvasEntity = new Entity("Countdown", room.Transform);
        // The text hangs at 2.1, or lower when h is under 2.7. The back wall's inner face is at d
        // / 2 - 0.15, so the canvas floats 0.02 in front of it and isn't swallowed by the wall.
        canvasEntity.Transform.LocalPosition = new Vector3(0f, MathF.Min(2.1f, h - 0.6f), d / 2f - 0.17f);
        canvasEntity.Transform.LocalScale = new Vector3(1f / CanvasUnitsPerMetre);
        var canvas = canvasEntity.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(240f, 60f);
        canvasEntity.AddComponent<WorldTextSight>().canvas = canvas;
        var label = new Entity("Timer", canvasEntity.Transform);
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(240f, 60f);
        var text = label.AddComponent<Text>();
        text.fontSize = 44;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(1f, 0.9f, 0.6f);
        text.raycastTarget = false;
        zone.timerText = text;
        return zone;
    }

    /// <summary>The lever, hidden as a piece of the scenery; its animator plays the pull once enabled.</summary>
    private static Entity Lever(LocationLayout.SecretRoomItem item, Entity room, float d, Func<Color, Material> material)
    {
        var lever = new Entity(item.leverName, room.Transform);
        // The front wall's outer face is at -d / 2 - 0.15, so the lever hangs 0.05 outside the
        // room, 1.3 up. leverOffset is counted from the middle of the door.
        lever.Transform.LocalPosition = new Vector3(item.leverOffset, 1.3f, -d / 2f - 0.2f);
        var handle = new Entity("Handle", lever.Transform);
        Quaternion pulled;
        switch (item.leverKind)
        {
            case "Book":
                // A shelf of books on the wall; the lever is the one that tips out.
                var shelf = material(new Color(0.35f, 0.24f, 0.14f));
                Block("Shelf", new Vector3(0f, -0.15f, 0.02f), new Vector3(1.2f, 0.05f, 0.25f), shelf, lever.Transform, solid: false);
                // Three books stand on either side of an empty middle slot, which the lever's own
                // book fills. The expression i & 1 makes odd books 0.02 shorter, for negative i
                // too, so the row looks uneven.
                for (var i = -3; i <= 3; i++)
                {
                    if (i == 0) continue;
                    var c = new Color(0.3f + 0.08f * ((i + 3) % 3), 0.15f + 0.05f * ((i + 4) % 4), 0.12f);
                    Block("Book" + i, new Vector3(i * 0.14f, 0.03f, 0.02f), new Vector3(0.1f, 0.32f - 0.02f * (i & 1), 0.22f), material(c), lever.Transform, solid: false);
                }
                Block("Spine", new Vector3(0f, 0.18f, 0f), new Vector3(0.1f, 0.34f, 0.22f), material(new Color(0.45f, 0.12f, 0.1f)), handle.Transform, solid: false);
                // Moves the pivot down to the shelf so that the book tips about its foot. The
                // Spine's offset of 0.18 brings it back to 0.03, level with its neighbours.
                handle.Transform.LocalPosition = new Vector3(0f, -0.15f, 0.02f);
                // About -29 degrees around x leans the top towards -z, away from the wall and into
                // view.
                pulled = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
                break;
            case "Grille":
                Block("Grille", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.04f), material(new Color(0.3f, 0.22f, 0.15f)), handle.Transform, solid: false);
                pulled = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
                break;
            case "Panel":
                Block("Panel", Vector3.Zero, new Vector3(0.4f, 0.5f, 0.05f), material(new Color(0.5f, 0.55f, 0.6f)), handle.Transform, solid: false);
                Block("Light", new Vector3(0f, 0.12f, -0.03f), new Vector3(0.08f, 0.08f, 0.02f), material(new Color(0.3f, 0.9f, 0.4f)), handle.Transform, solid: false);
                pulled = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
                break;
            case "Torch":
                Block("Bracket", Vector3.Zero, new Vector3(0.08f, 0.45f, 0.08f), material(new Color(0.25f, 0.2f, 0.15f)), handle.Transform, solid: false);
                pulled = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);
                break;
            // Any other leverKind gives a valve wheel, turned by 2.4 radians, about 138 degrees.
            default:
                var valve = material(new Color(0.6f, 0.15f, 0.1f));
                Block("Rim", Vector3.Zero, new Vector3(0.45f, 0.06f, 0.06f), valve, handle.Transform, solid: false);
                Block("Spoke", Vector3.Zero, new Vector3(0.06f, 0.45f, 0.06f), valve, handle.Transform, solid: false);
                pulled = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.4f);
                break;
        }
        // Read after the switch so that it reflects whatever the chosen case did to the handle.
        // The clip starts from this pose, and rest * pulled applies the pull in the handle's own
        // axes.
        var rest = handle.Transform.LocalRotation;
        Animated(lever, item.leverName + "Pull", LeverPullTime, c => c
            .AddRotationKey("Handle", 0f, rest)
            .AddRotationKey("Handle", LeverPullTime, rest * pulled));
        return lever;
    }

    /// <summary>An animator that plays one clip once from the moment it is enabled.</summary>
    private static Animator Animated(Entity e, string clipName, float length, Func<AnimationClip, AnimationClip> keys)
    {
        // The controller has a single state, filled with the clip that the callback adds its keys
        // to. Key names refer to children of e, so the moving part must be parented to it.
        var controller = new AnimatorController { Name = clipName };
        controller.AddLayer("Base Layer").AddState("Play", keys(new AnimationClip(clipName, length)));
        var animator = e.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Left enabled, the animator would play the clip as soon as the level starts, opening the
        // door before the lever is pulled.
        animator.Enabled = false;
        return animator;
    }
}
