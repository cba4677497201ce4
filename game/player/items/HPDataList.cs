namespace Vorhaven;

/// <summary>The definitions of the medkits and armour kits.</summary>
public sealed class HPDataList : AbstractDataList { }
