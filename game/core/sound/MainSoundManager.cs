using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// Holds the effect and interface sound lists and plays interface sounds by key. The first one to start
/// lives for the whole process; a later copy removes itself when it starts.
/// </summary>
public class MainSoundManager : Behaviour
{
    private static MainSoundManager? _instance;

    public SoundPackList? sfxSoundPackList;

    public SoundPackList? uiSoundPackList;

    /// <summary>Plays interface sounds, one-shots over one another.</summary>
    public AudioSource? mainUIAudioSource;

    static MainSoundManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The registered manager, or none until one has started; never searched for or made.</summary>
    public static MainSoundManager? Instance => IsAlive(_instance) ? _instance : null;

    protected override void Start()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(Entity);
    }

    public SoundPackList.SoundItem? GetUISoundItem(string objectKey) => uiSoundPackList?.GetSoundItem(objectKey);

    public SoundPackList.SoundItem? GetSFXSoundItem(string objectKey) => sfxSoundPackList?.GetSoundItem(objectKey);

    public SoundPackList.SoundItem? GetSoundItem(string objectKey, SoundType type) => type switch
    {
        SoundType.UI => GetUISoundItem(objectKey),
        SoundType.SFX => GetSFXSoundItem(objectKey),
        _ => null,
    };

    /// <summary>Plays a random clip of the key's interface pack once; a key with no entry is logged and plays nothing.</summary>
    public void PlayUISound(string objectKey)
    {
        var item = GetUISoundItem(objectKey);
        if (item is null)
        {
            Log.Warning("MAIN SOUND MANAGER: NOT FOUND ITEM WITH KEY\"" + objectKey + "\" IN UI SOUND PACKS", this);
            return;
        }
        var clip = item.soundPack?.GetSound();
        if (clip is not null) mainUIAudioSource!.PlayOneShot(clip);
    }
}
