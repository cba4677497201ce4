/*
 * Builds a held weapon out of boxes, tubes and other primitives parented to a root entity, then
 * reports the points that firing needs. Build looks up the WeaponLook for the item's type, wraps
 * it with the root and a set of materials in a Kit, and hands that to the builder for the look's
 * shape. The builders place parts through the Kit, finish with its Hands method and return a
 * Points value. Long serves as the general gun builder, and Shotgun adds to its result. Positions
 * are in the root's space, with z running towards the muzzle, y up and x to the right.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// Low-poly viewmodels from primitives, one builder a shape family, each weapon in its own proportions and
/// colours, with the hands on it. Returns where the muzzle, the casing port and the bullet start lie.
/// </summary>
internal static class WeaponModels
{
    /// <summary>
    /// Muzzle and Ejection are offsets in the root's space, not world positions. Loaded holds the
    /// renderers of a visible round or grenade. It is an empty list, not null, for weapons that
    /// show none, so it can be looped over without a check.
    /// </summary>
    public readonly record struct Points(Vector3 Muzzle, Vector3 Ejection, List<MeshRenderer> Loaded);

    private static readonly Color Skin = new(0.74f, 0.55f, 0.42f);
    private static readonly Color Sleeve = new(0.2f, 0.24f, 0.18f);

    /// <summary>
    /// Carries what every builder needs for one weapon. The materials are made once per Kit and
    /// shared by its parts, so changing the colour of Body recolours each part built with it, while
    /// another Build call gets its own set.
    /// </summary>
    private sealed class Kit(Entity root, WeaponLook look)
    {
        public readonly Entity Root = root;
        public readonly WeaponLook Look = look;
        public readonly Material Body = Material.CreateLit(look.Body, "WeaponBody");
        public readonly Material Furniture = Material.CreateLit(look.Furniture, "WeaponFurniture");
        public readonly Material Dark = Material.CreateLit(new Color(0.08f, 0.08f, 0.09f), "WeaponDark");
        public readonly Material SkinM = Material.CreateLit(Skin, "Hand");
        public readonly Material SleeveM = Material.CreateLit(Sleeve, "Sleeve");

        /// <summary>
        /// Forwards to Part. Leaving out the angles keeps the box square to the weapon.
        /// </summary>
        public Entity Box(string name, Vector3 at, Vector3 size, Material m, Vector3? euler = null) => Part(PrimitiveType.Box, name, at, size, m, euler);

        /// <summary>A cylinder lying along the weapon.</summary>
        public Entity Tube(string name, Vector3 at, float diameter, float length, Material m) =>
            Part(PrimitiveType.Cylinder, name, at, new Vector3(diameter, length, diameter), m, new Vector3(90f, 0, 0));

        /// <summary>
        /// Each part becomes a direct child of the root, so no part inherits the turn or scale of
        /// another. The layer is copied from the root at this moment: set the root's layer before
        /// Build, or call SetLayer afterwards, because a later change to the root alone does not
        /// reach the parts. The angles are applied after creation, since CreatePrimitive is given
        /// only a position and a size.
        /// </summary>
        public Entity Part(PrimitiveType type, string name, Vector3 at, Vector3 size, Material m, Vector3? euler = null)
        {
            var e = MeshRenderer.CreatePrimitive(type, name, at, size, m, Root.Transform);
            e.Layer = Root.Layer;
            if (euler is { } r) e.Transform.LocalEulerAngles = r;
            return e;
        }

        /// <summary>The trigger hand on the grip and the other hand at <paramref name="support"/>, sleeves reaching back.</summary>
        public void Hands(Vector3 grip, Vector3? support)
        {
            // The offsets are relative to the grip point, so a builder passes roughly where its
            // grip box lies and the hand closes around it. The sleeve sits lower and further back,
            // at z -0.16 from the grip, to lead out of view.
            Box("Right Hand", grip + new Vector3(0.01f, -0.01f, -0.005f), new Vector3(0.06f, 0.07f, 0.08f), SkinM, new Vector3(15f, 0, 0));
            Box("Right Sleeve", grip + new Vector3(0.05f, -0.08f, -0.16f), new Vector3(0.08f, 0.08f, 0.26f), SleeveM, new Vector3(-20f, -15f, 0));
            // A null support means a one-handed hold: only the right hand and sleeve are built.
            // Melee weapons and grenades use this.
            if (support is not { } s) return;
            Box("Left Hand", s + new Vector3(-0.01f, -0.025f, 0f), new Vector3(0.07f, 0.05f, 0.09f), SkinM);
            Box("Left Fingers", s + new Vector3(0.028f, 0f, 0f), new Vector3(0.018f, 0.05f, 0.08f), SkinM, new Vector3(0, 0, -10f));
            Box("Left Sleeve", s + new Vector3(-0.09f, -0.09f, -0.14f), new Vector3(0.085f, 0.085f, 0.3f), SleeveM, new Vector3(-18f, 38f, 0));
        }
    }

    /// <summary>
    /// The root should already have its final layer, as the parts copy it while they are built. Of
    /// the item data only the type is read here; sizes and colours come from the look.
    /// </summary>
    public static Points Build(Entity root, WeaponItemData data)
    {
        var look = WeaponLooks.Of(data.type);
        var kit = new Kit(root, look);
        // The shape picks the builder. Launcher and Grenade also take the item type, because their
        // models differ within one shape. Any shape without an arm of its own, such as Smg, Sniper
        // or MachineGun, falls through to Long, so a new shape gets a rifle-like model until it
        // has an arm here.
        return look.Shape switch
        {
            WeaponShape.Pistol => Pistol(kit, false),
            WeaponShape.Revolver => Pistol(kit, true),
            WeaponShape.Shotgun or WeaponShape.DoubleBarrel => Shotgun(kit),
            WeaponShape.Launcher => Launcher(kit, data.type),
            WeaponShape.Minigun => Minigun(kit),
            WeaponShape.Flamethrower => Flamethrower(kit),
            WeaponShape.Melee => Melee(kit),
            WeaponShape.Grenade => Grenade(kit, data.type),
            _ => Long(kit),
        };
    }

    /// <summary>
    /// Covers both handguns: the upper part differs, while the grip, trigger guard and hands are
    /// shared. The support hand is placed almost on the grip, for a two-handed hold.
    /// </summary>
    private static Points Pistol(Kit k, bool revolver)
    {
        var l = k.Look;
        var top = 0.03f;
        if (revolver)
        {
            k.Box("Frame", new Vector3(0, top, 0.02f), new Vector3(0.03f, l.Height, 0.09f), k.Body);
            // At 0.045 across against the frame's 0.03, the cylinder bulges 0.0075 out on each
            // side, which is what makes it visible.
            k.Tube("Cylinder", new Vector3(0, top, 0.03f), 0.045f, 0.05f, k.Body);
            // The tube is 0.03 longer than the barrel length and centred on the same stretch, so
            // it reaches 0.015 past each end. The front offset further down adds the same 0.015.
            k.Tube("Barrel", new Vector3(0, top + 0.01f, 0.07f + l.Barrel * 0.5f), 0.02f, l.Barrel + 0.03f, k.Body);
            k.Box("Rib", new Vector3(0, top + 0.022f, 0.07f + l.Barrel * 0.5f), new Vector3(0.01f, 0.008f, l.Barrel), k.Body);
        }
        else
        {
            // Centred at 0.35 of its length, the slide runs from -0.15 to 0.85 of that length, so
            // a little hangs behind the grip. The barrel and the muzzle are both measured from the
            // 0.85 end.
            k.Box("Slide", new Vector3(0, top, l.Length * 0.35f), new Vector3(0.03f, l.Height, l.Length), k.Body);
            k.Box("Frame", new Vector3(0, top - l.Height * 0.6f, l.Length * 0.4f), new Vector3(0.028f, 0.018f, l.Length * 0.8f), k.Dark);
            // A barrel of 0.02 or less is not drawn, as it would hardly show past the slide. Its
            // length still counts in the muzzle position.
            if (l.Barrel > 0.02f) k.Tube("Barrel", new Vector3(0, top, l.Length * 0.85f + l.Barrel * 0.4f), l.BarrelWidth, l.Barrel, k.Dark);
        }
        k.Box("Grip", new Vector3(0, -0.035f, -0.01f), new Vector3(0.03f, 0.1f, 0.04f), k.Furniture, new Vector3(15f, 0, 0));
        k.Box("Trigger Guard", new Vector3(0, -0.01f, 0.035f), new Vector3(0.008f, 0.02f, 0.04f), k.Dark);
        k.Hands(new Vector3(0, -0.04f, -0.01f), new Vector3(-0.02f, -0.05f, 0.01f));
        // The front must follow the parts above, or the muzzle point drifts off the model. A
        // revolver with a 0.1 barrel gives 0.07 + 0.1 + 0.015 = 0.185; a pistol with length 0.2
        // and barrel 0.03 gives 0.17 + 0.03 = 0.2. The muzzle point lies 0.02 further on, clear of
        // the metal.
        var front = revolver ? 0.07f + l.Barrel + 0.015f : l.Length * 0.85f + l.Barrel;
        return new Points(new Vector3(0, top, front + 0.02f), new Vector3(0.02f, top + 0.02f, 0.05f), new List<MeshRenderer>());
    }

    /// <summary>
    /// Builds the long guns from the look's measurements and optional fittings. Shotgun calls it
    /// too and then adds parts, so moving the receiver or barrel here also affects shotguns.
    /// </summary>
    private static Points Long(Kit k)
    {
        var l = k.Look;
        // The receiver's back end is fixed at -0.1 and its length grows forwards, which keeps the
        // grip in the same place for short and long guns. With length 0.6 the front is at 0.5 and
        // the middle at 0.2. Shotgun repeats the -0.1, so the two must change together.
        var rear = -0.1f;
        var front = rear + l.Length;
        var mid = (rear + front) * 0.5f;
        var bullpup = l.Stock == StockKind.Bullpup;
        k.Box("Receiver", new Vector3(0, 0.02f, mid), new Vector3(0.05f, l.Height, l.Length), k.Body);
        k.Box("Top", new Vector3(0, 0.02f + l.Height * 0.5f, mid), new Vector3(0.035f, 0.01f, l.Length * 0.9f), k.Dark);
        var handguard = k.Look.Shape == WeaponShape.Smg ? k.Body : k.Furniture;
        // Slightly wider than the receiver, 0.056 against 0.05, so its sides do not share a plane
        // with the receiver's and flicker. It covers from 0.42 to 0.02 of the length behind the
        // front.
        k.Box("Handguard", new Vector3(0, 0.012f, front - l.Length * 0.22f), new Vector3(0.056f, l.Height * 0.85f, l.Length * 0.4f), handguard);
        k.Tube("Barrel", new Vector3(0, 0.025f, front + l.Barrel * 0.5f), l.BarrelWidth, l.Barrel, k.Dark);
        var muzzle = front + l.Barrel;
        if (l.Suppressor) muzzle += 0f;
        // The sight is placed back from the muzzle, so it follows the barrel's length.
        if (l.Shape == WeaponShape.Sniper || l.Shape == WeaponShape.MachineGun)
            k.Box("Front Sight", new Vector3(0, 0.05f, muzzle - 0.02f), new Vector3(0.01f, 0.03f, 0.012f), k.Dark);
        if (l.CarryHandle) k.Box("Carry Handle", new Vector3(0, 0.02f + l.Height * 0.5f + 0.025f, mid - 0.02f), new Vector3(0.02f, 0.03f, l.Length * 0.35f), k.Body);
        if (l.Scope)
        {
            k.Tube("Scope", new Vector3(0, 0.02f + l.Height * 0.5f + 0.04f, mid), 0.04f, 0.22f, k.Dark);
            k.Box("Scope Mount", new Vector3(0, 0.02f + l.Height * 0.5f + 0.015f, mid), new Vector3(0.02f, 0.025f, 0.08f), k.Dark);
        }
        if (l.Bipod)
        {
            k.Box("Bipod L", new Vector3(-0.02f, -0.06f, muzzle - 0.1f), new Vector3(0.01f, 0.12f, 0.01f), k.Dark, new Vector3(-20f, 0, 15f));
            k.Box("Bipod R", new Vector3(0.02f, -0.06f, muzzle - 0.1f), new Vector3(0.01f, 0.12f, 0.01f), k.Dark, new Vector3(-20f, 0, -15f));
        }
        // A tube magazine lies under the barrel and depends on the barrel's length, so it is built
        // here; Magazine has no case for it and adds nothing.
        if (l.Mag == MagKind.Tube) k.Tube("Tube Magazine", new Vector3(0, -0.015f, front - 0.02f + l.Barrel * 0.4f), 0.02f, l.Barrel * 0.8f, k.Body);
        // On a bullpup the grip moves ahead of the magazine. With length 0.6 and middle 0.2 the
        // grip goes to 0.29 and the magazine to 0.05; on other guns they stay at 0 and 0.09,
        // magazine in front. The right hand uses the same gripZ, so it moves along.
        var gripZ = bullpup ? mid + l.Length * 0.15f : 0f;
        k.Box("Grip", new Vector3(0, -0.06f, gripZ - 0.01f), new Vector3(0.04f, 0.1f, 0.045f), k.Furniture, new Vector3(18f, 0, 0));
        var magZ = bullpup ? mid - l.Length * 0.25f : 0.09f;
        // The point passed is on the receiver's underside, half its height below the centre line
        // at 0.02, so taller receivers push the magazine down.
        Magazine(k, l.Mag, new Vector3(0, 0.02f - l.Height * 0.5f, magZ));
        Stock(k, l.Stock, rear);
        k.Hands(new Vector3(0, -0.06f, gripZ - 0.01f), new Vector3(0, -0.02f, front - l.Length * 0.2f));
        return new Points(new Vector3(0, 0.025f, muzzle + 0.01f), new Vector3(0.03f, 0.04f, 0.05f), new List<MeshRenderer>());
    }

    /// <summary>
    /// Hangs the magazine from the given point. Straight and Curved use the look's MagLength, while
    /// Drum and Box have fixed sizes and ignore it. A kind without a case draws nothing.
    /// </summary>
    private static void Magazine(Kit k, MagKind mag, Vector3 under)
    {
        var len = k.Look.MagLength;
        switch (mag)
        {
            case MagKind.Straight:
                // Dropping the centre by half the length puts the top edge exactly on the
                // receiver's underside.
                k.Box("Magazine", under + new Vector3(0, -len * 0.5f, 0), new Vector3(0.03f, len, 0.05f), k.Dark);
                break;
            case MagKind.Curved:
                // The tilted box is dropped by only 0.45 of its length, so its top sinks into the
                // receiver and the tilt leaves no gap.
                k.Box("Magazine", under + new Vector3(0, -len * 0.45f, 0.02f), new Vector3(0.032f, len, 0.055f), k.Dark, new Vector3(-18f, 0, 0));
                break;
            case MagKind.Drum:
                // Turning the cylinder 90 degrees about z lays its axis across the weapon, so the
                // round face, 0.13 wide, shows from the side.
                k.Part(PrimitiveType.Cylinder, "Drum", under + new Vector3(0, -0.06f, 0.01f), new Vector3(0.13f, 0.05f, 0.13f), k.Dark, new Vector3(0, 0, 90f));
                break;
            case MagKind.Box:
                k.Box("Box Magazine", under + new Vector3(0.02f, -0.05f, 0f), new Vector3(0.08f, 0.09f, 0.1f), k.Furniture);
                break;
        }
    }

    /// <summary>
    /// Attaches a stock at the z of the weapon's back end, which lets Launcher reuse it with its
    /// own value. Kinds without a case, Bullpup among them, add no part.
    /// </summary>
    private static void Stock(Kit k, StockKind stock, float rear)
    {
        switch (stock)
        {
            case StockKind.Fixed:
                // The centre is 0.11 behind the rear and the box is 0.22 long, so it starts flush
                // with the receiver.
                k.Box("Stock", new Vector3(0, -0.015f, rear - 0.11f), new Vector3(0.045f, 0.08f, 0.22f), k.Furniture);
                break;
            case StockKind.Wood:
                k.Box("Stock", new Vector3(0, -0.035f, rear - 0.12f), new Vector3(0.045f, 0.09f, 0.25f), k.Furniture, new Vector3(-6f, 0, 0));
                break;
            case StockKind.Skeleton:
                k.Box("Stock Tube", new Vector3(0, 0.01f, rear - 0.08f), new Vector3(0.025f, 0.025f, 0.16f), k.Dark);
                k.Box("Stock Pad", new Vector3(0, -0.02f, rear - 0.17f), new Vector3(0.04f, 0.09f, 0.03f), k.Dark);
                break;
            case StockKind.Folded:
                // Folded forwards along the right side: it runs from 0.02 behind the rear to 0.18
                // ahead of it, at x 0.035, just outside the receiver's half width of 0.025.
                k.Box("Folded Stock", new Vector3(0.035f, 0f, rear + 0.08f), new Vector3(0.012f, 0.04f, 0.2f), k.Dark);
                break;
        }
    }

    /// <summary>
    /// A double barrel is built whole here and returns early, as it shares no receiver with the
    /// others. The rest are built by Long and only get extra parts, so Long's points stay valid.
    /// </summary>
    private static Points Shotgun(Kit k)
    {
        var l = k.Look;
        if (l.Shape == WeaponShape.DoubleBarrel)
        {
            k.Box("Action", new Vector3(0, 0.02f, 0.03f), new Vector3(0.05f, 0.05f, 0.12f), k.Body);
            k.Tube("Barrel L", new Vector3(-0.014f, 0.03f, 0.09f + l.Barrel * 0.5f), l.BarrelWidth, l.Barrel, k.Body);
            k.Tube("Barrel R", new Vector3(0.014f, 0.03f, 0.09f + l.Barrel * 0.5f), l.BarrelWidth, l.Barrel, k.Body);
            k.Box("Forend", new Vector3(0, 0.005f, 0.16f), new Vector3(0.05f, 0.03f, 0.12f), k.Furniture);
            k.Box("Grip", new Vector3(0, -0.04f, -0.04f), new Vector3(0.04f, 0.09f, 0.06f), k.Furniture, new Vector3(30f, 0, 0));
            k.Hands(new Vector3(0, -0.05f, -0.04f), new Vector3(0, -0.01f, 0.17f));
            // The muzzle lies midway between the two barrels, at x 0, for both of them.
            return new Points(new Vector3(0, 0.03f, 0.09f + l.Barrel + 0.01f), new Vector3(0, 0.04f, 0.0f), new List<MeshRenderer>());
        }
        var points = Long(k);
        // The pump or the box that sets each shotgun apart.
        var front = -0.1f + l.Length;
        // Wrapped around the tube magazine that Long has just built, which sits at nearly the same
        // height. Without a tube magazine there is no pump.
        if (l.Mag == MagKind.Tube) k.Box("Pump", new Vector3(0, -0.02f, front + l.Barrel * 0.3f), new Vector3(0.05f, 0.04f, 0.12f), k.Furniture);
        if (l.Stock == StockKind.Folded && l.Mag == MagKind.Tube)
            k.Box("Heat Shield", new Vector3(0, 0.048f, front + l.Barrel * 0.5f), new Vector3(0.036f, 0.012f, l.Barrel * 0.8f), k.Dark);
        return points;
    }

    /// <summary>
    /// Selects by item type because launchers share a shape but not a build; a type without a case
    /// gets the single tube with a warhead. Only that default case fills the loaded list. The grip
    /// and hands are common to all.
    /// </summary>
    private static Points Launcher(Kit k, WeaponItemType type)
    {
        var l = k.Look;
        var loaded = new List<MeshRenderer>();
        switch (type)
        {
            case WeaponItemType.M202:
                // Lays four tubes in a two by two block: the remainder of i picks left or right
                // and i below 2 picks the upper row. Tube 2, for instance, goes to x -0.035 and y
                // 0.03, the lower left.
                for (var i = 0; i < 4; i++)
                    k.Tube("Tube " + i, new Vector3(i % 2 == 0 ? -0.035f : 0.035f, i < 2 ? 0.1f : 0.03f, 0.15f), 0.065f, l.Length, k.Body);
                k.Box("Frame", new Vector3(0, 0.065f, 0.15f), new Vector3(0.15f, 0.15f, 0.2f), k.Furniture);
                break;
            case WeaponItemType.RG_6:
                k.Part(PrimitiveType.Cylinder, "Drum", new Vector3(0, 0.02f, 0.12f), new Vector3(0.14f, 0.12f, 0.14f), k.Body, new Vector3(90f, 0, 0));
                k.Tube("Barrel", new Vector3(0, 0.03f, 0.28f), 0.05f, 0.18f, k.Dark);
                Stock(k, StockKind.Skeleton, 0.02f);
                break;
            case WeaponItemType.SMAW:
                k.Tube("Tube", new Vector3(0, 0.06f, 0.15f), 0.1f, l.Length, k.Body);
                k.Box("Spotting Rifle", new Vector3(0.07f, 0.04f, 0.15f), new Vector3(0.03f, 0.04f, 0.35f), k.Furniture);
                k.Tube("Sight", new Vector3(-0.065f, 0.1f, 0.05f), 0.035f, 0.12f, k.Dark);
                break;
            default:
                k.Tube("Tube", new Vector3(0, 0.05f, 0.15f), 0.055f, l.Length, k.Body);
                k.Tube("Heat Guard", new Vector3(0, 0.05f, 0.05f), 0.07f, 0.16f, k.Furniture);
                // The tube is centred at z 0.15, so its front end is at 0.15 plus half the length.
                // The cone is 0.16 long and centred 0.08 beyond that, so its base meets the tube's
                // mouth.
                var warhead = k.Part(PrimitiveType.Cone, "Warhead", new Vector3(0, 0.05f, 0.15f + l.Length * 0.5f + 0.08f), new Vector3(0.09f, 0.16f, 0.09f), k.Furniture, new Vector3(90f, 0, 0));
                var neck = k.Tube("Warhead Neck", new Vector3(0, 0.05f, 0.15f + l.Length * 0.5f + 0.01f), 0.045f, 0.06f, k.Dark);
                // The warhead and its neck are listed together so that a caller can treat them as
                // one round, apart from the tube.
                loaded.Add(warhead.GetComponent<MeshRenderer>()!);
                loaded.Add(neck.GetComponent<MeshRenderer>()!);
                break;
        }
        k.Box("Grip", new Vector3(0, -0.04f, 0f), new Vector3(0.035f, 0.09f, 0.04f), k.Dark, new Vector3(15f, 0, 0));
        k.Hands(new Vector3(0, -0.045f, 0f), new Vector3(0, 0f, 0.2f));
        // The RG_6 has fixed part sizes, with its barrel ending at 0.37, so its front is a
        // constant. The others end where their tube does: length 0.9 gives 0.15 + 0.45 = 0.6, and
        // a muzzle at 0.65.
        var muzzle = type == WeaponItemType.RG_6 ? 0.38f : 0.15f + l.Length * 0.5f;
        return new Points(new Vector3(0, 0.05f, muzzle + 0.05f), new Vector3(0, 0.05f, -0.2f), loaded);
    }

    private static Points Minigun(Kit k)
    {
        var l = k.Look;
        for (var i = 0; i < 6; i++)
        {
            // Six steps of a third of pi, 60 degrees each, close the circle of radius 0.025 around
            // the axis at y 0.02. Barrel 1 lands at about x 0.0125, y 0.042. Changing the barrel
            // count means changing this step as well.
            var a = i * MathF.PI / 3f;
            k.Tube("Barrel " + i, new Vector3(MathF.Cos(a) * 0.025f, 0.02f + MathF.Sin(a) * 0.025f, 0.25f + l.Barrel * 0.5f), 0.015f, l.Barrel + 0.2f, k.Dark);
        }
        k.Tube("Housing", new Vector3(0, 0.02f, 0.12f), 0.09f, 0.2f, k.Body);
        k.Box("Motor", new Vector3(0, 0.02f, -0.02f), new Vector3(0.1f, 0.1f, 0.12f), k.Body);
        k.Box("Ammo Box", new Vector3(0.1f, -0.06f, 0f), new Vector3(0.08f, 0.1f, 0.14f), k.Furniture);
        k.Box("Handle", new Vector3(0, 0.1f, 0.05f), new Vector3(0.02f, 0.02f, 0.14f), k.Dark);
        k.Box("Grip", new Vector3(0, -0.06f, -0.04f), new Vector3(0.035f, 0.09f, 0.04f), k.Dark);
        k.Hands(new Vector3(0, -0.06f, -0.04f), new Vector3(0, 0.09f, 0.08f));
        // The barrels end at 0.35 plus the barrel length, so the muzzle point lies 0.02 past them,
        // on the axis they are arranged around.
        return new Points(new Vector3(0, 0.02f, 0.25f + l.Barrel + 0.12f), new Vector3(0.06f, 0f, 0f), new List<MeshRenderer>());
    }

    /// <summary>
    /// Uses fixed sizes and takes only colours from the look. The nozzle ends at z 0.495, just
    /// short of the muzzle at 0.5. Nothing is ejected, so that point is left at zero.
    /// </summary>
    private static Points Flamethrower(Kit k)
    {
        k.Tube("Wand", new Vector3(0, 0.02f, 0.2f), 0.035f, 0.5f, k.Body);
        k.Tube("Nozzle", new Vector3(0, 0.02f, 0.47f), 0.05f, 0.05f, k.Dark);
        k.Box("Igniter", new Vector3(0, -0.01f, 0.42f), new Vector3(0.02f, 0.03f, 0.03f), k.Furniture);
        k.Part(PrimitiveType.Capsule, "Tank", new Vector3(0.1f, -0.1f, 0f), new Vector3(0.09f, 0.2f, 0.09f), k.Furniture, new Vector3(70f, 0, 0));
        k.Box("Grip", new Vector3(0, -0.04f, 0f), new Vector3(0.035f, 0.09f, 0.04f), k.Dark);
        k.Box("Front Grip", new Vector3(0, -0.03f, 0.25f), new Vector3(0.03f, 0.08f, 0.035f), k.Dark);
        k.Hands(new Vector3(0, -0.045f, 0f), new Vector3(0, -0.03f, 0.25f));
        return new Points(new Vector3(0, 0.02f, 0.5f), Vector3.Zero, new List<MeshRenderer>());
    }

    /// <summary>
    /// Builds a handle first and then the head at its end, so a new kind mostly needs a case in the
    /// switch. The returned muzzle is the handle's end, not the far end of the blade or head.
    /// </summary>
    private static Points Melee(Kit k)
    {
        var l = k.Look;
        // Held upright in the right hand, the tip leaning forward.
        var up = new Vector3(0, 1, 0.35f);
        // Gives a point at distance d from the hand along the lean. The vector up is about 1.06
        // long, so without normalising each distance would come out 6 percent too far.
        Vector3 Along(float d) => Vector3.Normalize(up) * d;
        var tilt = new Vector3(-20f, 0, 0);
        // Knife and katana have fixed handles because their blades are fixed too. For the others
        // it is three quarters of the length: 0.4 gives 0.3.
        var handle = l.Melee is MeleeKind.Knife ? 0.11f : l.Melee is MeleeKind.Katana ? 0.22f : l.Length * 0.75f;
        var handleM = l.Melee is MeleeKind.Wrench or MeleeKind.Crowbar or MeleeKind.Pan ? k.Body : k.Furniture;
        if (l.Melee is MeleeKind.Bat)
            k.Part(PrimitiveType.Cylinder, "Bat", Along(l.Length * 0.45f), new Vector3(0.05f, l.Length, 0.05f), k.Body, tilt);
        else if (l.Melee is MeleeKind.Wrench)
            k.Box("Handle", Along(handle * 0.5f), new Vector3(0.025f, handle, 0.012f), k.Body, tilt);
        else
            k.Part(PrimitiveType.Cylinder, "Handle", Along(handle * 0.5f), new Vector3(0.032f, handle, 0.032f), handleM, tilt);
        // Heads and blades are positioned from here, so lengthening the handle carries them along.
        // A bat has no case below, since its one cylinder is the whole weapon.
        var tip = Along(handle);
        switch (l.Melee)
        {
            case MeleeKind.Knife:
                k.Box("Blade", tip + Along(0.08f), new Vector3(0.006f, 0.17f, 0.03f), k.Body, tilt);
                k.Box("Guard", tip, new Vector3(0.02f, 0.01f, 0.06f), k.Dark, tilt);
                break;
            case MeleeKind.Katana:
                k.Box("Blade", tip + Along(0.3f), new Vector3(0.006f, 0.6f, 0.032f), k.Body, tilt);
                k.Part(PrimitiveType.Cylinder, "Tsuba", tip, new Vector3(0.08f, 0.01f, 0.08f), k.Dark, tilt);
                break;
            case MeleeKind.Hammer:
                k.Box("Head", tip, new Vector3(0.035f, 0.035f, 0.12f), k.Body, tilt);
                break;
            case MeleeKind.Sledgehammer:
                k.Box("Head", tip, new Vector3(0.07f, 0.07f, 0.2f), k.Body, tilt);
                break;
            case MeleeKind.Axe:
                k.Box("Head", tip + new Vector3(0, -0.02f, 0.05f), new Vector3(0.012f, 0.1f, 0.13f), k.Body, tilt);
                break;
            case MeleeKind.Wrench:
                k.Box("Jaw", tip, new Vector3(0.02f, 0.05f, 0.07f), k.Body, tilt);
                k.Box("Grip Wrap", Along(0.06f), new Vector3(0.03f, 0.11f, 0.02f), k.Furniture, tilt);
                break;
            case MeleeKind.Pitchfork:
                k.Box("Fork Bar", tip, new Vector3(0.14f, 0.015f, 0.015f), k.Body, tilt);
                // Places three tines at x -0.06, 0 and 0.06. Each is 0.18 long and centred 0.09
                // beyond the bar, so it starts at the bar.
                for (var i = -1; i <= 1; i++) k.Box("Tine " + i, tip + new Vector3(i * 0.06f, 0, 0) + Along(0.09f), new Vector3(0.01f, 0.18f, 0.01f), k.Body, tilt);
                break;
            case MeleeKind.Pan:
                // The extra 90 degrees turns the disc so that the handle meets its rim. Its radius
                // is 0.11 and its centre 0.1 past the handle, an overlap of 0.01.
                k.Part(PrimitiveType.Cylinder, "Pan", tip + Along(0.1f), new Vector3(0.22f, 0.03f, 0.22f), k.Body, new Vector3(-20f + 90f, 0, 0));
                break;
            case MeleeKind.Crowbar:
                k.Box("Hook", tip + new Vector3(0, 0.02f, 0.04f), new Vector3(0.025f, 0.025f, 0.09f), k.Body, new Vector3(30f, 0, 0));
                break;
        }
        k.Hands(new Vector3(0, 0.02f, 0f), null);
        return new Points(tip, Vector3.Zero, new List<MeshRenderer>());
    }

    /// <summary>
    /// Shows the grenade's own effect template instead of building a model from primitives. All its
    /// renderers go into the loaded list, while the hand stays out of it.
    /// </summary>
    private static Points Grenade(Kit k, WeaponItemType type)
    {
        var shown = new List<MeshRenderer>();
        // The lookup key is the enum member's name, so renaming a grenade type also changes which
        // template is asked for.
        var template = EffectTemplates.Get(type.ToString());
        var inHand = template.Instantiate(null, null, k.Root.Transform);
        inHand.Name = "Grenade In Hand";
        // The one in hand is a look only: no physics, no fuse.
        foreach (var c in inHand.GetComponents<Component>())
            if (c is not Transform and not MeshRenderer) EngineObject.DestroyImmediate(c);
        inHand.Transform.LocalPosition = new Vector3(0, 0.03f, 0.02f);
        // The template's entities were not made by Part and so have not taken the root's layer; it
        // is set on the whole tree here.
        SetLayer(inHand, k.Root.Layer);
        foreach (var r in inHand.GetComponentsInChildren<MeshRenderer>()) shown.Add(r);
        k.Hands(new Vector3(0, -0.02f, 0f), null);
        return new Points(new Vector3(0, 0.05f, 0.1f), Vector3.Zero, shown);
    }

    /// <summary>
    /// Sets the layer on the entity and then on its children, recursively down to the leaves.
    /// Children added later are not covered.
    /// </summary>
    public static void SetLayer(Entity e, int layer)
    {
        e.Layer = layer;
        for (var i = 0; i < e.Transform.ChildCount; i++) SetLayer(e.Transform.GetChild(i).Entity, layer);
    }
}
