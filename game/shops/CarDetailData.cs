namespace Vorhaven;

/// <summary>One time-machine part: its identity, its icon and its price in gears.</summary>
public sealed class CarDetailData
{
    public int detailId { get; init; }
    public string spriteAtlas { get; init; } = "";
    public string iconSpriteName { get; init; } = "";
    public int detailsCount { get; init; }
}
