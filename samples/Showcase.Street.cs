/*
 * Builds the fixed shell of the street: road and sidewalks, two rows of random buildings, and the
 * lamps. The street runs along Z, and side is -1 or 1 to mirror each piece about x = 0, where
 * adding side times a distance moves away from the road and subtracting moves towards it. Street
 * and Buildings take their variety from the Random they are given, so an added, removed or
 * reordered draw changes everything drawn after it. Box and Cylinder place the pieces for these
 * methods and for other parts of the showcase.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

public static partial class Showcase
{
    private static void Street(Palette palette, Random random)
    {
        var asphalt = palette.Lit(new Color(0.2f, 0.2f, 0.22f));
        var pavement = palette.Lit(new Color(0.42f, 0.41f, 0.4f));
        var curb = palette.Lit(new Color(0.55f, 0.54f, 0.52f));
        var paint = palette.Lit(new Color(0.85f, 0.78f, 0.45f));
        var z0 = -10f;
        // Boxes are placed by their centre, so this makes the ground run from z = -10 to
        // StreetLength - 10.
        var mid = z0 + StreetLength / 2f;
        // Centre -0.1 and thickness 0.2 put the surface at y = 0, the height at which
        // GroundPlaneQuery lands particles.
        Box("Road", new Vector3(0, -0.1f, mid), new Vector3(9f, 0.2f, StreetLength), asphalt);
        for (var side = -1; side <= 1; side += 2)
        {
            // Covers 4.5 to 7.5 from the middle, meeting the road edge inside and the building
            // faces outside, with its top at 0.16.
            Box("Sidewalk", new Vector3(side * 6f, 0.08f, mid), new Vector3(3f, 0.16f, StreetLength), pavement);
            Box("Curb", new Vector3(side * 4.55f, 0.09f, mid), new Vector3(0.2f, 0.18f, StreetLength), curb);
        }
        for (var z = z0 + 2f; z < z0 + StreetLength; z += 6f)
            Box("Lane Mark", new Vector3(0, 0.005f, z), new Vector3(0.18f, 0.02f, 2.6f), paint);

        // Cracks and patches break up the road.
        var patch = palette.Lit(new Color(0.16f, 0.16f, 0.17f));
        for (var i = 0; i < 14; i++)
        {
            // Patches top out at 0.010, below the lane marks at 0.015, so paint stays visible
            // where they overlap.
            var p = new Vector3(-3.5f + (float)random.NextDouble() * 7f, 0.004f, (float)random.NextDouble() * 70f);
            var e = Box("Patch", p, new Vector3(0.6f + (float)random.NextDouble() * 1.6f, 0.012f, 0.5f + (float)random.NextDouble() * 1.2f), patch);
            e.Transform.EulerAngles = new Vector3(0, (float)random.NextDouble() * 90f, 0);
        }
    }

    private static void Buildings(Palette palette, Random random)
    {
        Color[] walls =
        {
            new(0.45f, 0.27f, 0.22f), new(0.55f, 0.5f, 0.42f), new(0.36f, 0.4f, 0.45f), new(0.52f, 0.42f, 0.28f),
            new(0.4f, 0.36f, 0.34f), new(0.3f, 0.33f, 0.3f),
        };
        var glass = palette.Lit(new Color(0.12f, 0.14f, 0.18f));
        var frame = palette.Lit(new Color(0.22f, 0.2f, 0.19f));
        var warm = Palette.Glow(new Color(1f, 0.72f, 0.4f), 1.3f);
        var cold = Palette.Glow(new Color(0.55f, 0.7f, 0.9f), 0.9f);
        for (var side = -1; side <= 1; side += 2)
        {
            var z = -8f;
            // Plots follow each other without gaps, each 6 to 11 wide. The test looks at the start
            // of a plot, so the last building may reach beyond the limit by nearly its whole
            // width.
            while (z < StreetLength - 12f)
            {
                var width = 6f + (float)random.NextDouble() * 5f;
                var height = 7f + (float)random.NextDouble() * 11f;
                var depth = 8f;
                var face = side * 7.5f;
                // The street face stays at 7.5 whatever the depth, because the centre moves
                // outwards by half of it. The box is 0.3 narrower than its plot, which leaves a
                // slit between neighbours.
                var centre = new Vector3(face + side * depth / 2f, height / 2f, z + width / 2f);
                Box("Building", centre, new Vector3(depth, height, width - 0.3f), palette.Lit(walls[random.Next(walls.Length)]));
                Box("Roof Ledge", new Vector3(face + side * 0.1f, height + 0.15f, z + width / 2f), new Vector3(0.6f, 0.3f, width - 0.1f), frame);

                // Windows in a grid on the street face; a few are lit.
                var floors = (int)((height - 2.5f) / 3f);
                // Width 6 gives 2 columns and widths near 11 give 4; the minimum of 1 matters only
                // if the width range is lowered. Floors work alike: height 10 gives (int)(7.5 / 3)
                // = 2, and the top windows end at least 1.55 below the roof.
                var columns = Math.Max(1, (int)(width / 2.2f));
                for (var f = 0; f < floors; f++)
                {
                    for (var c = 0; c < columns; c++)
                    {
                        // Centres each window in an equal share of the width: with width 8 and 3
                        // columns, at 1.33, 4 and 6.67 from the plot's start.
                        var wz = z + (c + 0.5f) * width / columns;
                        var wy = 3.2f + f * 3f;
                        // Of nine equally likely values, one is warm and one cold, so about seven
                        // windows in nine stay dark.
                        var lit = random.Next(9);
                        var material = lit == 0 ? warm : lit == 1 ? cold : glass;
                        // Shifted towards the street so the pane stands 0.06 proud of the wall and
                        // is not hidden in it.
                        Box("Window", new Vector3(face - side * 0.02f, wy, wz), new Vector3(0.08f, 1.5f, 1.1f), material);
                        Box("Sill", new Vector3(face - side * 0.06f, wy - 0.8f, wz), new Vector3(0.16f, 0.1f, 1.3f), frame);
                    }
                }
                // A shop front at street level.
                Box("Door", new Vector3(face - side * 0.02f, 1.1f, z + width * 0.3f), new Vector3(0.1f, 2.2f, 1.2f), frame);
                // A darkened wall colour, drawn separately from the building's own. It spans 0.35
                // to 0.85 of the width, while the door is centred at 0.3.
                Box("Awning", new Vector3(face - side * 0.6f, 2.7f, z + width * 0.6f), new Vector3(1.2f, 0.12f, width * 0.5f), palette.Lit(walls[random.Next(walls.Length)] * 0.7f));
                z += width;
            }
        }
        // The street ends in a dark block far away, hidden by fog.
        Box("Far Block", new Vector3(0, 9f, StreetLength - 6f), new Vector3(30f, 18f, 4f), palette.Lit(new Color(0.3f, 0.3f, 0.32f)));
    }

    private static void Lamps(Palette palette)
    {
        var metal = palette.Lit(new Color(0.18f, 0.19f, 0.21f));
        var bulb = Palette.Glow(new Color(1f, 0.82f, 0.55f), 2.2f);
        var index = 0;
        for (var z = 4f; z < 70f; z += 13f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The index counts both sides, so the right lamp is always odd and is dropped
                // beyond z = 40. That leaves 12 - 3 = 9 lamps. Details repeats this loop for the
                // halos, so change both.
                if ((index++ & 1) == 1 && z > 40f) continue;
                var x = side * 5.2f;
                Cylinder("Lamp Post", new Vector3(x, 2.6f, z), new Vector3(0.16f, 5.2f, 0.16f), metal);
                Box("Lamp Arm", new Vector3(x - side * 0.6f, 5.15f, z), new Vector3(1.3f, 0.1f, 0.12f), metal);
                Box("Lamp Head", new Vector3(x - side * 1.15f, 5.05f, z), new Vector3(0.5f, 0.14f, 0.32f), metal);
                Box("Lamp Glow", new Vector3(x - side * 1.15f, 4.96f, z), new Vector3(0.42f, 0.05f, 0.26f), bulb);
                // Hangs 0.36 below the glowing plate, under the lamp head and not inside it.
                var light = Entity.Create("Lamp Light", new Vector3(x - side * 1.15f, 4.6f, z)).AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = new Color(1f, 0.75f, 0.45f);
                light.Intensity = 1.6f;
                light.Range = 11f;
            }
        }
    }

    /// <summary>
    /// Takes a world position for the centre and the full size, unlike Part, which works relative
    /// to a parent.
    /// </summary>
    private static Entity Box(string name, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material);

    private static Entity Cylinder(string name, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, name, position, size, material);
}
