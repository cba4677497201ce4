namespace Engine.Audio;

/// <summary>The ears, usually on the camera; the first enabled listener hears. Volume and pause apply to all sound.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    static AudioListener() => ClassWideState.Register(() => { _volume = 1f; Pause = false; });

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Holds every voice where it is until cleared.</summary>
    public static bool Pause { get; set; }

    protected override void OnEnable() => AudioSystem.Get().Register(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<AudioSystem>()?.Unregister(this);
}
