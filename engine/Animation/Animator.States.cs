/*
 * Takes requests to play or fade to a state, and reports what each layer is doing. Play and the
 * CrossFade methods change no playback themselves: Request finds the state's index and leaves the
 * details on the layer for the next evaluation. A layer holds one request, so a later call
 * replaces one still waiting, and ResetStates drops it. The queries read the layers directly and
 * answer a bad index with an empty value.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Jumps to a state at the next evaluation. Layer -1 takes the first layer that has the state; without a
    /// time, a state already playing carries on and another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(StringToHash(stateName), stateName, layer, normalizedTime, 0f, false, false);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateNameHash, null, layer, normalizedTime, 0f, false, false);

    /// <summary>Cross-fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(StringToHash(stateName), stateName, layer, normalizedTimeOffset, normalizedTransitionDuration, false, true);

    /// <summary>Cross-fades to a state over seconds, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Request(StringToHash(stateName), stateName, layer, fixedTimeOffset, fixedTransitionDuration, true, true);

    /// <summary>
    /// The cast to uint checks both bounds at once: -1 turns into 4294967295 and fails. The model
    /// test must come first because Info uses _model unchecked.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        _model is not null && (uint)layerIndex < (uint)_layers.Length ? Info(layerIndex, _layers[layerIndex].Current) : default;

    /// <summary>The state being faded into; empty when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        _model is not null && (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].InTransition
            ? Info(layerIndex, _layers[layerIndex].Next)
            : default;

    public bool IsInTransition(int layerIndex) => (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].InTransition;

    public float GetLayerWeight(int layerIndex) => (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Weight : 0f;

    /// <summary>The base layer always plays at full weight; higher layers override it by their weight.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // Layer 0 is skipped. The weight is clamped, so 1.5 is stored as 1, and it lasts until
        // ResetStates puts the layer's default back.
        if ((uint)layerIndex < (uint)_layers.Length && layerIndex > 0) _layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    /// <summary>
    /// The match is exact and the first layer wins. An unknown name gives -1, which Play and
    /// CrossFade take to mean a search through the layers.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        var m = _model;
        if (m is null) return -1;
        for (var i = 0; i < m.Layers.Length; i++)
            if (m.Layers[i].Name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layerIndex) =>
        _model is { } m && (uint)layerIndex < (uint)m.Layers.Length ? m.Layers[layerIndex].Name : "";

    private void Request(int hash, string? name, int layer, float time, float duration, bool fixedTime, bool crossFade)
    {
        var m = _model;
        if (m is null) return;
        var state = -1;
        if (layer < 0)
        {
            // A failed TryGetValue sets state to 0, which is a valid index, so each miss must put
            // -1 back. For a state found just in layer 1, layer 0 misses, layer 1 hits and layer
            // becomes 1.
            for (var li = 0; li < m.Layers.Length && state < 0; li++)
                if (m.Layers[li].StateByHash.TryGetValue(hash, out state)) layer = li;
                else state = -1;
        }
        else if (layer < m.Layers.Length && !m.Layers[layer].StateByHash.TryGetValue(hash, out state)) state = -1;
        if (state < 0 || layer < 0 || layer >= m.Layers.Length)
        {
            // Asked before the label is built, so a refused repeat costs no string work.
            if (!AnimationWarnings.First("state", _controller?.Name, name, name is null ? hash : layer)) return;
            var label = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"Animator '{Entity.Name}': state '{label}' could not be found in controller '{_controller?.Name}'.", this);
            return;
        }
        var l = _layers[layer];
        l.HasRequest = true;
        l.RequestState = state;
        l.RequestTime = time;
        l.RequestDuration = Math.Max(0f, duration);
        // Decides the unit of the time and duration above: seconds when true, otherwise fractions
        // of a state's length.
        l.RequestFixed = fixedTime;
        // A fade of zero or negative length becomes a plain jump.
        l.RequestCrossFade = crossFade && duration > 0f;
    }

    private AnimatorStateInfo Info(int layer, in Playback p)
    {
        var s = _model!.Layers[layer].States[p.State];
        // An empty slot in this animator's own clip table falls back to the clip in the model.
        var clip = _clips[layer][p.State] ?? s.Clip;
        var multiplier = s.SpeedParameter >= 0 ? _params[s.SpeedParameter].F : 1f;
        var length = ClipLength(clip);
        var rate = MathF.Abs(s.Speed * multiplier);
        // The reported length is the time one pass really takes: a 3 second clip at speed 1.5 with
        // multiplier -2 has rate 3 and reports 1 second. At rate 0 the unscaled length is given,
        // avoiding a division by zero.
        return new AnimatorStateInfo(s.Name, s.ShortHash, s.FullHash, s.TagHash, (float)p.Time,
            rate > 0f ? length / rate : length, s.Speed, multiplier, s.Loop ?? clip?.Loop ?? false);
    }

    /// <summary>
    /// A missing or zero-length clip counts as one second.
    /// </summary>
    private static float ClipLength(AnimationClip? clip) => clip is { Length: > 0f } ? clip.Length : 1f;
}
