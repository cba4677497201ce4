using Engine;

namespace Mirrak;

/// <summary>
/// The unit templates by name: the generic "Unit" and one skin a kind. Data names them and the loader
/// checks the names against this table.
/// </summary>
public static class UnitTemplates
{
    public const string UnitName = "Unit";
    public const string HandName = "HAND";

    private static readonly Dictionary<string, Template> ByName = Build();

    public static Template Unit => ByName[UnitName];

    public static IEnumerable<string> Names => ByName.Keys;

    public static Template? Find(string? name) => name is not null && ByName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The skin template of that name, or none.</summary>
    public static Template? GetSkin(string? name) =>
        Find(name) is { RootComponent: { } root } t && typeof(AbstractUnitSkin).IsAssignableFrom(root) ? t : null;

    private static Dictionary<string, Template> Build()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal)
        {
            [UnitName] = new Template(UnitName, UnitTemplate.Build, typeof(Unit)),
        };
        all[HandName] = new Template(HandName, static root =>
        {
            root.AddComponent<Hand>();
            new Entity("Model", root.Transform);
            var swing = new Entity("Swing", root.Transform);
            var source = swing.AddComponent<Engine.Audio.AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            swing.AddComponent<UnitSound>().audioMixerAdapter = Vorhaven.SharedAssets.Load<AudioMixerAdapter>(UnitCommonData.MixerAssetName);
        }, typeof(Hand));
        WeaponTemplates.AddTo(all);
        foreach (var skin in ZombieSkins.All) all[skin.Name] = new Template(skin.Name, skin.Build, typeof(ZombieUnitSkin));
        return all;
    }
}
