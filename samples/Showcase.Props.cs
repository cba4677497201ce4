/*
 * Dresses the street with a burnt car, a barricade, barrels, a dumpster and scattered rubble.
 * Objects made of several pieces get an empty root entity, and Part hangs each piece under it in
 * local coordinates, so turning the root turns the whole object. Single pieces are placed straight
 * in the world with Box and Cylinder. Materials come from the palette by colour, so props of one
 * colour share a material and a change to it shows on all of them.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

public static partial class Showcase
{
    private static void Props(Palette palette)
    {
        // A burnt-out car across the right lane.
        var car = Entity.Create("Burnt Car", new Vector3(2.4f, 0f, 16f));
        // The yaw sets the car across the lane and the 4 degree roll makes it lean. Both carry
        // over to the parts below.
        car.Transform.EulerAngles = new Vector3(0, 62f, 4f);
        var body = palette.Lit(new Color(0.28f, 0.16f, 0.12f));
        var soot = palette.Lit(new Color(0.12f, 0.11f, 0.1f));
        var tyre = palette.Lit(new Color(0.07f, 0.07f, 0.08f));
        Part(car, PrimitiveType.Box, "Body", new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.55f, 4.2f), body);
        Part(car, PrimitiveType.Box, "Cabin", new Vector3(0, 1.12f, -0.3f), new Vector3(1.6f, 0.5f, 2.1f), soot);
        Part(car, PrimitiveType.Box, "Bumper", new Vector3(0, 0.45f, 2.15f), new Vector3(1.85f, 0.25f, 0.15f), soot);
        for (var i = 0; i < 4; i++)
        {
            // Wheels 0 and 1 are on the left and 2 and 3 on the right, with even ones at the
            // front. The centre height of 0.34 is half the 0.68 diameter, so they touch the ground
            // before the car's lean.
            var wheel = Part(car, PrimitiveType.Cylinder, "Wheel", new Vector3(i < 2 ? -0.92f : 0.92f, 0.34f, i % 2 == 0 ? 1.35f : -1.35f), new Vector3(0.68f, 0.25f, 0.68f), tyre);
            // A cylinder stands along Y, so a quarter turn about Z lays its axle across the car.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        }

        // Barricade of planks and barrels by the left curb.
        var wood = palette.Lit(new Color(0.45f, 0.32f, 0.2f));
        var barricade = Entity.Create("Barricade", new Vector3(-2.6f, 0f, 9.5f));
        barricade.Transform.EulerAngles = new Vector3(0, -12f, 0);
        Part(barricade, PrimitiveType.Box, "Plank", new Vector3(0, 0.5f, 0), new Vector3(2.6f, 0.18f, 0.08f), wood).Transform.LocalEulerAngles = new Vector3(0, 0, 18f);
        // Tilted the other way to form an X, and shifted 0.05 in depth so the faces of the two
        // planks do not share a plane.
        Part(barricade, PrimitiveType.Box, "Plank", new Vector3(0, 0.5f, 0.05f), new Vector3(2.6f, 0.18f, 0.08f), wood).Transform.LocalEulerAngles = new Vector3(0, 0, -18f);
        Part(barricade, PrimitiveType.Box, "Leg", new Vector3(-1.1f, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.5f), wood);
        Part(barricade, PrimitiveType.Box, "Leg", new Vector3(1.1f, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.5f), wood);

        var rust = palette.Lit(new Color(0.5f, 0.22f, 0.12f));
        var green = palette.Lit(new Color(0.2f, 0.34f, 0.24f));
        // Barrel Fire in Effects burns at the top of this barrel, so keep its position in step
        // with barrelTop there.
        Cylinder("Barrel", new Vector3(3.6f, 0.55f, 10.5f), new Vector3(0.75f, 1.1f, 0.75f), rust);
        Cylinder("Barrel", new Vector3(-4f, 0.55f, 12.6f), new Vector3(0.75f, 1.1f, 0.75f), green);
        // Lying on its side, the barrel rests on its radius of 0.375, hence the centre at 0.38
        // instead of 0.55.
        var tipped = Cylinder("Barrel", new Vector3(-3.2f, 0.38f, 13.4f), new Vector3(0.75f, 1.1f, 0.75f), rust);
        tipped.Transform.EulerAngles = new Vector3(90f, 30f, 0);

        // A dumpster and loose debris.
        var dumpster = palette.Lit(new Color(0.16f, 0.3f, 0.24f));
        Box("Dumpster", new Vector3(5.8f, 0.75f, 24f), new Vector3(1.4f, 1.2f, 2.6f), dumpster);
        Box("Dumpster Lid", new Vector3(5.8f, 1.4f, 24f), new Vector3(1.5f, 0.08f, 2.7f), soot).Transform.EulerAngles = new Vector3(0, 0, -8f);
        var rubble = palette.Lit(new Color(0.38f, 0.36f, 0.33f));
        // A separate seeded generator keeps the rubble the same however many numbers the rest of
        // the street draws.
        var rng = new Random(7);
        for (var i = 0; i < 18; i++)
        {
            var s = 0.15f + (float)rng.NextDouble() * 0.35f;
            // The x range of ±4.2 keeps the centres inside the curbs, whose inner edge is at 4.45.
            // Height follows size: s = 0.5 gives a centre at 0.2 for a piece 0.35 tall.
            var p = new Vector3(-4.2f + (float)rng.NextDouble() * 8.4f, s * 0.4f, 5f + (float)rng.NextDouble() * 35f);
            Box("Rubble", p, new Vector3(s, s * 0.7f, s * 1.2f), rubble).Transform.EulerAngles = new Vector3(0, (float)rng.NextDouble() * 180f, 0);
        }
    }

    /// <summary>
    /// Position and size are local to the parent. The layer is copied at this moment, so set it on
    /// the parent first; the weapon relies on this to be seen by its own camera. The entity is
    /// returned so that callers can rotate it.
    /// </summary>
    private static Entity Part(Entity parent, PrimitiveType type, string name, Vector3 position, Vector3 size, Material material)
    {
        var e = new Entity(name, parent.Transform);
        e.Layer = parent.Layer;
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = size;
        MeshRenderer.AddTo(e, Mesh.GetPrimitive(type), material);
        return e;
    }
}
