/*
 * Builds the small interactive objects of a level: doors, cabinets, lockers, padlocked gates and
 * lamps. LevelObject places an entity and passes it to the builder for its kind, which adds blocks
 * and then an action such as DoorAction or ObjectVisibilityAction. Approach links that action to a
 * zone the player enters; the gate instead puts an InteractionTrigger on its padlock. Doors turn
 * by rotating an empty hinge entity that carries the moving parts, so these must be parented to
 * the hinge and not to the object.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

public static partial class LocationPlaces
{
    /// <summary>
    /// Marks the padlock as something to hit; code that compares tags must use this same string.
    /// </summary>
    public const string ShootableTag = "TriggerObject";

    private static void LevelObject(LocationLayout.LevelObjectItem item, int index, Entity root, Func<Color, Material> material)
    {
        // The index keeps names apart when a layout holds several objects of one kind.
        var e = Placed(item.kind + "_" + index, item.position, item.yaw, root);
        switch (item.kind)
        {
            case LocationLayout.LevelObjectKind.Door: SwingingDoor(e, material(item.color)); break;
            // Cabinet and locker share one builder and differ only in size, the locker being
            // narrower and taller.
            case LocationLayout.LevelObjectKind.Cabinet: Cabinet(e, material(item.color), new Vector3(1.2f, 1f, 0.5f), material); break;
            case LocationLayout.LevelObjectKind.Locker: Cabinet(e, material(item.color), new Vector3(0.7f, 1.9f, 0.5f), material); break;
            case LocationLayout.LevelObjectKind.Gate: PadlockedGate(e, material(item.color), material); break;
            case LocationLayout.LevelObjectKind.Lamp: Lamp(e, material(item.color), material); break;
        }
    }

    /// <summary>
    /// The action sits on the owner but turns the hinge, which may be a child or a parent of it.
    /// The sign of the angle sets the direction of swing, and opening and closing take equally
    /// long.
    /// </summary>
    private static DoorAction Hinged(Entity owner, Transform hinge, float openAngle, float time)
    {
        var door = owner.AddComponent<DoorAction>();
        door.doorAxis = hinge;
        door.openAngle = openAngle;
        door.openTime = time;
        door.closeTime = time;
        return door;
    }

    /// <summary>
    /// The zone is a child of the owner, so centre and size follow the object's position and yaw.
    /// The action must already exist when this is called.
    /// </summary>
    private static EnterTrigger Approach(Entity owner, Vector3 center, Vector3 size, AbstractAction action)
    {
        var zone = new Entity("Approach", owner.Transform);
        Volume(zone, center, size);
        var trigger = zone.AddComponent<EnterTrigger>();
        trigger.action = action;
        return trigger;
    }

    /// <summary>A free-standing door in its frame that swings open as the player comes near.</summary>
    private static void SwingingDoor(Entity e, Material wood)
    {
        Block("FrameL", new Vector3(-0.65f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.15f), wood, e.Transform, solid: false);
        Block("FrameR", new Vector3(0.65f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.15f), wood, e.Transform, solid: false);
        Block("FrameTop", new Vector3(0f, 2.25f, 0f), new Vector3(1.4f, 0.1f, 0.15f), wood, e.Transform, solid: false);
        var hinge = new Entity("Hinge", e.Transform);
        // The hinge stands at the left post's inner face, x = -0.6; the leaf, centred 0.6 from it
        // and 1.2 wide, fills the frame up to x = 0.6.
        hinge.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        Block("Leaf", new Vector3(0.6f, 1.1f, 0f), new Vector3(1.2f, 2.15f, 0.06f), wood, hinge.Transform, solid: false);
        Approach(e, new Vector3(0f, 1f, 0f), new Vector3(3f, 2.2f, 4f), Hinged(e, hinge.Transform, 100f, 0.8f));
    }

    /// <summary>A cabinet or locker whose door opens on one of its contents, never the same one twice running.</summary>
    private static void Cabinet(Entity e, Material body, Vector3 size, Func<Color, Material> material)
    {
        Block("Body", new Vector3(0f, size.Y / 2f, 0f), size, body, e.Transform);
        var hinge = new Entity("Hinge", e.Transform);
        // The hinge is at the left front edge, 0.03 ahead of the body. The door is 0.04 thick,
        // which leaves a gap of 0.01 so the two surfaces don't flicker against each other.
        hinge.Transform.LocalPosition = new Vector3(-size.X / 2f, 0f, -size.Z / 2f - 0.03f);
        Block("Door", new Vector3(size.X / 2f, size.Y / 2f, 0f), new Vector3(size.X, size.Y - 0.04f, 0.04f), material(new Color(0.3f, 0.3f, 0.32f)), hinge.Transform, solid: false);
        var show = e.AddComponent<ShowContentAction>();
        // The door action is nested in the content action, and the approach zone starts the outer
        // one. Wiring the zone to the door directly would open it without choosing any content.
        show.mainAction = Hinged(e, hinge.Transform, -110f, 0.6f);
        var looks = new[] { new Color(0.2f, 0.5f, 0.25f), new Color(0.7f, 0.6f, 0.2f), new Color(0.6f, 0.2f, 0.2f) };
        for (var i = 0; i < looks.Length; i++)
        {
            var content = Block("Content" + i, new Vector3(-0.2f + 0.2f * i, size.Y * 0.55f, -size.Z / 2f - 0.02f + size.Z * 0.4f), new Vector3(0.14f, 0.22f + 0.05f * i, 0.14f), material(looks[i]), e.Transform, solid: false);
            // Contents start hidden, each with a visibility action of its own, so one can be shown
            // without the others. Adding a colour to the array adds another possible content.
            content.SetActive(false);
            var visible = e.AddComponent<ObjectVisibilityAction>();
            visible.obj = content;
            show.actions.Add(visible);
        }
        // The zone reaches from z = -2.2 to -0.2, on the door's side, and is 0.6 wider than the
        // body to the left and right, so coming up from behind does not open it.
        Approach(e, new Vector3(0f, 1f, -1.2f), new Vector3(size.X + 1.2f, 2f, 2f), show);
    }

    /// <summary>A barred gate held by a padlock; a shot or a blow on the padlock swings it open.</summary>
    private static void PadlockedGate(Entity e, Material bars, Func<Color, Material> material)
    {
        Block("PostL", new Vector3(-1.1f, 1.1f, 0f), new Vector3(0.15f, 2.2f, 0.15f), bars, e.Transform);
        Block("PostR", new Vector3(1.1f, 1.1f, 0f), new Vector3(0.15f, 2.2f, 0.15f), bars, e.Transform);
        var hinge = new Entity("Hinge", e.Transform);
        hinge.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        // Six bars 0.34 apart run from x = 0.15 to 1.85 along the hinge, keeping within the 2-long
        // rail.
        for (var i = 0; i < 6; i++) Block("Bar" + i, new Vector3(0.15f + i * 0.34f, 1f, 0f), new Vector3(0.05f, 1.9f, 0.05f), bars, hinge.Transform, solid: false);
        Block("Rail", new Vector3(1f, 1.7f, 0f), new Vector3(2f, 0.06f, 0.06f), bars, hinge.Transform, solid: false);
        // Hung on the hinge at the last bar, so the padlock swings away together with the gate it
        // opens.
        var padlock = Block("Padlock", new Vector3(1.85f, 1f, -0.06f), new Vector3(0.14f, 0.16f, 0.08f), material(new Color(0.75f, 0.6f, 0.2f)), hinge.Transform);
        padlock.Tag = ShootableTag;
        padlock.AddComponent<InteractionTrigger>().action = Hinged(padlock, hinge.Transform, -95f, 1.2f);
    }

    /// <summary>A lamp that lights up while the player is near.</summary>
    private static void Lamp(Entity e, Material post, Func<Color, Material> material)
    {
        Block("Post", new Vector3(0f, 1.2f, 0f), new Vector3(0.12f, 2.4f, 0.12f), post, e.Transform);
        var shine = new Entity("Shine", e.Transform);
        shine.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // The material delegate accepts only a colour and can't set emission, so the glowing bulb
        // makes its own material.
        var glow = new Material(Shader.Emissive, "LampGlow") { Color = new Color(1f, 0.85f, 0.5f) };
        glow.SetFloat("_EmissionIntensity", 2f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb", Vector3.Zero, new Vector3(0.3f), glow, shine.Transform)
            .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var light = shine.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = glow.Color;
        light.Intensity = 1.3f;
        light.Range = 7f;
        // Bulb and light are both under this entity, so one visibility switch turns them on
        // together; post and shade stay visible when the lamp is dark.
        shine.SetActive(false);
        Block("Shade", new Vector3(0f, 2.72f, 0f), new Vector3(0.42f, 0.08f, 0.42f), material(new Color(0.2f, 0.2f, 0.2f)), e.Transform, solid: false)
            .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var on = e.AddComponent<ObjectVisibilityAction>();
        on.obj = shine;
        Approach(e, new Vector3(0f, 1f, 0f), new Vector3(5f, 2.2f, 5f), on);
    }
}
