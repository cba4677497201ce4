namespace Engine.Physics;

/// <summary>
/// The layer table: indices 0 to 31 and their names. The engine names only its built-in layers; a program
/// names the rest at start-up through <see cref="SetName"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = new string[32];

    static Layers()
    {
        ClassWideState.Register(Reset);
        Reset();
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
    }

    /// <summary>Names a free layer (a program's own layers, or one only a scene needs); an empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        Names[layer] = name ?? "";
    }

    /// <summary>The layer's name, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : "";

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }
}
