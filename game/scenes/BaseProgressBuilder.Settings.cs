/*
 * Places a crate with a field radio on it and surrounds them with a trigger zone for the settings.
 * The zone's collider and SettingsTrigger sit together on the returned root, while the visible
 * pieces are its children.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

internal static partial class BaseProgressBuilder
{
    public const string SettingsCornerName = "Settings";

    /// <summary>The settings corner: a field radio on a crate, and the zone that offers the settings.</summary>
    public static Entity SettingsCorner(Entity baseRoot, Vector3 plot)
    {
        // At the back of the plot, against the wall, so the zone is a place one walks to.
        var root = Entity.Create("SettingsCorner", plot + new Vector3(0f, 0f, -1.6f), baseRoot.Transform);
        var olive = Material.CreateLit(new Color(0.33f, 0.36f, 0.22f), "RadioCase");
        var dark = Material.CreateLit(new Color(0.12f, 0.12f, 0.12f), "RadioDark");
        var crate = Material.CreateLit(new Color(0.45f, 0.32f, 0.18f), "RadioCrate");
        // The crate has a collider of its own, apart from the zone on the root. Its top is at 0.8,
        // exactly where the radio's underside begins.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Crate", new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.8f), crate, root.Transform).AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Radio", new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.6f, 0.45f), olive, root.Transform);
        // The radio's front face is at z -0.225, so the grille stands 0.015 proud of it instead of
        // sharing its plane.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Grille", new Vector3(-0.2f, 1.1f, -0.23f), new Vector3(0.35f, 0.4f, 0.02f), dark, root.Transform);
        foreach (var x in new[] { 0.15f, 0.32f })
        {
            var knob = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Knob", new Vector3(x, 1.05f, -0.25f), new Vector3(0.1f, 0.04f, 0.1f), dark, root.Transform);
            // Turns the cylinder's axis from y to z, so the knob points out of the front.
            knob.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        // Centred at 1.85 and 0.9 tall, it starts at 1.4, the top of the radio.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Antenna", new Vector3(0.35f, 1.85f, 0.1f), new Vector3(0.03f, 0.9f, 0.03f), dark, root.Transform);
        var lamp = new Material(Shader.Emissive, "RadioLamp") { Color = new Color(0.4f, 1f, 0.45f) };
        lamp.SetFloat("_EmissionIntensity", 2f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Lamp", new Vector3(0.15f, 1.3f, -0.23f), new Vector3(0.06f), lamp, root.Transform)
            .GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        var zone = root.AddComponent<BoxCollider>();
        // Half the height of 2.4, so the zone starts at floor level.
        zone.Center = new Vector3(0f, 1.2f, 0f);
        zone.Size = new Vector3(3.6f, 2.4f, 3f);
        zone.IsTrigger = true;
        root.AddComponent<SettingsTrigger>();
        return root;
    }
}
