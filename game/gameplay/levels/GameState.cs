namespace Vorhaven;

/// <summary>No battle (at the base, or between battles) or a location's battle.</summary>
public enum GameState
{
    Base = 0,
    Battle = 1,
}
