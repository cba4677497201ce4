/*
 * Checks what a unit's skin shows: which atlas cell it wears, how its effects fade, what burning
 * replaces, and which colour it bleeds. The atlas tests build a bare skin by hand, while the
 * others assemble a unit through the fixture and read the values back from the material on its
 * rig. Effects given as a percentage are written at once, those switched on or off ease over time,
 * so the tests of the latter run the host before reading. The class at the end checks that only
 * one skin pack survives.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Mirrak;

namespace Game.Tests.Units.Skins;

/// <summary>The skin's atlas cells, effects, burning and blood, on units assembled from data.</summary>
public class SkinTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Adds nothing; it only makes the abstract skin a concrete component that can be put on an
    /// entity without a whole unit.
    /// </summary>
    private sealed class BareSkin : AbstractUnitSkin { }

    /// <summary>
    /// Rows and columns of a cell count from 1. All cells go under the single texture name DEFAULT.
    /// </summary>
    private static BareSkin Skin(int rows, int columns, params (int Row, int Col)[] cells)
    {
        var skin = new Entity("Skin").AddComponent<BareSkin>();
        var atlas = new AbstractUnitSkin.AtlasItem { skinTextureName = "DEFAULT" };
        foreach (var (row, col) in cells) atlas.textureCoords.Add(new AbstractUnitSkin.TextureCoord { row = row, col = col });
        skin.skinMaterial = new AbstractUnitSkin.SkinMaterial
        {
            material = new Material(ZombieLooks.SkinShader),
            materialPropertyNames = { "_MainTex" },
            rowsCount = rows,
            columnsCount = columns,
            skinTextureList = { atlas },
        };
        return skin;
    }

    /// <summary>
    /// The scale is one over columns and one over rows, the offset (col - 1) / columns and (row -
    /// 1) / rows. Row 2, column 3 of a 2 by 4 atlas gives scale (0.25, 0.5) and offset (2/4, 1/2).
    /// </summary>
    [Theory]
    [InlineData(2, 4, 2, 3, 0.25f, 0.5f, 0.5f, 0.5f)]
    [InlineData(2, 4, 1, 1, 0.25f, 0.5f, 0f, 0f)]
    [InlineData(1, 1, 1, 1, 1f, 1f, 0f, 0f)]
    [InlineData(3, 2, 3, 2, 0.5f, 1f / 3f, 0.5f, 2f / 3f)]
    public void ACellsOffsetAndTheAtlasScaleFollowTheLayout(int rows, int columns, int row, int col, float sx, float sy, float ox, float oy)
    {
        var skin = Skin(rows, columns, (row, col));
        // The call does two things: it returns the skin's own material object and picks a cell,
        // which the offset checks below read.
        Assert.Same(skin.skinMaterial!.material, skin.GetNormalMaterial("DEFAULT"));
        Assert.Equal(new Vector2(sx, sy), skin.GetTextureScale());
        Assert.Equal(ox, skin.textureOffset.X, 5);
        Assert.Equal(oy, skin.textureOffset.Y, 5);
        // An unknown texture name keeps the first cell.
        skin.GetNormalMaterial("OTHER");
        // Zero is cell (1, 1) of the atlas, not the first one listed: in the first case only (2,
        // 3) is listed, at offset (0.5, 0.5).
        Assert.Equal(Vector2.Zero, skin.textureOffset);
    }

    [Fact]
    public void ACrowdWearsEachListedCellAboutEquallyOften()
    {
        var skin = Skin(2, 4, (1, 1), (1, 3), (2, 4));
        var counts = new Dictionary<Vector2, int>();
        for (var i = 0; i < 3000; i++)
        {
            skin.GetNormalMaterial("DEFAULT");
            counts[skin.textureOffset] = counts.GetValueOrDefault(skin.textureOffset) + 1;
        }
        Assert.Equal(3, counts.Count);
        // Each cell should come up about 1000 times in 3000 draws. The spread of such a count is
        // about 26, so a margin of 150 leaves an even draw practically no chance to fail.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    /// <summary>
    /// The unit is assembled but not yet active; tests that need it in play activate it themselves.
    /// </summary>
    private Unit Walker() => _game.Make(UnitFixture.Data(100, 0));

    private static Rig RigOf(Unit unit) => unit.skinController!.skin!.GetComponent<Rig>()!;

    /// <summary>
    /// The result is smaller + (larger - smaller) * percent / 100, whichever of the two is the
    /// active value. With 0.04 and 1, 100 percent gives 1; with 0 and 1, 50 percent gives 0.5
    /// either way round.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 50f, 0.5f)]
    [InlineData(0f, 1f, 50f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.04f, 1f, 100f, 1f)]
    public void APercentageSitsBetweenTheSmallerAndTheLargerValue(float active, float inactive, float percent, float expected)
    {
        var unit = Walker();
        var skin = unit.skinController!.skin!;
        var property = skin.skinEffects.Single(e => e.effectName == "DAMAGE").properties[0];
        property.activePropertyValue.f = active;
        property.inactivePropertyValue.f = inactive;
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        unit.skinController.ShowSkinEffect("DAMAGE", percent);
        // Read without running a frame, because a percentage takes effect within the call.
        Assert.Equal(expected, RigOf(unit).Material!.GetFloat(ZombieLooks.GlowProperty), 5);
    }

    [Fact]
    public void FloatEffectsEaseOnAtTimeScaleZeroAndASwitchedOffSkinComesBackWithoutThem()
    {
        var unit = Walker();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        var material = RigOf(unit).Material!;
        Time.TimeScale = 0f;
        unit.skinController!.ShowSkinEffect("DEFENCE", true);
        unit.skinController.ShowSkinEffect("RAM", true);
        _game.Host.RunFor(0.1f);
        // Well between 0 and the final 0.45, which shows a fade under way and not a jump, even
        // with game time stopped.
        Assert.InRange(material.GetFloat(ZombieLooks.GlowProperty), 0.02f, 0.43f);
        _game.Host.RunFor(0.4f);
        Assert.Equal(0.45f, material.GetFloat(ZombieLooks.GlowProperty), 4);
        Assert.Equal(0.6f, material.GetFloat(ZombieLooks.TintProperty), 4);
        // The time scale is static, so it is put back before the second half, which runs at normal
        // speed.
        Time.TimeScale = 1f;

        unit.Deactivate();
        // The unit is already switched off, yet its effects must still fade back to zero, so the
        // fade can't depend on the unit being active.
        _game.Host.RunFor(0.6f);
        Assert.Equal(0f, material.GetFloat(ZombieLooks.GlowProperty), 4);
        Assert.Equal(0f, material.GetFloat(ZombieLooks.TintProperty), 4);
        // An unknown effect changes nothing.
        unit.skinController.ShowSkinEffect("NONE", true);
        // Nothing is compared after these two calls; each overload only has to return without
        // throwing.
        unit.skinController.ShowSkinEffect("NONE", 50f);
    }

    [Fact]
    public void AFadeStillRunningWhenParkedDoesNotRunOnIntoTheNextLife()
    {
        var unit = Walker();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        unit.skinController!.ShowSkinEffect("DEFENCE", true);
        _game.Host.RunFor(0.6f);
        var material = RigOf(unit).Material!;
        Assert.Equal(0.45f, material.GetFloat(ZombieLooks.GlowProperty), 4);

        // Parked, the glow starts easing off; out again at once, the unit wears its copy reset.
        unit.Deactivate();
        _game.Host.RunFor(0.1f);
        // Confirms that the fade is only partly done, otherwise the return below would not meet a
        // running one.
        Assert.InRange(material.GetFloat(ZombieLooks.GlowProperty), 0.02f, 0.43f);
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        // The unit still wears the same material object, so the values read next are the ones it
        // shows.
        Assert.Same(material, RigOf(unit).Material);
        // Exactly zero before any frame has run: the value is reset on activation, not faded.
        Assert.Equal(0f, material.GetFloat(ZombieLooks.GlowProperty));
        // Gives a leftover fade time to write to the material again, which would lift the glow off
        // zero.
        _game.Host.RunFor(0.2f);
        Assert.Equal(0f, material.GetFloat(ZombieLooks.GlowProperty));
    }

    [Fact]
    public void EyesFadeOutAtEveryDeathWithoutAllocating()
    {
        var unit = Walker();
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        var skin = unit.skinController!.skin!;
        var material = RigOf(unit).Material!;
        for (var death = 0; death < 2; death++)
        {
            material.SetFloat(ZombieLooks.EyeGlowProperty, 1f);
            // Only the call that starts the fade is measured; the frames that carry it out come
            // after the second reading.
            var before = GC.GetAllocatedBytesForCurrentThread();
            skin.ShowEyeFadeOutEffect();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            _game.Host.RunFor(1.2f);
            Assert.Equal(0f, material.GetFloat(ZombieLooks.EyeGlowProperty), 3);
            // The first fade may fill the tween pool; a later death's must not make garbage.
            if (death > 0) Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void EquipmentAndParticlesKeepTheirMaterialsAndASecondBurnKeepsTheCharredOne()
    {
        var unit = Walker();
        var skin = unit.skinController!.skin!;
        var gear = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Gear", Vector3.Zero, Vector3.One, new Material(Shader.Lit, "Gear"), skin.Transform);
        // The tag is what sets this box apart from the prop below, which hangs on the skin in the
        // same way but has none and so takes the skin's material.
        gear.Tag = "Equipment";
        var gearMaterial = gear.GetComponent<MeshRenderer>()!.SharedMaterial;
        var sparks = new Entity("Sparks", skin.Transform).AddComponent<ParticleSystem>();
        var sparkMaterial = sparks.Renderer.SharedMaterial = new Material(Shader.Emissive, "Sparks");
        var prop = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Prop", Vector3.Zero, Vector3.One, new Material(Shader.Lit, "Prop"), skin.Transform)
            .GetComponent<MeshRenderer>()!;

        // Called after the three children are added, so that the prop is among the renderers it
        // dresses.
        unit.skinController.SetNormalMaterial();
        // Its own copy of the skin material, carrying this unit's cell.
        Assert.NotSame(skin.skinMaterial!.material, prop.SharedMaterial);
        Assert.Same(ZombieLooks.SkinShader, prop.SharedMaterial!.Shader);
        Assert.Equal(skin.textureOffset, prop.Material!.GetTextureOffset("_MainTex"));

        unit.skinController.Burn();
        Assert.Same(ZombieLooks.Burnt, prop.SharedMaterial);
        Assert.Same(ZombieLooks.Burnt, RigOf(unit).SharedMaterial);
        // Taken between the two burns: if the second burn assigned the material anew, the rig
        // would hold a different object.
        var charred = RigOf(unit).Material;
        unit.skinController.Burn();
        Assert.Same(charred, RigOf(unit).Material);
        Assert.True(unit.skinController.isBurnt);
        Assert.Same(gearMaterial, gear.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(sparkMaterial, sparks.Renderer.SharedMaterial);
    }

    [Fact]
    public void BloodTakesTheUnitsColourOnTheImpactsOwnCopiesOnly()
    {
        var template = Vorhaven.EffectTemplates.Find("Impact_Blood")!;
        var first = template.Instantiate().GetComponentInChildren<UnitBloodColorSetter>()!;
        // A second impact from the same template, never tinted; it shows whether a colour leaks
        // through a shared material.
        var second = template.Instantiate().GetComponentInChildren<UnitBloodColorSetter>()!;
        // The copies are made with the impact: tinting it later writes into them.
        var own = first.particle!.Renderer.SharedMaterial!;
        var ownTrail = first.particle.Renderer.SharedTrailMaterial!;
        var green = new Color(0.25f, 0.85f, 0.1f, 1f);

        first.SetColor(green);

        // Still the same objects as before, so SetColor writes into them and swaps nothing.
        Assert.Same(own, first.particle.Renderer.SharedMaterial);
        Assert.Same(ownTrail, first.particle.Renderer.SharedTrailMaterial);
        Assert.Equal(green, own.GetColor(UnitBloodColorSetter.ColorProperty));
        Assert.Equal(green, ownTrail.GetColor(UnitBloodColorSetter.ColorProperty));
        Assert.NotEqual(green, second.particle!.Renderer.SharedMaterial!.GetColor(UnitBloodColorSetter.ColorProperty));
        Assert.NotEqual(green, second.particle.Renderer.SharedTrailMaterial!.GetColor(UnitBloodColorSetter.ColorProperty));
    }

    [Theory]
    [InlineData("ZOMBIE_BOSS_RADIOACTIVE", 0.25f, 0.85f, 0.1f)]
    [InlineData("ZOMBIE_SPITTER", 0.95f, 0.85f, 0.1f)]
    public void EachKindBleedsInItsOwnColour(string kind, float r, float g, float b)
    {
        // Built from the kind's own config file, so this checks the shipped colours and not values
        // set by a test.
        var unit = _game.Make(kind + ".config");
        Assert.Equal(new Color(r, g, b, 1f), unit.skinController!.skin!.bloodColor);
    }
}

/// <summary>
/// Needs no unit, so it runs on a bare host; each test gets a new one.
/// </summary>
public class UnitSkinPackTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnePackExistsMadeOnRequestAndASecondRemovesItself()
    {
        // The first read creates the pack and its entity; later reads return the same one.
        var pack = UnitSkinPack.Instanse;
        Assert.Equal("[UnitSkinPack]", pack.Entity.Name);
        Assert.Same(pack, UnitSkinPack.Instanse);

        var second = new Entity("Another").AddComponent<UnitSkinPack>();
        // The extra pack is gone after one frame, and the check below makes sure that the first
        // one was kept.
        _host.RunFrame();
        Assert.False(Engine.EngineObject.IsAlive(second.Entity));
        Assert.Same(pack, UnitSkinPack.Instanse);
    }
}
