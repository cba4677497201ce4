/*
 * Draws the offer and pack pictures in code and adds them to a sprite atlas under fixed names.
 * AddTo pairs each name with its canvas size and a drawing callback; the other methods are those
 * callbacks, some taking a size or star count through a lambda. The canvas has y growing
 * downwards, and later shapes cover earlier ones, so the order of calls within a drawing is its
 * layering. The names are repeated as plain strings where the buttons and windows choose their
 * sprites, so a rename must be made in both places.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The offers' pictures: a gold chest, the VIP crown, rank badges and the advert packs.</summary>
internal static class OfferIcons
{
    private static readonly Color Gold = Color.FromBytes(246, 196, 60);
    private static readonly Color DarkGold = Color.FromBytes(150, 100, 20);

    public static void AddTo(SpriteAtlasBuilder b)
    {
        b.AddDrawing("Offers/GoldSet", 128, 128, Chest);
        b.AddDrawing("Offers/VIP", 128, 128, Crown);
        b.AddDrawing("Offers/NoAds", 96, 96, NoAds);
        for (var i = 0; i < WeaponKitsOffer.KitCount; i++)
        {
            // A copy made per pass, because lambdas share the loop variable of a for statement.
            // Without it, a callback run after the loop would see the final value of i. The two
            // loops below do the same with size.
            var stars = i + 1;
            // The name ends in the WeaponSetType value's own name, and the kits window builds its
            // tab sprites in the same way.
            b.AddDrawing("Offers/Kit" + (WeaponSetType)i, 128, 128, c => Badge(c, stars));
        }
        b.AddDrawing("Offers/Medkits", 128, 128, c => Pack(c, GameIcon.Medkit, Color.FromBytes(220, 40, 40)));
        b.AddDrawing("Offers/Portals", 128, 128, c => Pack(c, GameIcon.Portal, Color.FromBytes(160, 90, 240)));
        b.AddDrawing("Offers/Location", 128, 128, Location);
        for (var i = 0; i <= 6; i++)
        {
            var size = i;
            b.AddDrawing("money_pack_" + i, 128, 128, c => Coins(c, size));
        }
        for (var i = 0; i <= 2; i++)
        {
            var size = i;
            b.AddDrawing("portal_pack_" + i, 128, 128, c => Orbs(c, size));
        }
        b.AddDrawing("Offers/StarterSet", 128, 128, c => Pack(c, GameIcon.Shotgun, Color.FromBytes(90, 160, 90)));
        b.AddDrawing("Offers/MasterSet", 128, 128, c => Pack(c, GameIcon.Rifle, Color.FromBytes(70, 120, 220)));
        b.AddDrawing("Offers/ProSet", 128, 128, c => Pack(c, GameIcon.SniperRifle, Color.FromBytes(230, 150, 40)));
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static void Chest(RgbaCanvas c)
    {
        // Each part is drawn dark first and then again in gold, inset by 4 pixels, which leaves a
        // dark outline.
        c.FillRoundedRect(14, 40, 100, 30, 10, DarkGold);
        c.FillRoundedRect(18, 44, 92, 24, 8, Gold);
        c.FillRoundedRect(14, 66, 100, 48, 6, DarkGold);
        c.FillRoundedRect(18, 70, 92, 40, 4, Gold);
        c.FillRect(56, 60, 16, 22, DarkGold);
        c.FillCircle(40, 24, 8, Gold);
        c.FillCircle(88, 20, 6, Gold);
    }

    private static void Crown(RgbaCanvas c)
    {
        c.FillPolygon(DarkGold, P(10, 100), P(14, 34), P(42, 62), P(64, 20), P(86, 62), P(114, 34), P(118, 100));
        c.FillPolygon(Gold, P(18, 94), P(20, 46), P(42, 72), P(64, 32), P(86, 72), P(108, 46), P(110, 94));
        c.FillCircle(64, 80, 9, Color.FromBytes(220, 40, 40));
    }

    private static void NoAds(RgbaCanvas c)
    {
        c.FillRoundedRect(14, 24, 68, 48, 8, Color.FromBytes(90, 96, 110));
        c.FillPolygon(Color.White, P(40, 36), P(40, 60), P(60, 48));
        c.StrokeCircle(48, 48, 40, 8, Color.FromBytes(220, 40, 40));
        // The ends lie about 40 pixels from the centre (28 across and 28 down), so the bar reaches
        // the ring of radius 40.
        c.DrawLine(P(20, 20), P(76, 76), 8, Color.FromBytes(220, 40, 40));
    }

    private static void Badge(RgbaCanvas c, int stars)
    {
        // Runs from green at one star to pure gold at five: three stars give 2 / 4, halfway
        // between.
        var colour = Color.Lerp(Color.FromBytes(120, 150, 90), Gold, (stars - 1) / 4f);
        c.FillPolygon(SpriteIcons.Shade(colour, 0.6f), P(64, 6), P(120, 34), P(110, 100), P(64, 124), P(18, 100), P(8, 34));
        c.FillPolygon(colour, P(64, 14), P(112, 38), P(103, 95), P(64, 115), P(25, 95), P(16, 38));
        for (var i = 0; i < stars; i++)
        {
            // Centres the row on x 64 at steps of 20: two stars fall at 54 and 74, three at 44, 64
            // and 84.
            var x = 64 + (i - (stars - 1) / 2f) * 20;
            // A star is two overlapping triangles, this one pointing up and the next pointing
            // down.
            c.FillPolygon(Color.White, P(x, 50), P(x + 7, 66), P(x - 7, 66));
            c.FillPolygon(Color.White, P(x - 8, 56), P(x + 8, 56), P(x, 72));
        }
        c.FillRect(34, 82, 60, 8, Color.White);
    }

    private static void Pack(RgbaCanvas c, GameIcon icon, Color colour)
    {
        // The icon is drawn on a canvas of its own and then copied in, with a margin of (128 - 96)
        // / 2 = 16 on each side.
        var inner = new RgbaCanvas(96, 96);
        GameIcons.Draw(inner, icon, colour);
        c.FillCircle(64, 64, 60, Color.FromBytes(40, 44, 56));
        c.FillCircle(64, 64, 54, SpriteIcons.Shade(colour, 0.45f));
        for (var y = 0; y < 96; y++)
            for (var x = 0; x < 96; x++)
            {
                var px = inner.Image.GetPixel(x, y);
                // Copies only pixels that are more than half opaque. They replace the disc behind
                // them rather than blending with it, so the icon's edge is hard.
                if (px.a > 0.5f) c.Image.SetPixel(16 + x, 16 + y, px);
            }
    }

    /// <summary>Stacks of coins, more and taller for a bigger pack; the advert pack a single coin.</summary>
    private static void Coins(RgbaCanvas c, int size)
    {
        // Sizes 1 and 2 give two stacks and sizes 3 to 6 give three, where the cap holds back the
        // four that size 5 would reach. Height grows by one coin per size, from 3 up to 8.
        var stacks = size == 0 ? 1 : Math.Min(3, (size + 1) / 2 + 1);
        var height = size == 0 ? 1 : 2 + size;
        for (var s = 0; s < stacks; s++)
        {
            var x = 64 + (s - (stacks - 1) / 2f) * 34;
            for (var k = 0; k < height; k++)
            {
                // Coins rise by 10 pixels each and the second stack stands 8 higher. The tallest,
                // at size 6, reaches 112 - 70 - 8 = 34, still inside the canvas.
                var y = 112 - k * 10 - (s == 1 ? 8 : 0);
                c.FillRoundedRect(x - 22, y - 10, 44, 14, 7, DarkGold);
                c.FillRoundedRect(x - 20, y - 10, 40, 10, 5, Gold);
            }
        }
        // The single pack adds a large coin with a play triangle above its one small coin.
        if (size == 0)
        {
            c.FillCircle(64, 56, 34, DarkGold);
            c.FillCircle(64, 56, 28, Gold);
            c.FillPolygon(Color.White, P(54, 40), P(54, 72), P(80, 56));
        }
    }

    /// <summary>Glowing portal orbs, one, three or five.</summary>
    private static void Orbs(RgbaCanvas c, int size)
    {
        var violet = Color.FromBytes(160, 90, 240);
        var count = size * 2 + 1;
        for (var k = 0; k < count; k++)
        {
            var angle = count == 1 ? 0f : k * MathF.Tau / count;
            var r = count == 1 ? 0f : 30f;
            // Sets the orbs clockwise on a circle of radius 30, starting at the top: three land
            // near (64, 34), (90, 79) and (38, 79). A single orb stays in the centre and is twice
            // as large.
            var (x, y) = (64 + MathF.Sin(angle) * r, 64 - MathF.Cos(angle) * r);
            var radius = count == 1 ? 40f : 20f;
            // With five orbs the centres are about 35 apart and the radius is 20, so each later
            // orb covers part of the one before it.
            c.FillRadialGradient(x, y, radius, Color.FromBytes(240, 220, 255), violet);
            c.StrokeCircle(x, y, radius, 4, SpriteIcons.Shade(violet, 0.6f));
        }
    }

    private static void Location(RgbaCanvas c)
    {
        // Painted from back to front: dark backdrop, ridge, sun, and a small block at the foot.
        c.FillRoundedRect(8, 16, 112, 96, 10, Color.FromBytes(40, 44, 56));
        c.FillPolygon(Color.FromBytes(110, 120, 140), P(14, 106), P(46, 50), P(70, 84), P(88, 62), P(114, 106));
        c.FillCircle(94, 36, 12, Gold);
        c.FillRoundedRect(50, 74, 28, 32, 3, Color.FromBytes(200, 140, 80));
    }
}
