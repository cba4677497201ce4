namespace Vorhaven;

/// <summary>A daily-challenge scenario: the one wave it plays.</summary>
public sealed class ScenarioData : DataAsset
{
    public LocationData.SingleWaveData waveData { get; init; } = new();
}
