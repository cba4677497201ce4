namespace Vorhaven;

/// <summary>A daily-challenge scenario: the one wave it plays.</summary>
public sealed class ScenarioData : DataAsset, IFolderAsset
{
    public static string Folder => "daily/scenarios/";

    public LocationData.SingleWaveData waveData { get; init; } = new();
}
