namespace Vorhaven;

public enum GameState
{
    /// <summary>No battle: at the base, or between battles.</summary>
    Base = 0,
    /// <summary>A location's battle runs.</summary>
    Battle = 1,
}
