/// <summary>
/// Sorts enemies into kinds; Normal is 0, so an unset field reads as Normal.
/// </summary>
public enum EnemyType
{
    Normal = 0,
    Flock = 1,
    Boss = 2,
}
