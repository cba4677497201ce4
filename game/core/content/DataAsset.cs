using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>A data asset shipped in content/; its name is its file name, which other assets refer to.</summary>
public abstract class DataAsset
{
    [JsonIgnore]
    public string Name { get; internal set; } = "";

    public override string ToString() => Name;
}
