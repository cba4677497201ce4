namespace Vorhaven;

/// <summary>The daily challenges: which locations and scenarios each may pick.</summary>
public sealed class DailyMissionDataList
{
    public List<DailyMissionData> dailyMissions { get; init; } = new();
}
