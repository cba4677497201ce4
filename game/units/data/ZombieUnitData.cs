using Vorhaven;

namespace Mirrak;

/// <summary>The one concrete unit data; every shipped unit is one, in content/units/.</summary>
public sealed class ZombieUnitData : AbstractUnitData, IFolderAsset, IValidatedContent
{
    public static string Folder => "units/";

    /// <summary>The shipped unit data named <paramref name="configName"/> ("ZOMBIE_WALKER.config").</summary>
    public static ZombieUnitData Load(string configName) => SharedAssets.LoadFrom<ZombieUnitData>(configName);

    void IValidatedContent.Validate(ContentProblems problems) => ValidateData(problems);
}
