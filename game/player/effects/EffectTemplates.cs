/*
 * Builds one dictionary of effect templates on first use and answers lookups by exact name from
 * it. Each entry pairs a name with a callback that dresses an entity with particle bursts and,
 * depending on the effect, a script, sounds, a hole decal or a light. Build registers the impacts,
 * explosions and unit bursts itself, then hands the same dictionary to AddCasings, AddThrown and
 * AddUnits. Find answers null for an unknown name, while Get throws.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// The hit, blast and burst templates by name: dust on concrete and dirt, sparks on metal, splinters on
/// wood, blood on units (tinted by <see cref="UnitBloodColorSetter"/>), confetti, and the blasts per surface.
/// Content names them and the loader checks the names against this table.
/// </summary>
public static partial class EffectTemplates
{
    /// <summary>
    /// Filled lazily because static initialisers run in textual order: calling Build here would
    /// read the colours below before they are set.
    /// </summary>
    private static Dictionary<string, Template>? _byName;

    private static Dictionary<string, Template> ByName => _byName ??= Build();

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>
    /// A null name is caught first, since TryGetValue throws on a null key.
    /// </summary>
    public static Template? Find(string? name) => name is not null && ByName.TryGetValue(name, out var t) ? t : null;

    public static Template Get(string name) => Find(name) ?? throw new InvalidOperationException($"No effect template named {name}.");

    private static readonly Color Dust = new(0.62f, 0.6f, 0.56f, 0.8f);
    private static readonly Color DirtColor = new(0.4f, 0.3f, 0.2f, 0.85f);
    private static readonly Color Spark = new(1f, 0.75f, 0.3f, 1f);
    private static readonly Color Splinter = new(0.6f, 0.42f, 0.22f, 1f);
    private static readonly Color Blood = new(0.6f, 0.02f, 0.02f, 0.95f);

    private static Dictionary<string, Template> Build()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        // The indexer lets a repeated name replace the earlier template instead of throwing.
        // Without a root type the template is registered under ImpactScript.
        void Add(string name, Action<Entity> build, Type? root = null) => all[name] = new Template(name, build, root ?? typeof(ImpactScript));

        foreach (var (surface, color, glow, gravity) in new[]
                 {
                     ("Concrete", Dust, false, 0.3f), ("Dirt", DirtColor, false, 0.8f),
                     ("Metal", Spark, true, 1.2f), ("Wood", Splinter, false, 1f),
                 })
        {
            // Metal alone glows: 14 small, fast particles that keep their size. The other surfaces
            // get 10 slower, larger ones that grow to twice their size.
            var recipe = new ParticleRecipe(color, color.WithAlpha(0.5f), glow ? 14 : 10, new FloatRange(0.3f, 0.7f),
                new FloatRange(glow ? 3f : 1f, glow ? 6f : 2.5f), new FloatRange(glow ? 0.02f : 0.06f, glow ? 0.04f : 0.14f),
                gravity, 30f, glow, glow ? 1f : 2f);
            // The recipe is declared inside the loop, so each callback captures its own. Metal
            // yields Impact_Metal, with a hole, and Impact_Metal_Static, without one.
            Add("Impact_" + surface, e => Impact(e, recipe, surface, hole: true));
            Add("Impact_" + surface + "_Static", e => Impact(e, recipe, surface, hole: false));
        }
        var blood = new ParticleRecipe(Blood, Blood, 14, new FloatRange(0.4f, 0.8f), new FloatRange(1.5f, 3.5f), new FloatRange(0.04f, 0.1f), 1f, 40f);
        Add("Impact_Blood", e => BloodImpact(e, blood));
        // Lifetime, gravity and cone angle carry over from the plain blood recipe.
        var gush = blood with { Count = 30, Size = new FloatRange(0.08f, 0.18f), Speed = new FloatRange(2.5f, 6f) };
        Add("Impact_Blood_Bloody", e => BloodImpact(e, gush));
        Add("Impact_Confetti", e => Confetti(e, 16, 0.04f));

        Add("Explosion_Concrete", e => Explosion(e, Dust), typeof(ExplosionScript));
        Add("Explosion_Dirt", e => Explosion(e, DirtColor), typeof(ExplosionScript));
        Add("Explosion_Metal", e => Explosion(e, new Color(0.5f, 0.5f, 0.52f, 0.8f)), typeof(ExplosionScript));
        Add("Explosion_Wood", e => Explosion(e, Splinter), typeof(ExplosionScript));
        Add("Explosion_Enemy", e => Explosion(e, Blood), typeof(ExplosionScript));

        // Stored directly rather than through Add, which would name ImpactScript as root; a count
        // of 80 puts no such script on the entity.
        all["UnitBurst_Confetti"] = new Template("UnitBurst_Confetti", e => Confetti(e, 80, 0.09f));
        // Goes straight to AddTo instead of BloodImpact, so it keeps the fixed blood colour and
        // gets no UnitBloodColorSetter.
        all["UnitBurst_Bloody"] = new Template("UnitBurst_Bloody", e =>
            (blood with { Count = 90, Size = new FloatRange(0.1f, 0.3f), Speed = new FloatRange(3f, 8f), ConeAngle = 80f }).AddTo(e, "Gore"));
        AddCasings(all);
        AddThrown(all);
        AddUnits(all);
        return all;
    }

    private static void Impact(Entity e, ParticleRecipe recipe, string surface, bool hole)
    {
        var script = e.AddComponent<ImpactScript>();
        recipe.AddTo(e, "Burst");
        Sounds(e, script, "Impact" + surface);
        if (!hole) return;
        // Centred at 0.002 with a thickness of 0.004, the box spans 0 to 0.004 and rests on the
        // entity's origin plane.
        var decal = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Hole", new Vector3(0, 0, 0.002f), new Vector3(0.05f, 0.05f, 0.004f),
            EffectMaterials.Flat(new Color(0.06f, 0.06f, 0.06f), "BulletHole"), e.Transform);
        // ImpactScript varies the hole's scale only when this flag and the transform are both set.
        script.usesBulletHole = true;
        script.bulletHoleSprite = decal.Transform;
    }

    private static void BloodImpact(Entity e, ParticleRecipe recipe)
    {
        var script = e.AddComponent<ImpactScript>();
        script.despawnTimer = 3f;
        // Neutral particles under a tintable material: the setter colours them for the unit that bled.
        var burst = (recipe with { From = Color.White, To = new Color(0.6f, 0.6f, 0.6f, 0.9f) }).AddTo(e, "Blood");
        // Has to follow AddTo, which assigns its own material to the renderer and would overwrite
        // this one.
        burst.Renderer.SharedMaterial = new Material(UnitBloodColorSetter.BloodShader, "Blood") { MainTexture = EffectMaterials.Dot };
        burst.Renderer.SharedTrailMaterial = new Material(UnitBloodColorSetter.BloodShader, "BloodTrail");
        burst.Entity.AddComponent<InstantiateTrailMaterial>().partSys = burst;
        burst.Entity.AddComponent<UnitBloodColorSetter>().particle = burst;
        Sounds(e, script, "ImpactFlesh");
    }

    private static void Confetti(Entity e, int count, float size)
    {
        // The count tells a hit from a unit burst: 16 gets a script that despawns it after 3
        // seconds, 80 gets none.
        if (count < 50) e.AddComponent<ImpactScript>().despawnTimer = 3f;
        var colors = new[] { new Color(1f, 0.2f, 0.3f), new Color(0.2f, 0.8f, 1f), new Color(1f, 0.9f, 0.2f), new Color(0.4f, 1f, 0.4f) };
        // Splits the count over four systems, 16 into 4 each and 80 into 20 each; integer division
        // drops any remainder. The modulo pairs the last colour with the first.
        for (var i = 0; i < colors.Length; i++)
            new ParticleRecipe(colors[i], colors[(i + 1) % colors.Length], count / 4, new FloatRange(0.8f, 1.6f), new FloatRange(2f, 5f),
                new FloatRange(size * 0.6f, size), 0.6f, 70f, true).AddTo(e, "Confetti" + i);
    }

    private static void Explosion(Entity e, Color debris)
    {
        var script = e.AddComponent<ExplosionScript>();
        new ParticleRecipe(new Color(1f, 0.7f, 0.25f), new Color(1f, 0.35f, 0.1f), 40, new FloatRange(0.25f, 0.5f),
            new FloatRange(4f, 9f), new FloatRange(0.5f, 1.2f), 0f, 80f, true, 0.3f).AddTo(e, "Fire");
        // Slightly negative gravity makes the smoke rise while it swells to 2.5 times its size.
        new ParticleRecipe(new Color(0.25f, 0.24f, 0.23f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0.6f), 24, new FloatRange(1.5f, 3f),
            new FloatRange(1f, 3f), new FloatRange(0.8f, 1.6f), -0.05f, 70f, false, 2.5f).AddTo(e, "Smoke");
        // Only the debris takes the caller's colour; fire and smoke look the same on every
        // surface.
        new ParticleRecipe(debris, debris, 30, new FloatRange(0.8f, 1.5f), new FloatRange(5f, 11f), new FloatRange(0.05f, 0.15f), 1.5f, 60f).AddTo(e, "Debris");
        var light = new Entity("Flash", e.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.65f, 0.3f);
        light.Intensity = 6f;
        light.Range = 14f;
        // Starts switched off, so the flash does not shine merely because the entity exists.
        light.Enabled = false;
        script.lightFlash = light;
        script.lightDuration = 0.12f;
        script.audioSource = Source3D(e, 120f);
        for (var i = 1; i <= 2; i++) script.explosionSounds.Add(SoundLibrary.GetClip("Explosion" + i));
    }

    /// <summary>A silent source heard in the world up to <paramref name="maxDistance"/>.</summary>
    private static AudioSource Source3D(Entity e, float maxDistance)
    {
        var source = e.AddComponent<AudioSource>();
        // ImpactScript picks the clip and volume just before it plays, so the source must not
        // start by itself.
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = maxDistance;
        return source;
    }

    private static void Sounds(Entity e, ImpactScript script, string prefix)
    {
        script.audioSource = Source3D(e, 40f);
        // Clip names count from 1: the prefix ImpactMetal asks for ImpactMetal1 and ImpactMetal2,
        // and the script plays one at random.
        for (var i = 1; i <= 2; i++) script.impactSounds.Add(SoundLibrary.GetClip(prefix + i));
    }
}
