/*
 * Furnishes the bank and builds the banner that shop buildings show during a sale. Bank works in
 * the building's local space, with +z towards the front, and leans on the class's shared helpers
 * for walls, boxes, solid parts and the sign. The short SaleBanner overload supplies the place and
 * width that suit a shop building, while the long one builds the banner and leaves it switched off
 * under a BigSaleObjectState.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vorhaven;

internal static partial class ShopBuildings
{
    /// <summary>A counter with a glass screen, the round vault door behind it, coin sacks and a green sign.</summary>
    private static void Bank(Transform b, Func<Color, float, Material> mat)
    {
        var wall = mat(Color.FromBytes(200, 196, 184), 0f);
        var marble = mat(Color.FromBytes(226, 222, 212), 0f);
        var wood = mat(Color.FromBytes(110, 70, 40), 0f);
        var steel = mat(Color.FromBytes(130, 138, 150), 0f);
        var dark = mat(Color.FromBytes(60, 64, 72), 0f);
        var gold = mat(Color.FromBytes(246, 196, 60), 0.4f);
        var sack = mat(Color.FromBytes(170, 140, 90), 0f);
        Shell(b, wall);
        // The one fitting here made with Solid, so it has a collider; the glass, vault and sacks
        // are added without one.
        Solid(b, "Counter", new Vector3(0f, 0.55f, 0.3f), new Vector3(4.4f, 1.1f, 0.8f), wood);
        Box(b, "CounterTop", new Vector3(0f, 1.13f, 0.3f), new Vector3(4.6f, 0.08f, 0.95f), marble);
        Box(b, "Glass", new Vector3(0f, 1.55f, 0.15f), new Vector3(4.2f, 0.75f, 0.04f), mat(Color.FromBytes(170, 210, 230), 0.2f));
        foreach (var x in new[] { -2.1f, 0f, 2.1f })
            Box(b, "GlassPost", new Vector3(x, 1.55f, 0.15f), new Vector3(0.08f, 0.8f, 0.08f), steel);
        var vault = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "VaultDoor", new Vector3(0f, 1.45f, -2.6f), new Vector3(2.1f, 0.16f, 2.1f), steel, b);
        // Tips the cylinder's upright axis forward so that its round face looks out at the
        // counter. That face ends up at z = -2.52, and the spokes start just ahead of it at -2.51.
        vault.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Box(b, "VaultFrame", new Vector3(0f, 1.45f, -2.64f), new Vector3(2.5f, 2.5f, 0.08f), dark);
        // Each bar crosses the whole door, so three at 0, 60 and 120 degrees read as six spokes.
        for (var i = 0; i < 3; i++)
        {
            var spoke = Box(b, "Spoke" + i, new Vector3(0f, 1.45f, -2.48f), new Vector3(1.1f, 0.1f, 0.06f), dark);
            spoke.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 60f);
        }
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Hub", new Vector3(0f, 1.45f, -2.46f), new Vector3(0.28f, 0.28f, 0.12f), gold, b);
        // The third sack rests on the first two, hence its height of 0.78. Each coin is placed
        // 0.32 above its sack's centre, at the sack's top.
        var sacks = new[] { new Vector3(-2f, 0.3f, -1.6f), new Vector3(-1.5f, 0.3f, -1.9f), new Vector3(-1.8f, 0.78f, -1.75f), new Vector3(1.9f, 0.3f, -1.7f) };
        for (var i = 0; i < sacks.Length; i++)
        {
            MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Sack" + i, sacks[i], new Vector3(0.62f, 0.6f, 0.62f), sack, b);
            Box(b, "Coin" + i, sacks[i] + new Vector3(0f, 0.32f, 0.05f), new Vector3(0.22f, 0.05f, 0.22f), gold);
        }
        Sign(b, Color.FromBytes(110, 230, 120), mat);
    }

    /// <summary>A red and gold banner under the sign, up only while the big sale runs.</summary>
    private static void SaleBanner(Transform b, Func<Color, float, Material> mat) => SaleBanner(b, mat, new Vector3(0f, 2.85f, 0.32f), 2.6f);

    /// <summary>The sale's banner of <paramref name="width"/> with its cloth centred at <paramref name="centre"/>.</summary>
    internal static void SaleBanner(Transform parent, Func<Color, float, Material> mat, Vector3 centre, float width)
    {
        // The state component sits on the holder, not on the banner it controls, so switching the
        // banner off does not switch off the component as well.
        var holder = new Entity("BigSaleBanner", parent);
        var banner = new Entity("Banner", holder.Transform);
        var red = mat(Color.FromBytes(220, 50, 40), 0.8f);
        var gold = mat(Color.FromBytes(246, 196, 60), 0.8f);
        Box(banner.Transform, "Cloth", centre, new Vector3(width, 0.42f, 0.04f), red);
        // Spacing follows the width but the stripe's own size does not: a width of 2.6 puts the
        // stripes at -1.04, -0.52, 0, 0.52 and 1.04.
        for (var i = 0; i < 5; i++)
            Box(banner.Transform, "Stripe" + i, centre + new Vector3((i - 2) * 0.2f * width, 0f, 0.03f), new Vector3(0.2f, 0.3f, 0.02f), gold);
        holder.AddComponent<BigSaleObjectState>().obj = banner;
        banner.SetActive(false);
    }
}
