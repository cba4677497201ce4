/*
 * Assembles the time-travel truck from the part list in TimeMachineData. TimeMachine calls
 * BuildPart for each entry, registers the inactive result with CarManager and, where the data has
 * a cutscene for that part, adds a fade and a CarUpgradeCutsceneItem. Those cutscenes share one
 * camera and camera point, and differ in look point, timing and the part they fade. Part materials
 * come from PartMaterial and its dissolve shader, which the fade needs. The root also carries the
 * trigger zone and the view that is given the gear marker.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven.Cutscenes;
using Vorhaven.Effects;

namespace Vorhaven;

internal static partial class BaseProgressBuilder
{
    public const string TimeMachineName = "TimeMachine";
    /// <summary>
    /// Each part's fade is given this property name, so it has to match the shader used in
    /// PartMaterial.
    /// </summary>
    public const string DissolveProperty = "_DissolvePower";

    private static readonly Color Steel = new(0.6f, 0.62f, 0.64f);
    private static readonly Color Rust = new(0.5f, 0.29f, 0.16f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Glass = new(0.5f, 0.72f, 0.86f);
    private static readonly Color Flux = new(0.45f, 0.85f, 1f);

    private static readonly ParticleRecipe Sparks = new(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.45f, 0.1f), 40,
        new FloatRange(0.3f, 0.8f), new FloatRange(2f, 5f), new FloatRange(0.04f, 0.1f), Gravity: 1.2f, ConeAngle: 70f, Glow: true);

    /// <summary>
    /// The static lambda captures nothing and fills whatever root it is given. The quarter turn
    /// about x makes the emitter's z axis vertical.
    /// </summary>
    public static readonly Template PartSparks = new("CarPartSparks", static root =>
    {
        var burst = Sparks.AddTo(root, "Sparks");
        burst.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
    });

    /// <summary>
    /// The patched-up time-travel truck on its plot: one object per part, each fading in through its own
    /// cutscene; the zone that opens the window and the gear that bobs over it while work is waiting.
    /// </summary>
    public static Entity TimeMachine(Entity baseRoot, Vector3 plot)
    {
        var data = TimeMachineData.Load();
        var root = Entity.Create(TimeMachineName, plot, baseRoot.Transform);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var truck = new Entity("Truck", root.Transform);
        truck.Transform.LocalPosition = new Vector3(0f, 0f, 0f);

        var car = root.AddComponent<CarManager>();
        var cutscenes = root.AddComponent<CarUpgradeCutsceneController>();
        car.cutsceneController = cutscenes;

        // World offset from the plot, so the root's 90 degree turn does not move the shot.
        var cameraEntity = Entity.Create("CutsceneCamera", plot + new Vector3(5f, 3.2f, -5.5f), root.Transform);
        var camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Enabled = false;
        // One component is handed to all part cutscenes, so a change made to it by one is seen by
        // the others.
        var cutsceneCamera = cameraEntity.AddComponent<CutsceneCamera>();
        var cameraPoint = Entity.Create("CameraPoint", cameraEntity.Transform.Position, root.Transform).Transform;

        foreach (var item in data.parts)
        {
            var part = BuildPart(item.look, truck.Transform);
            part.SetActive(false);
            // Registered before the cutscene lookup, so a part without a cutscene is still known
            // to CarManager. The list keeps the order of data.parts.
            car.carDetails.Add(new CarManager.CarDetails { detailObject = part, settings = item.settings });

            // Matches on detailId and takes the first hit, so a second cutscene entry with the
            // same id is ignored.
            if (data.cutscenes.FirstOrDefault(c => c.detailId == item.settings.detailId) is not { } scene) continue;
            // The holder hangs under the root, not under the part, so its components are not
            // switched off with the inactive part.
            var holder = new Entity("Cutscene_" + item.settings.detailId, root.Transform);
            // One point serves two uses: the sparks appear there and the camera looks at it.
            var centre = Entity.Create("Centre", PartCentre(part, root), holder.Transform).Transform;
            var fade = holder.AddComponent<FadeShaderFX>();
            fade.objectRoot = part;
            fade.shaderPropertyName = DissolveProperty;
            // The dissolve value runs from 0 to 1, so 1 is the state the part is left in once the
            // fade is done.
            fade.fromValue = 0f;
            fade.toValue = 1f;
            fade.animationTime = 1.4f;
            var cut = holder.AddComponent<CarUpgradeCutsceneItem>();
            cut.detailId = item.settings.detailId;
            cut.objectFX = fade;
            cut.spawnEffectPrefab = PartSparks;
            cut.spawnEffectPoint = centre;
            cut.cutsceneCamera = cutsceneCamera;
            cut.cameraPositionPoint = cameraPoint;
            cut.cameraLookPoint = centre;
            cut.startDelay = scene.startDelay;
            cut.showTime = scene.showTime;
            cutscenes.carDetailCutscenesList.Add(cut);
        }

        var zone = root.AddComponent<BoxCollider>();
        // With a height of 2.4 the zone rests on the ground. Its 6.5 footprint leaves about 1.15
        // beyond each end of the 4.2 long chassis.
        zone.Center = new Vector3(0f, 1.2f, 0f);
        zone.Size = new Vector3(6.5f, 2.4f, 6.5f);
        zone.IsTrigger = true;
        root.AddComponent<CarDetailsTrigger>();
        TutorialMarkers.Marker(TutorialManager.TutorialCarName, root.Transform, new Vector3(0f, 1.5f, 0f));

        var marker = GearMarker(root.Transform);
        // The view sits on the root rather than on the marker, because the marker starts inactive.
        root.AddComponent<CarNeedUpgradeView>().targetObj = marker;
        return root;
    }

    /// <summary>
    /// Averages the world positions of the pieces, without weighting by size. For FrontWheels the
    /// two sides cancel out, which leaves x 1.4, y 0.45, z 0 in the truck's frame. With no pieces
    /// it falls back to one unit above the root, which also avoids dividing by zero.
    /// </summary>
    private static Vector3 PartCentre(Entity part, Entity root)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var t in part.GetComponentsInChildren<Transform>())
        {
            // The part's own origin is the truck's origin, not a piece, and counting it would drag
            // the centre towards the middle of the truck.
            if (t == part.Transform) continue;
            sum += t.Position;
            n++;
        }
        return n > 0 ? sum / n : root.Transform.Position + Vector3.UnitY;
    }

    /// <summary>A turning golden gear over the truck; it keeps moving while the game is paused.</summary>
    private static Entity GearMarker(Transform parent)
    {
        var marker = Entity.Create("UpgradeMarker", parent.Position + new Vector3(0f, 3.6f, 0f), parent);
        var gold = new Material(Shader.Emissive, "MarkerGear") { Color = new Color(1f, 0.78f, 0.25f) };
        gold.SetFloat("_EmissionIntensity", 1.6f);
        // The gear is a child of its own so that its tilt stays apart from the motion on the
        // marker. It is built flat in x and z, then stood upright.
        var gear = new Entity("Gear", marker.Transform);
        gear.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Hub", Vector3.Zero, new Vector3(0.6f, 0.12f, 0.6f), gold, gear.Transform);
        for (var i = 0; i < 8; i++)
        {
            var tooth = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Tooth" + i, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.2f), gold, gear.Transform);
            // Eight teeth, 45 degrees apart. Tooth 2 is at 90 degrees, so it lands at z 0.36.
            var angle = i * MathF.Tau / 8f;
            // The hub's radius is 0.3 and a tooth reaches from 0.28 to 0.44, so the two overlap
            // slightly and leave no gap.
            tooth.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.36f, 0f, MathF.Sin(angle) * 0.36f);
            // Negated because a positive turn about y carries x towards negative z, while the
            // angle here grows towards positive z. Without the sign the teeth at 45 degrees would
            // not point outwards.
            tooth.Transform.LocalEulerAngles = new Vector3(0f, -angle * 180f / MathF.PI, 0f);
        }
        // Runs after the hub and teeth exist, since it reaches only the renderers already under
        // the marker.
        foreach (var r in marker.GetComponentsInChildren<MeshRenderer>()) r.ShadowCastingMode = ShadowCastingMode.Off;
        var motion = marker.AddComponent<PropMotion>();
        motion.degreesPerSecond = 70f;
        motion.bobHeight = 0.18f;
        motion.unscaledTime = true;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Makes a new material on each call, so no two parts share one and a fade can be kept to its
    /// own part. Without a glow the shader's emission colour is left at its default.
    /// </summary>
    private static Material PartMaterial(string name, Color colour, Color? glow = null)
    {
        var m = new Material(Shader.Dissolve, name) { Color = colour };
        if (glow is { } g) m.SetColor("_EmissionColor", g);
        return m;
    }

    /// <summary>
    /// The position and the optional turn are in the parent's frame; a null euler leaves the box
    /// aligned with it.
    /// </summary>
    private static void Box(Transform parent, string name, Vector3 at, Vector3 size, Material m, Vector3? euler = null)
    {
        var e = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, at, size, m, parent);
        if (euler is { } r) e.Transform.LocalEulerAngles = r;
    }

    /// <summary>
    /// An unturned cylinder stands along y, with size.Y as its length. Callers turn it about x to
    /// lay it across the truck, or about z to lay it along the truck.
    /// </summary>
    private static void Cylinder(Transform parent, string name, Vector3 at, Vector3 size, Material m, Vector3? euler = null)
    {
        var e = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, name, at, size, m, parent);
        if (euler is { } r) e.Transform.LocalEulerAngles = r;
    }

    /// <summary>One part's look, in the truck's frame: x along its length (the cab at +x), y up.</summary>
    private static Entity BuildPart(string look, Transform truck)
    {
        // The part entity stays at the truck's origin, so the coordinates below can be read
        // against each other across parts.
        var part = new Entity("Part_" + look, truck);
        var t = part.Transform;
        switch (look)
        {
            case "Body":
            {
                var steel = PartMaterial("Body", Steel);
                var rust = PartMaterial("BodyRust", Rust);
                Box(t, "Chassis", new Vector3(0f, 0.55f, 0f), new Vector3(4.2f, 0.35f, 1.8f), rust);
                Box(t, "Cab", new Vector3(1.25f, 1.35f, 0f), new Vector3(1.4f, 1.25f, 1.7f), steel);
                Box(t, "Bed", new Vector3(-0.85f, 1.05f, 0f), new Vector3(2.5f, 0.7f, 1.8f), steel);
                // The cab's side is at z 0.85, so the patch stands out from it by 0.03.
                Box(t, "Patch", new Vector3(1.35f, 1.1f, 0.86f), new Vector3(0.7f, 0.4f, 0.04f), rust);
                Box(t, "Hood", new Vector3(1.9f, 1.05f, 0f), new Vector3(0.3f, 0.6f, 1.6f), steel);
                break;
            }
            case "FrontWheels":
            case "RearWheels":
            {
                var tyre = PartMaterial(look, Rubber);
                var hub = PartMaterial(look + "Hub", Steel);
                // Both axles share this case and differ only in x and in the material names taken
                // from look.
                var x = look == "FrontWheels" ? 1.4f : -1.3f;
                foreach (var z in new[] { -0.95f, 0.95f })
                {
                    // The height of 0.45 equals the tyre's radius, so the wheel touches the
                    // ground.
                    Cylinder(t, "Tyre", new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.25f, 0.9f), tyre, new Vector3(90f, 0f, 0f));
                    Cylinder(t, "Hub", new Vector3(x, 0.45f, z * 1.07f), new Vector3(0.4f, 0.06f, 0.4f), hub, new Vector3(90f, 0f, 0f));
                }
                break;
            }
            case "Bumper":
            {
                Box(t, "Bar", new Vector3(2.15f, 0.6f, 0f), new Vector3(0.15f, 0.3f, 1.95f), PartMaterial("Bumper", Steel));
                // The headlights belong to the bumper part, so they appear and fade together with
                // it.
                var lamp = PartMaterial("Headlight", new Color(1f, 0.95f, 0.7f), new Color(1f, 0.9f, 0.55f));
                foreach (var z in new[] { -0.6f, 0.6f }) Cylinder(t, "Lamp", new Vector3(2.08f, 1.05f, z), new Vector3(0.3f, 0.05f, 0.3f), lamp, new Vector3(0f, 0f, 90f));
                break;
            }
            case "Windscreen":
                // The 12 degree turn about z leans the top of the glass back over the cab.
                Box(t, "Glass", new Vector3(1.96f, 1.6f, 0f), new Vector3(0.05f, 0.6f, 1.5f), PartMaterial("Windscreen", Glass, new Color(0.1f, 0.2f, 0.3f)), new Vector3(0f, 0f, 12f));
                break;
            case "RoofRack":
            {
                var bar = PartMaterial("RoofRack", new Color(0.3f, 0.3f, 0.32f));
                foreach (var x in new[] { 0.75f, 1.25f, 1.75f }) Box(t, "Bar", new Vector3(x, 2.05f, 0f), new Vector3(0.06f, 0.06f, 1.7f), bar);
                foreach (var z in new[] { -0.8f, 0.8f }) Box(t, "Rail", new Vector3(1.25f, 2.1f, z), new Vector3(1.3f, 0.08f, 0.06f), bar);
                break;
            }
            case "SidePlates":
            {
                var plate = PartMaterial("SidePlates", new Color(0.45f, 0.5f, 0.42f));
                // The bed's side is at z 0.9 and the plates start at 0.905, so the faces never
                // share a plane and flicker. The small opposite tilts make them look bolted on by
                // hand.
                foreach (var z in new[] { -0.93f, 0.93f })
                {
                    Box(t, "Plate", new Vector3(-0.5f, 1.1f, z), new Vector3(1.1f, 0.55f, 0.05f), plate, new Vector3(0f, 0f, 3f));
                    Box(t, "Plate", new Vector3(-1.5f, 1.05f, z), new Vector3(0.8f, 0.5f, 0.05f), plate, new Vector3(0f, 0f, -4f));
                }
                break;
            }
            case "Exhausts":
            {
                var pipe = PartMaterial("Exhausts", new Color(0.72f, 0.72f, 0.75f));
                // The pipes rise at x 0.42, by the gap between the bed, which ends at 0.4, and the
                // cab, which starts at 0.55.
                foreach (var z in new[] { -0.8f, 0.8f }) Cylinder(t, "Pipe", new Vector3(0.42f, 1.7f, z), new Vector3(0.16f, 1.9f, 0.16f), pipe);
                break;
            }
            case "Reactor":
            {
                Cylinder(t, "Casing", new Vector3(-1.1f, 1.75f, 0f), new Vector3(0.8f, 0.9f, 0.8f), PartMaterial("Reactor", Steel));
                // The core is narrower than the casing but 0.1 longer, so a glowing cap shows 0.05
                // above the casing's top.
                Cylinder(t, "Core", new Vector3(-1.1f, 1.75f, 0f), new Vector3(0.5f, 1.0f, 0.5f), PartMaterial("ReactorCore", new Color(1f, 0.6f, 0.2f), new Color(1f, 0.5f, 0.1f)));
                break;
            }
            case "Cables":
            {
                var red = PartMaterial("CableRed", new Color(0.8f, 0.2f, 0.15f));
                var blue = PartMaterial("CableBlue", new Color(0.2f, 0.45f, 0.85f));
                Box(t, "Red", new Vector3(-0.25f, 1.55f, 0.25f), new Vector3(1.4f, 0.06f, 0.06f), red, new Vector3(0f, 0f, 14f));
                Box(t, "Blue", new Vector3(-0.25f, 1.5f, -0.25f), new Vector3(1.4f, 0.06f, 0.06f), blue, new Vector3(0f, 0f, 10f));
                break;
            }
            case "Console":
            {
                Box(t, "Panel", new Vector3(0.62f, 1.55f, 0f), new Vector3(0.15f, 0.5f, 1.2f), PartMaterial("Console", new Color(0.2f, 0.21f, 0.24f)));
                var lights = PartMaterial("ConsoleLights", new Color(0.4f, 1f, 0.5f), new Color(0.3f, 0.9f, 0.4f));
                // The lights stick out 0.025 from the panel's rear face, towards the bed.
                foreach (var z in new[] { -0.4f, 0f, 0.4f }) Box(t, "Light", new Vector3(0.54f, 1.65f, z), new Vector3(0.04f, 0.12f, 0.2f), lights);
                break;
            }
            case "FluxRings":
            {
                var ring = PartMaterial("FluxRings", Flux, new Color(0.3f, 0.7f, 1f));
                // Thin upright discs across the truck. Their radius of 1.05 exceeds the bed's half
                // width of 0.9, so a rim shows on both sides of it.
                foreach (var x in new[] { -0.45f, -1.65f }) Cylinder(t, "Ring", new Vector3(x, 1.45f, 0f), new Vector3(2.1f, 0.05f, 2.1f), ring, new Vector3(0f, 0f, 90f));
                break;
            }
            // Builds the beacon, and also catches any look without a case above, so a new or
            // misspelt name in the data yields a beacon instead of an error.
            default:
            {
                Cylinder(t, "Mast", new Vector3(1.55f, 2.5f, 0.6f), new Vector3(0.05f, 0.9f, 0.05f), PartMaterial("BeaconMast", new Color(0.3f, 0.3f, 0.32f)));
                // Calls CreatePrimitive directly because the renderer is needed afterwards and the
                // Box and Cylinder helpers return nothing.
                var lamp = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Lamp", new Vector3(1.55f, 3f, 0.6f), new Vector3(0.22f), PartMaterial("BeaconLamp", new Color(1f, 0.3f, 0.25f), new Color(1f, 0.2f, 0.15f)), t);
                lamp.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
                break;
            }
        }
        return part;
    }
}
