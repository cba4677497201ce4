namespace Vorhaven;

/// <summary>A list asset of item definitions.</summary>
public abstract class AbstractDataList : DataAsset
{
    public List<AbstractItemData> items = new();
}
