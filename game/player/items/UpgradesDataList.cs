namespace Vorhaven;

/// <summary>The definitions of the permanent player upgrades.</summary>
public sealed class UpgradesDataList : AbstractDataList { }
