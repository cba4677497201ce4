namespace Desktop.Tests;

/// <summary>One line per script the game ships texts in, with the face that must draw its letters.</summary>
public static class ScriptSamples
{
    public static readonly (string Text, string Face)[] Lines =
    [
        ("Zombies are coming!", "DejaVuSans"),
        ("Зомби атакуют", "DejaVuSans"),
        ("僵尸来袭", "DroidSansFallbackFull"),
        ("좀비가 온다", "NanumSquareR"),
        ("ゾンビが来る", "DroidSansFallbackFull"),
    ];

    public static TheoryData<string, string> Data()
    {
        var data = new TheoryData<string, string>();
        foreach (var (text, face) in Lines) data.Add(text, face);
        return data;
    }
}
