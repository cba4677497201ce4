namespace Vorhaven;

/// <summary>Keyed entries, each naming a sound pack and how an audio source should play it.</summary>
public partial class SoundPackList : DataAsset, IValidatedContent
{
    /// <summary>Where the shipped lists live in content/.</summary>
    public const string Folder = "sounds/";

    /// <summary>The shipped interface list.</summary>
    public const string UIListName = "UISoundPackList";

    /// <summary>The shipped effect list.</summary>
    public const string SFXListName = "SFXSoundPackList";

    public List<SoundItem> soundItemList = new();

    public static SoundPackList Load(string listName) => ContentLoader.Load<SoundPackList>(Folder + listName);

    /// <summary>The first entry whose key equals <paramref name="soundKey"/> exactly (letter case counts), or none.</summary>
    public SoundItem? GetSoundItem(string soundKey)
    {
        for (var i = 0; i < soundItemList.Count; i++)
            if (string.Equals(soundItemList[i].soundKey, soundKey, StringComparison.Ordinal)) return soundItemList[i];
        return null;
    }
}
