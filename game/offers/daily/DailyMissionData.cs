namespace Vorhaven;

/// <summary>One daily challenge's choices of location and scenario.</summary>
public sealed class DailyMissionData
{
    public List<LocationData> locations { get; init; } = new();
    public List<ScenarioData> scenarios { get; init; } = new();
}
