namespace Vorhaven;

/// <summary>The definitions of the weapons.</summary>
public sealed class WeaponsDataList : AbstractDataList { }
