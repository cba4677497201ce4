using Engine;

namespace Vorhaven.UI;

/// <summary>Sets one local Euler angle and keeps the other two.</summary>
internal static class Angles
{
    public static void SetY(Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };

    public static void SetZ(Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };
}
