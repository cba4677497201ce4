namespace Vorhaven;

/// <summary>
/// The level list: the base first, then every location in unlock order, each with its editor open flag;
/// and the waves played while the global wave is in the tutorial range.
/// </summary>
public sealed class LevelListData : DataAsset, IValidatedContent
{
    public const string AssetName = "locations/LevelList";

    public static LevelListData Load() => SharedAssets.Load<LevelListData>(AssetName);

    public IReadOnlyList<LevelItem> levels { get; init; } = Array.Empty<LevelItem>();

    [System.Text.Json.Serialization.JsonConverter(typeof(AssetJsonConverter<LocationData>))]
    public LocationData tutorialData { get; init; } = null!;

    public sealed class LevelItem
    {
        [System.Text.Json.Serialization.JsonConverter(typeof(AssetJsonConverter<LocationData>))]
        public LocationData location { get; init; } = null!;

        public bool isOpen { get; init; }
    }

    public void Validate(ContentProblems problems)
    {
        problems.Check(levels.Count >= 2, "levels", "needs the base and at least one location");
        var seen = new bool[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var serial = levels[i].location.serialNumber;
            if (serial < 0 || serial >= levels.Count) problems.Add($"levels[{i}].location", $"'{levels[i].location.Name}' has serial {serial}; serials run 0 to {levels.Count - 1}");
            else if (seen[serial]) problems.Add($"levels[{i}].location", $"repeats serial {serial}");
            else seen[serial] = true;
        }
        if (levels.Count > 0) problems.Check(levels[0].location.serialNumber == 0, "levels[0]", "must be the base (serial 0)");
        CheckTutorialCycle(tutorialData, problems);
    }

    /// <summary>The tutorial takes its entry by the global wave, so its keys run 1..K without gaps.</summary>
    public static void CheckTutorialCycle(LocationData tutorialData, ContentProblems problems)
    {
        var cycle = tutorialData.basicWavesCycle;
        problems.Check(cycle.Count > 0, "tutorialData.basicWavesCycle", "is empty");
        for (var i = 0; i < cycle.Count; i++)
            problems.Check(cycle[i].wave == i + 1, $"tutorialData.basicWavesCycle[{i}].wave", $"is {cycle[i].wave}; the tutorial waves are numbered 1 to {cycle.Count} in order");
    }
}
