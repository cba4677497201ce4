using System.Text.Json.Serialization;
using Engine;

namespace Vorhaven;

/// <summary>A barricade plank type.</summary>
public sealed class PlankItemData : AbstractItemData
{
    public int plankID;
    public int strength;
    public int plankHP;

    /// <summary>The nailed plank's template; the barricades fill it in the scene.</summary>
    [JsonIgnore]
    public Template? prefab;

    public override int GetCount() => 1;

    public override void AddCount(int count) { }
}
