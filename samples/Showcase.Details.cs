/*
 * Adds the finishing touches to the showcase street: puddles, lamp halos, wires and a dissolving
 * corpse. Details builds them in one pass and keeps no references, so the entities live on in the
 * scene. Positions are literal world coordinates that have to agree with the road, lamps and
 * facades built by Street, Lamps and Buildings. Lit colours come from the shared palette, while
 * glow, water and dissolve materials are made here.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

public static partial class Showcase
{
    /// <summary>Puddles, lamp halos, sagging wires and a corpse dissolving on the road.</summary>
    private static void Details(Palette palette)
    {
        var water = new Material(Shader.Transparent, "Puddle") { Color = new Color(0.1f, 0.13f, 0.19f, 0.55f) };
        // The fixed seed gives the same outline on each run, and the four puddles share this one
        // mesh, differing by scale and yaw.
        var puddle = Puddle(new Random(3));
        float[,] puddles = { { -1.6f, 6.5f, 2.2f, 1.2f }, { 1.2f, 12.5f, 1.6f, 0.9f }, { -2.8f, 19f, 2.6f, 1.4f }, { 0.6f, 27f, 1.8f, 1.1f } };
        for (var i = 0; i < puddles.GetLength(0); i++)
        {
            // Columns are x, z, width and depth. The height of 0.012 clears the road patches,
            // whose tops are at 0.010.
            var p = Entity.Create("Puddle", new Vector3(puddles[i, 0], 0.012f, puddles[i, 1]));
            p.Transform.LocalScale = new Vector3(puddles[i, 2], 1f, puddles[i, 3]);
            p.Transform.EulerAngles = new Vector3(0, i * 37f, 0);
            MeshRenderer.AddTo(p, puddle, water).ShadowCastingMode = ShadowCastingMode.Off;
        }

        var halo = Sprite.Create(Texture2D.CreateSoftDot(64, "Halo"));
        var haloMaterial = Palette.Glow(new Color(1f, 0.78f, 0.5f), 0.55f);
        var index = 0;
        for (var z = 4f; z < 70f; z += 13f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // This must skip the same lamps as the loop in Lamps, or halos hang in empty air.
                // The right side always gets the odd index, so beyond z = 40 just the left lamps
                // remain: nine halos in all.
                if ((index++ & 1) == 1 && z > 40f) continue;
                var b = Entity.Create("Lamp Halo", new Vector3(side * 5.2f - side * 1.15f, 4.9f, z)).AddComponent<SpriteBillboard>();
                b.Sprite = halo;
                b.SharedMaterial = haloMaterial;
                b.Scale = new Vector2(3.2f, 3.2f);
            }
        }

        // Power lines across the street, sagging between the facades.
        for (var k = 0; k < 3; k++)
        {
            var z = 14f + k * 17f;
            var line = Entity.Create("Wire", Vector3.Zero).AddComponent<LineRenderer>();
            line.SharedMaterial = palette.Lit(new Color(0.05f, 0.05f, 0.06f));
            line.StartColor = line.EndColor = new Color(0.06f, 0.06f, 0.07f);
            line.StartWidth = line.EndWidth = 0.035f;
            const int points = 16;
            line.PositionCount = points;
            for (var i = 0; i < points; i++)
            {
                var t = i / (points - 1f);
                // A parabola that is 0 at both ends and 1.3 at t = 0.5, so the ends stay at full
                // height.
                var sag = 1.3f * 4f * t * (1f - t);
                line.SetPosition(i, new Vector3(-7.4f + 14.8f * t, 8.5f + k * 0.6f - sag, z + t * 2.5f));
            }
        }

        // A fallen zombie being eaten away by the dissolve.
        var corpse = Entity.Create("Dissolving Corpse", new Vector3(1.9f, 0.14f, 6.2f));
        corpse.Transform.EulerAngles = new Vector3(-86f, 115f, 0f);
        var look = new HumanoidLook { Shirt = new Color(0.3f, 0.35f, 0.5f), EyeGlow = 0f, Hunch = 0f };
        var dissolve = new Material(Shader.Dissolve, "Dissolve");
        dissolve.SetColor("_DissolveEmissionColor", new Color(1f, 0.5f, 0.15f));
        dissolve.SetFloat("_DissolveEmissionThickness", 0.08f);
        dissolve.SetTextureScale("_DissolveTex", new Vector2(0.6f, 0.6f));
        RigBuilder.BuildHumanoid(corpse, look, dissolve);
        // DissolveLoop reads the Rig on this same entity. With its 6 s period, an offset of 1 s
        // leaves 0.2 s of the 1.2 s whole phase at elapsed time 0.
        corpse.AddComponent<DissolveLoop>().Offset = 1f;
    }

    /// <summary>An irregular flat disc, unit sized, facing up.</summary>
    private static Mesh Puddle(Random random)
    {
        const int sides = 14;
        var vertices = new Vector3[sides + 1];
        var triangles = new int[sides * 3];
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            // The radius varies from 0.38 to 0.5, so the disc never exceeds one unit across and
            // the scale is close to its real size.
            var r = 0.38f + (float)random.NextDouble() * 0.12f;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Clockwise seen from above.
            triangles[i * 3] = 0;
            // The modulo closes the ring: for i = 13 it gives vertex 1, not the missing 15.
            triangles[i * 3 + 1] = (i + 1) % sides + 1;
            triangles[i * 3 + 2] = i + 1;
        }
        var mesh = new Mesh("Puddle") { Vertices = vertices };
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }
}
