namespace Vorhaven;

/// <summary>A list asset of item definitions, named in content by "folder/name" under items/.</summary>
public abstract class AbstractDataList : DataAsset
{
    public List<AbstractItemData> items = new();
}
