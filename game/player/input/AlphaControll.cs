/// <summary>Opacity of a touch stick when idle and when pressed.</summary>
public sealed class AlphaControll
{
    public float idleAlpha = 0.5f;
    public float pressedAlpha = 1f;
}
