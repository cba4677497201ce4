/*
 * Holds the time machine's content and checks that it is consistent. Validate goes through the
 * parts first to gather their ids, then matches the cutscenes against that set in both directions,
 * so valid data has exactly one cutscene per part. Load fetches the asset by AssetName.
 */
namespace Vorhaven;

/// <summary>
/// The time machine's parts in buying order (the body, then groups of three) with the look each part
/// builds at the base, and one cutscene per part.
/// </summary>
public sealed class TimeMachineData : DataAsset, IValidatedContent
{
    public const string AssetName = "shops/TimeMachine";

    /// <summary>The part looks the base can build, by name.</summary>
    public static readonly IReadOnlyList<string> Looks = new[]
    {
        "Body", "FrontWheels", "RearWheels", "Bumper", "Windscreen", "RoofRack", "SidePlates",
        "Exhausts", "Reactor", "Cables", "Console", "FluxRings", "Beacon",
    };

    public static TimeMachineData Load() => SharedAssets.Load<TimeMachineData>(AssetName);

    /// <summary>
    /// Order matters: the first entry is the body and each following three form a group.
    /// </summary>
    public IReadOnlyList<PartItem> parts { get; init; } = Array.Empty<PartItem>();
    public IReadOnlyList<CutsceneItem> cutscenes { get; init; } = Array.Empty<CutsceneItem>();

    public sealed class PartItem
    {
        public CarDetailData settings { get; init; } = new();
        public string look { get; init; } = "";
    }

    public sealed class CutsceneItem
    {
        /// <summary>
        /// Refers to a part by its settings.detailId, not by its position in parts.
        /// </summary>
        public int detailId { get; init; }
        public float startDelay { get; init; } = 0.5f;
        public float showTime { get; init; } = 2f;
    }

    public void Validate(ContentProblems problems)
    {
        // One part and then whole threes: 13 parts pass because 12 % 3 = 0, while 12 fail because
        // 11 % 3 = 2. An empty list fails on the first half of the test.
        problems.Check(parts.Count >= 1 && (parts.Count - 1) % 3 == 0, "parts", $"holds {parts.Count}; the body and whole groups of three (1 + 3k) are needed");
        var ids = new HashSet<int>();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            problems.Check(part.settings.detailsCount > 0, $"parts[{i}].settings.detailsCount", "must be above 0");
            // HashSet.Add returns false for an id already present, so the same call collects the
            // id and detects the repeat.
            problems.Check(ids.Add(part.settings.detailId), $"parts[{i}].settings.detailId", $"repeats id {part.settings.detailId}");
            problems.Check(Looks.Contains(part.look), $"parts[{i}].look", $"'{part.look}' is no part look");
        }
        var scenes = new HashSet<int>();
        for (var i = 0; i < cutscenes.Count; i++)
        {
            var id = cutscenes[i].detailId;
            problems.Check(ids.Contains(id), $"cutscenes[{i}].detailId", $"{id} is no part's id");
            problems.Check(scenes.Add(id), $"cutscenes[{i}].detailId", $"repeats id {id}");
            problems.Check(cutscenes[i].showTime > 0f, $"cutscenes[{i}].showTime", "must be above 0");
        }
        // The loop above finds cutscenes without a part; this one finds parts without a cutscene.
        foreach (var id in ids) problems.Check(scenes.Contains(id), "cutscenes", $"has no item for part id {id}");
    }
}
