/*
 * Builds a carnival booth from primitives under the plot transform passed to Build, then adds a
 * point light and a gift icon above the counter. Box makes a plain part, and Solid makes the same
 * part with a collider. The gift's sprite and material come from GiftPicture and GiftMaterial,
 * which create them on first use and keep them in static fields for later builds. Build leaves the
 * icon switched off and hands it to the LuckyWheelIconViewController on the same entity.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The lottery's prize booth on its plot: a counter under a striped marquee ringed with bulbs, a wheel of
/// coloured cards behind it, the volume in front that shows the HUD's gift button, and a gift floating over
/// it while a spin is waiting.
/// </summary>
internal static class LotteryBooth
{
    public const string PlotName = "Lottery";
    public const string ZoneName = "LuckyWheelZone";
    /// <summary>
    /// Kept across builds, so booths share one texture and one material; changing either alters the
    /// gift on all of them.
    /// </summary>
    private static Engine.Rendering.Sprite? _gift;
    private static Material? _giftMaterial;

    /// <summary>
    /// Positions are local to the plot with y 0 as its floor: the counter is 1.1 high and centred
    /// at 0.55, so it stands on the ground, and its 0.06 top centred at 1.13 rests exactly on it.
    /// Changing a height means moving the centre by half as much.
    /// </summary>
    public static void Build(Transform b, Func<Color, float, Material> mat)
    {
        var wood = mat(Color.FromBytes(110, 70, 44), 0f);
        var red = mat(Color.FromBytes(196, 40, 60), 0f);
        var cream = mat(Color.FromBytes(240, 226, 196), 0f);
        Solid(b, "Counter", new Vector3(0f, 0.55f, -0.6f), new Vector3(4.2f, 1.1f, 0.9f), wood);
        Box(b, "CounterTop", new Vector3(0f, 1.13f, -0.6f), new Vector3(4.4f, 0.06f, 1.05f), cream);
        Solid(b, "Back", new Vector3(0f, 1.7f, -2.6f), new Vector3(5.2f, 3.4f, 0.25f), wood);
        Box(b, "PostL", new Vector3(-2.5f, 1.6f, -0.1f), new Vector3(0.16f, 3.2f, 0.16f), wood);
        Box(b, "PostR", new Vector3(2.5f, 1.6f, -0.1f), new Vector3(0.16f, 3.2f, 0.16f), wood);
        // The marquee: red and cream stripes, a bulb over each seam.
        var bulb = new Material(Shader.Emissive, "BoothBulb") { Color = new Color(1f, 0.86f, 0.5f) };
        bulb.SetFloat("_EmissionIntensity", 2.5f);
        for (var i = 0; i < 8; i++)
        {
            // Eight strips 0.7 wide, centred from -2.45 to 2.45, meet edge to edge and cover -2.8
            // to 2.8. The bulb at x + 0.35 sits on a strip's right edge, so the last one marks the
            // end of the marquee at 2.8.
            var x = -2.45f + i * 0.7f;
            Box(b, "Stripe" + i, new Vector3(x, 3.3f, -1.2f), new Vector3(0.7f, 0.16f, 2.6f), i % 2 == 0 ? red : cream);
            Box(b, "Valance" + i, new Vector3(x, 3.05f, 0.05f), new Vector3(0.7f, 0.4f, 0.08f), i % 2 == 0 ? red : cream);
            var light = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Bulb" + i, new Vector3(x + 0.35f, 2.82f, 0.1f), new Vector3(0.14f, 0.14f, 0.14f), bulb, b);
            light.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        }
        // A wheel of cards on the back wall in the rarity colours.
        var colours = new[] { Color.FromBytes(150, 156, 166), Color.FromBytes(60, 130, 230), Color.FromBytes(160, 80, 220), Color.FromBytes(236, 190, 60) };
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the circle, and each card is turned by its own angle
            // to stay aligned with its spoke. Card 2 sits at 90 degrees, straight above the hub at
            // height 2.8. With four colours, cards 1 and 5 match, so opposite cards share a
            // colour.
            var angle = i * MathF.PI / 4f;
            var card = Box(b, "WheelCard" + i, new Vector3(MathF.Cos(angle) * 0.9f, 1.9f + MathF.Sin(angle) * 0.9f, -2.45f), new Vector3(0.5f, 0.5f, 0.05f), mat(colours[i % 4], 0.6f));
            card.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
        }
        // The hub's front face is at z -2.38 and the cards' at -2.425, which keeps it proud of
        // them.
        Box(b, "WheelHub", new Vector3(0f, 1.9f, -2.42f), new Vector3(0.35f, 0.35f, 0.08f), cream);
        var glow = new Entity("BoothLight", b);
        glow.Transform.LocalPosition = new Vector3(0f, 2.6f, 1f);
        var lamp = glow.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.8f, 0.55f);
        lamp.Intensity = 1.3f;
        lamp.Range = 7f;

        var gift = new Entity("GiftIcon", b);
        gift.Transform.LocalPosition = new Vector3(0f, 4.3f, -0.6f);
        var billboard = gift.AddComponent<SpriteBillboard>();
        billboard.Sprite = GiftPicture();
        billboard.SharedMaterial = GiftMaterial();
        billboard.Scale = new Vector2(1.1f, 1.1f);
        // Starts hidden; the controller added next holds the reference through which the icon can
        // be shown.
        billboard.Enabled = false;
        gift.AddComponent<LuckyWheelIconViewController>().icon = billboard;
        var bob = gift.AddComponent<PropMotion>();
        // Zero spin leaves just the bobbing.
        bob.degreesPerSecond = 0f;
        bob.bobHeight = 0.25f;
    }

    /// <summary>A wrapped present: red box, gold ribbon and bow, drawn once.</summary>
    private static Engine.Rendering.Sprite GiftPicture()
    {
        if (_gift is { } cached) return cached;
        var canvas = new RgbaCanvas(64, 64);
        var red = Color.FromBytes(214, 44, 64);
        var gold = Color.FromBytes(250, 206, 80);
        canvas.FillRoundedRect(8, 26, 48, 34, 4, red);
        canvas.FillRoundedRect(5, 18, 54, 11, 3, Color.FromBytes(236, 60, 80));
        canvas.FillRect(28, 18, 8, 42, gold);
        canvas.FillCircle(24, 13, 7, gold);
        canvas.FillCircle(40, 13, 7, gold);
        var texture = new Texture2D(64, 64, "LotteryGift") { WrapMode = TextureWrapMode.Clamp };
        // Canvas rows count downwards while texture rows count upwards, so y is flipped: the bow's
        // centre at canvas row 13 lands in texture row 50. Without the flip the present would hang
        // upside down.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, 63 - y, canvas.Image.GetPixel(x, y));
        texture.Apply();
        return _gift = Engine.Rendering.Sprite.Create(texture);
    }

    private static Material GiftMaterial()
    {
        if (_giftMaterial is { } m) return m;
        m = new Material(Shader.Emissive, "LotteryGift") { Color = Color.White };
        m.SetFloat("_EmissionIntensity", 1.4f);
        return _giftMaterial = m;
    }

    private static Entity Box(Transform parent, string name, Vector3 position, Vector3 size, Material material) =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, position, size, material, parent);

    /// <summary>
    /// Used for the counter and the back wall, the parts that should block movement; the remaining
    /// parts go through Box and add no collider.
    /// </summary>
    private static void Solid(Transform parent, string name, Vector3 position, Vector3 size, Material material) =>
        Box(parent, name, position, size, material).AddComponent<BoxCollider>();
}
