namespace Engine.Navigation;

/// <summary>How hard an agent works to keep clear of other agents. None: it walks through them (they still yield to it).</summary>
public enum ObstacleAvoidanceType
{
    None = 0,
    LowQuality = 1,
    MediumQuality = 2,
    GoodQuality = 3,
    HighQuality = 4,
}
