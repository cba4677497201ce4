namespace Engine;

/// <summary>A data asset's pointer to another asset by address, loaded on demand.</summary>
public class AssetReference
{
    public AssetReference() { }

    public AssetReference(string address) => this.address = address;

    public string address { get; set; } = "";

    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(address);

    public AssetHandle<T> LoadAssetAsync<T>() where T : class => Assets.LoadAsync<T>(address);

    public override string ToString() => address;
}
