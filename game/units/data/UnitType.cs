namespace Mirrak;

/// <summary>Unit category: spawn points and wave counts go by it.</summary>
public enum UnitType
{
    ZombieSlow = 0,
    ZombieFast = 1,
    ZombieBoss = 2,
}
