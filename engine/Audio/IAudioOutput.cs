namespace Engine.Audio;

/// <summary>
/// Where the audio model sounds: a device on the desktop, a recorder headless. The system keeps time and
/// decides when voices end; the output plays what it is told. Ids are reused after <see cref="Stop"/>.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A voice starts from <see cref="AudioVoice.Time"/> seconds into its clip.</summary>
    void Start(in AudioVoice voice);

    /// <summary>Once a frame for every started voice: volume, pan and pitch may have changed.</summary>
    void Update(in AudioVoice voice);

    void SetPaused(int id, bool paused);

    void Stop(int id);
}
