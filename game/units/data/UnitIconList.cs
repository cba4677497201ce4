using Engine.UI;
using Vorhaven;

namespace Mirrak;

/// <summary>The sprites shown above units, named in the asset by sprite name; the pictures are drawn into the interface atlas at start-up.</summary>
public sealed class UnitIconList : DataAsset, IFolderAsset, IValidatedContent
{
    public const string BossIcon = "UNIT_BOSS";
    public const string AlertIcon = "UNIT_ALERT";

    private static readonly string[] Known = { BossIcon, AlertIcon };

    public static string Folder => UnitCommonData.ListsFolder;

    public IReadOnlyList<string> icons { get; init; } = Array.Empty<string>();

    /// <summary>A picture the atlas draws for units.</summary>
    public static bool IsUnitIcon(string name) => Array.IndexOf(Known, name) >= 0;

    public Sprite? GetIcon(string? iconName)
    {
        for (var i = 0; i < icons.Count; i++)
            if (icons[i] == iconName) return SpriteRegistry.Get(iconName);
        return null;
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        for (var i = 0; i < icons.Count; i++)
            problems.Check(IsUnitIcon(icons[i]), $"icons[{i}]", $"'{icons[i]}' is no unit icon");
    }
}
