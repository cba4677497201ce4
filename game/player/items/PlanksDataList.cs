namespace Vorhaven;

/// <summary>The definitions of the barricade planks.</summary>
public sealed class PlanksDataList : AbstractDataList { }
