namespace Engine.Navigation;

/// <summary>The open ground of a height field during a build: one cell per standable span top.</summary>
internal sealed class CellSet
{
    public int Count;
    public int[] ColStart = Array.Empty<int>();
    public float[] Y = Array.Empty<float>();
    public float[] Ceiling = Array.Empty<float>();
    public byte[] Area = Array.Empty<byte>();
    public int[] Col = Array.Empty<int>();
    public int[] Con = Array.Empty<int>();
    public bool[] Kept = Array.Empty<bool>();
}
