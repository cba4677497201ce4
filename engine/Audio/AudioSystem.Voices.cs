/*
 * Claims, repositions and releases slots in the voice pool. PlayMain and PlayOneShot only fill a
 * slot that Take picks; the output hears of it at the next Step, which then sets Started.
 * Releasing goes through Free, which keeps a source's mainVoice and oneShots in step with the pool
 * and stops the output only for voices it was given.
 */
namespace Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>A slot of the pool: which source and clip, how far in, whether the output has it yet.</summary>
    private struct Voice
    {
        public bool Active;
        public bool Started;
        public bool OutputPaused;
        public bool OneShot;
        public AudioSource? Source;
        public AudioClip? Clip;
        public float VolumeScale;
        public double Time;
        /// <summary>
        /// Rises with each play, so the smallest value among active voices marks the oldest.
        /// </summary>
        public long Order;
    }

    internal void PlayMain(AudioSource source, AudioClip clip, float startAt)
    {
        // Released before Take runs, so the source keeps one main voice at most and its old slot
        // can be claimed again.
        if (source.mainVoice >= 0) Free(source.mainVoice);
        var slot = Take(clip);
        if (slot < 0) return;
        _voices[slot] = new Voice
        {
            Active = true, Source = source, Clip = clip, VolumeScale = 1f,
            Time = Math.Clamp(startAt, 0f, clip.Length), Order = ++_order,
        };
        source.mainVoice = slot;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var slot = Take(clip);
        if (slot < 0) return;
        _voices[slot] = new Voice { Active = true, OneShot = true, Source = source, Clip = clip, VolumeScale = volumeScale, Order = ++_order };
        source.oneShots++;
    }

    internal void StopSource(AudioSource source)
    {
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Active && _voices[i].Source == source) Free(i);
    }

    internal float VoiceTime(int slot) => (float)_voices[slot].Time;

    internal void SetVoiceTime(int slot, float seconds)
    {
        ref var v = ref _voices[slot];
        v.Time = Math.Clamp(seconds, 0f, v.Clip!.Length);
        // Outputs start voices at a time; a jump restarts the voice there.
        if (v.Started)
        {
            _output.Stop(slot);
            v.Started = false;
        }
    }

    /// <summary>A free slot, or the oldest voice that does not loop; -1 when every voice loops.</summary>
    private int Take(AudioClip clip)
    {
        // A free slot wins at once; otherwise looping voices are passed over. With orders 7, 3
        // (looping) and 5, the slot holding 5 is freed and reused.
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) return i;
            var loops = !v.OneShot && v.Source!.Loop;
            if (!loops && (oldest < 0 || v.Order < _voices[oldest].Order)) oldest = i;
        }
        if (oldest >= 0)
        {
            Free(oldest);
            return oldest;
        }
        if (!_saidBusy)
        {
            _saidBusy = true;
            Log.Warning($"Audio: all {_voices.Length} voices are looping; '{clip.Name}' was not played.");
        }
        return -1;
    }

    private void Free(int slot)
    {
        ref var v = ref _voices[slot];
        if (!v.Active) return;
        if (v.Started) _output.Stop(slot);
        var s = v.Source!;
        if (v.OneShot) s.oneShots--;
        else if (s.mainVoice == slot) s.mainVoice = -1;
        v = default;
        // True only when the source has no voice left; clearing the pause here keeps an old one
        // from carrying over to its next sound.
        if (s.mainVoice < 0 && s.oneShots <= 0)
        {
            s.paused = false;
            if (s.destroyWhenDone) EngineObject.Destroy(s.Entity);
        }
    }
}
