/*
 * Turns a named plot of the base into a shop with walls, fittings, a lit sign and a trigger zone.
 * Build picks the shop by plot name; Building makes the turned root that the fittings hang on, and
 * Zone adds the collider with that shop's own trigger behaviour. Both take their rotation from
 * Yaw, so the zone lies in front of the open side. Fittings are placed in local space with +z as
 * the front, through Box for plain looks and Solid where a collider is needed. Materials come from
 * the caller's mat delegate.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The base's shop buildings on their plots, built facing the middle of the base: the gun shop (counter,
/// weapon racks, lit sign), the workshop (bench, planks, medkit crate) and the bank, each with the zone in front of it
/// that shows the HUD's shop button.
/// </summary>
internal static partial class ShopBuildings
{
    public const string ArsenalZoneName = "TutorialWeaponShop";
    public const string WorkshopZoneName = "WorkshopZone";
    public const string BankZoneName = "BankZone";

    public static void Build(Entity pad, LocationLayout.PlotItem plot, Func<Color, float, Material> mat)
    {
        // The match is exact and there is no default, so a plot with another name gets neither
        // building nor zone, and no error.
        switch (plot.name)
        {
            case "Arsenal":
                var arsenal = Building(pad, plot);
                Arsenal(arsenal, mat);
                SaleBanner(arsenal, mat);
                Zone<WeaponShopTrigger>(pad, plot, ArsenalZoneName);
                // Comes after Zone because it is handed just the pad, and the zone has to be under
                // it by then.
                TutorialMarkers.HoldArsenalZone(pad);
                break;
            case "Workshop":
                Workshop(Building(pad, plot), mat);
                Zone<WorkshopTrigger>(pad, plot, WorkshopZoneName);
                break;
            case "Bank":
                var bank = Building(pad, plot);
                Bank(bank, mat);
                SaleBanner(bank, mat);
                Zone<BankTrigger>(pad, plot, BankZoneName);
                break;
            case LotteryBooth.PlotName:
                LotteryBooth.Build(Building(pad, plot), mat);
                Zone<LuckyWheelTrigger>(pad, plot, LotteryBooth.ZoneName);
                break;
        }
    }

    private static Transform Building(Entity pad, LocationLayout.PlotItem plot)
    {
        var building = new Entity("Building", pad.Transform);
        // A plot at x = -10 gets 90 degrees, which turns +z towards +x and so to the middle. A
        // plot at x = 0 or more gets -90.
        building.Transform.LocalEulerAngles = new Vector3(0f, Yaw(plot), 0f);
        return building.Transform;
    }

    // The front (+z) faces the middle of the base.
    private static float Yaw(LocationLayout.PlotItem plot) => plot.position.X < 0f ? 90f : -90f;

    private static void Zone<T>(Entity pad, LocationLayout.PlotItem plot, string name) where T : Behaviour, new()
    {
        var zone = new Entity(name, pad.Transform);
        zone.Transform.LocalEulerAngles = new Vector3(0f, Yaw(plot), 0f);
        var box = zone.AddComponent<BoxCollider>();
        // The front half of the plot, so neighbouring plots' zones never touch.
        box.Center = new Vector3(0f, 1.5f, plot.size.Y / 4f);
        // The box turns with the zone, so size.X runs along the shop's front and size.Y is its
        // depth. A 6 by 6 plot gives a box 5.6 wide and 2.8 deep, centred at z = 1.5, which covers
        // 0.1 to 2.9.
        box.Size = new Vector3(plot.size.X - 0.4f, 3f, plot.size.Y / 2f - 0.2f);
        box.IsTrigger = true;
        zone.AddComponent<T>();
    }

    private static void Arsenal(Transform b, Func<Color, float, Material> mat)
    {
        var wall = mat(Color.FromBytes(92, 84, 78), 0f);
        var wood = mat(Color.FromBytes(120, 78, 44), 0f);
        var top = mat(Color.FromBytes(160, 112, 64), 0f);
        var metal = mat(Color.FromBytes(48, 52, 58), 0f);
        var board = mat(Color.FromBytes(70, 58, 46), 0f);
        Shell(b, wall);
        Solid(b, "Counter", new Vector3(0f, 0.5f, 0.3f), new Vector3(4.4f, 1f, 0.8f), wood);
        Box(b, "CounterTop", new Vector3(0f, 1.03f, 0.3f), new Vector3(4.6f, 0.08f, 0.95f), top);
        Box(b, "Pistol", new Vector3(-1f, 1.12f, 0.3f), new Vector3(0.35f, 0.1f, 0.2f), metal);
        Box(b, "Box", new Vector3(1.2f, 1.2f, 0.25f), new Vector3(0.5f, 0.25f, 0.35f), mat(Color.FromBytes(90, 110, 60), 0f));
        // The boards are centred at 1.3 and 2.15 and are 0.7 tall, which leaves a gap of 0.15
        // between them. Guns and stocks sit at z = -2.44, just proud of the boards' front at
        // -2.46.
        for (var rack = 0; rack < 2; rack++)
        {
            var y = 1.3f + rack * 0.85f;
            Box(b, "Rack" + rack, new Vector3(0f, y, -2.5f), new Vector3(4.6f, 0.7f, 0.08f), board);
            for (var i = 0; i < 5; i++)
            {
                var x = -1.8f + i * 0.9f;
                Box(b, "Gun" + rack + i, new Vector3(x, y + 0.05f, -2.44f), new Vector3(0.75f, 0.09f, 0.06f), metal);
                Box(b, "Stock" + rack + i, new Vector3(x - 0.3f, y - 0.05f, -2.44f), new Vector3(0.2f, 0.16f, 0.06f), wood);
            }
        }
        Sign(b, Color.FromBytes(255, 190, 80), mat);
    }

    private static void Workshop(Transform b, Func<Color, float, Material> mat)
    {
        var wall = mat(Color.FromBytes(96, 88, 74), 0f);
        var wood = mat(Color.FromBytes(150, 104, 58), 0f);
        var dark = mat(Color.FromBytes(70, 50, 32), 0f);
        var metal = mat(Color.FromBytes(120, 126, 136), 0f);
        Shell(b, wall);
        Solid(b, "Bench", new Vector3(-0.4f, 0.95f, -1.6f), new Vector3(3.2f, 0.12f, 1.1f), wood);
        // The legs stand 0.1 inside the edges of the bench top, which spans -2 to 1.2 in x and
        // -2.15 to -1.05 in z. They reach up to 0.9, slightly into its underside at 0.89, so no
        // gap shows.
        foreach (var x in new[] { -1.9f, 1.1f })
            foreach (var z in new[] { -2.05f, -1.15f })
                Box(b, "Leg", new Vector3(x, 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), dark);
        Box(b, "Vice", new Vector3(0.8f, 1.12f, -1.5f), new Vector3(0.3f, 0.22f, 0.25f), metal);
        Box(b, "Saw", new Vector3(-1f, 1.04f, -1.5f), new Vector3(0.7f, 0.04f, 0.18f), metal);
        // Planks 0.12 thick at steps of 0.13 lie with a 0.01 gap, the lowest on the floor. Every
        // second one is darker and pushed 0.08 forward, which keeps the layers distinct.
        for (var i = 0; i < 5; i++)
            Solid(b, "Plank" + i, new Vector3(1.9f, 0.06f + i * 0.13f, 0.3f + (i % 2) * 0.08f), new Vector3(0.35f, 0.12f, 2f), i % 2 == 0 ? wood : dark);
        var crate = Solid(b, "MedkitCrate", new Vector3(-1.8f, 0.4f, 0.4f), new Vector3(0.9f, 0.8f, 0.8f), mat(Color.FromBytes(226, 226, 220), 0f));
        var cross = mat(Color.FromBytes(220, 40, 40), 0.6f);
        // The cross is a child of the crate, so its place counts from the crate's centre. The
        // crate's front is 0.4 away, and bars 0.02 thick at 0.41 lie on it.
        Box(crate, "CrossH", new Vector3(0f, 0f, 0.41f), new Vector3(0.5f, 0.14f, 0.02f), cross);
        Box(crate, "CrossV", new Vector3(0f, 0f, 0.41f), new Vector3(0.14f, 0.5f, 0.02f), cross);
        Sign(b, Color.FromBytes(120, 220, 255), mat);
    }

    /// <summary>Back wall, two side walls and a roof over the back half of the plot.</summary>
    private static void Shell(Transform b, Material wall)
    {
        // These sizes are fixed and do not follow plot.size; they suit a plot about 6 wide. The
        // side walls end at z = 0.1, which leaves the front half open for the zone. The roof has
        // no collider, unlike the walls.
        Solid(b, "Back", new Vector3(0f, 1.5f, -2.8f), new Vector3(5.8f, 3f, 0.3f), wall);
        Solid(b, "SideL", new Vector3(-2.8f, 1.5f, -1.4f), new Vector3(0.3f, 3f, 3f), wall);
        Solid(b, "SideR", new Vector3(2.8f, 1.5f, -1.4f), new Vector3(0.3f, 3f, 3f), wall);
        Box(b, "Roof", new Vector3(0f, 3.1f, -1.3f), new Vector3(6.1f, 0.2f, 3.4f), wall);
    }

    private static void Sign(Transform b, Color colour, Func<Color, float, Material> mat)
    {
        var sign = Box(b, "Sign", new Vector3(0f, 3.55f, 0.2f), new Vector3(3.2f, 0.6f, 0.12f), mat(colour, 1.6f));
        sign.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var glow = new Entity("SignLight", b);
        // The lamp hangs 1.2 in front of the sign and a little below it, so the sign's colour
        // falls on the front of the shop and the ground before it.
        glow.Transform.LocalPosition = new Vector3(0f, 3.2f, 1.4f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = 1.2f;
        light.Range = 6f;
    }

    private static Entity Box(Transform parent, string name, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material, parent);

    /// <summary>
    /// Returns the transform so that parts can be parented to it, as the cross is to the crate. Box
    /// returns the entity instead, for callers that go on to its renderer or rotation.
    /// </summary>
    private static Transform Solid(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var e = Box(parent, name, position, size, material);
        e.AddComponent<BoxCollider>();
        return e.Transform;
    }
}
