/*
 * Renders a recipe to mono samples in three steps: CheckedFrames validates it and fixes the
 * length, Mix adds each repeat of each part into one buffer through Render, and Finish applies
 * drive and level to the sum. Synthesize does this at once, while Defer checks at once and leaves
 * Mix to run later. Oscillator phase, noise state and filter state live only within one Render
 * call, so parts and repeats meet only in the sum.
 */
namespace Engine.Audio;

/// <summary>
/// Makes mono clips from recipes: tones (sine, square, saw, triangle; optionally sweeping) and white, pink or
/// brown noise, each with an envelope and an optional resonant filter, summed and finished with gain or
/// normalisation and soft drive. Deterministic: the same recipe always gives the same samples.
/// </summary>
public static class ClipSynth
{
    public static AudioClip FromJson(string json, string source = "recipe") => Synthesize(SoundRecipe.FromJson(json, source));

    public static AudioClip Synthesize(SoundRecipe recipe) => new(recipe.Name, Mix(recipe, CheckedFrames(recipe)), 1, recipe.SampleRate);

    /// <summary>The recipe's clip, checked now and rendered at the first read of its samples.</summary>
    public static AudioClip Defer(SoundRecipe recipe)
    {
        var frames = CheckedFrames(recipe);
        // Mix reads the recipe when it runs, so the recipe must stay unchanged until then; the
        // frame count is already fixed.
        return new AudioClip(recipe.Name, frames, 1, recipe.SampleRate, () => Mix(recipe, frames));
    }

    private static int CheckedFrames(SoundRecipe recipe)
    {
        var problems = recipe.Validate();
        if (problems.Count > 0) throw new ArgumentException($"Sound recipe '{recipe.Name}': {string.Join("; ", problems)}", nameof(recipe));
        // A set length overrides the parts, cutting them or padding with silence. Rounding up
        // keeps a partial last frame: 0.25 s at 22050 Hz is 5512.5, so 5513 frames.
        var length = recipe.Length > 0f ? recipe.Length : recipe.Parts.Max(p => p.End);
        return Math.Max(1, (int)MathF.Ceiling(length * recipe.SampleRate));
    }

    private static float[] Mix(SoundRecipe recipe, int frames)
    {
        var rate = recipe.SampleRate;
        var mix = new float[frames];
        for (var i = 0; i < recipe.Parts.Count; i++)
        {
            var part = recipe.Parts[i];
            for (var r = 0; r < part.Repeat; r++)
            {
                // Seeds vary by part and repeat but are the same on every render. Setting the low
                // bit keeps the seed from being zero, a state xorshift never leaves: seed 1, part
                // 1, repeat 0 gives 112648, made 112649.
                var seed = (uint)(recipe.Seed * 7919 + i * 104729 + r * 15485863) | 1u;
                Render(part, part.Start + r * part.Interval, rate, seed, mix);
            }
        }
        Finish(recipe, mix);
        return mix;
    }

    private static void Render(SynthPart part, float start, int rate, uint seed, float[] mix)
    {
        var first = (int)MathF.Round(start * rate);
        var count = (int)MathF.Ceiling(part.Duration * rate);
        var filter = part.Filter is { } f ? new Svf(f, rate) : default;
        var noise = new NoiseSource(part.Noise, seed);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var at = first + n;
            // A part running past a set length is cut off here.
            if (at >= mix.Length) break;
            var t = n / (float)rate;
            var progress = t / part.Duration;
            float x;
            if (part.Kind == SynthKind.Tone)
            {
                // Equal times give equal pitch ratios: a sweep from 200 to 800 Hz passes 400 Hz
                // halfway.
                var freq = part.FrequencyEnd is { } end ? part.Frequency * MathF.Pow(end / part.Frequency, progress) : part.Frequency;
                x = Oscillator(part.Wave, phase);
                // Adding a step per sample, rather than multiplying time by frequency, keeps the
                // wave unbroken during a sweep; the wrap below holds the phase in the 0..1 range
                // Oscillator expects.
                phase += freq / rate;
                phase -= Math.Floor(phase);
            }
            else x = noise.Next();
            if (part.Filter is not null) x = filter.Process(x, progress);
            mix[at] += x * part.Gain * part.Envelope.Level(t, part.Duration);
        }
    }

    private static float Oscillator(Waveform wave, double phase)
    {
        var p = (float)phase;
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private static void Finish(SoundRecipe recipe, float[] mix)
    {
        if (recipe.Drive > 0f)
        {
            // Dividing by this keeps a full-scale sample at full scale while quieter ones rise:
            // with drive 2, 0.5 becomes about 0.79.
            var norm = MathF.Tanh(recipe.Drive);
            for (var i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(recipe.Drive * mix[i]) / norm;
        }
        var scale = recipe.Gain;
        if (recipe.Normalize)
        {
            var peak = 0f;
            foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
            // The peak is taken after the drive. A silent mix keeps the plain gain instead of
            // dividing by zero.
            if (peak > 0f) scale = recipe.Gain / peak;
        }
        for (var i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * scale, -1f, 1f);
    }

    /// <summary>White noise from xorshift, coloured by simple filters.</summary>
    private struct NoiseSource
    {
        private readonly NoiseColor _color;
        private uint _state;
        private float _b0, _b1, _b2, _brown;

        public NoiseSource(NoiseColor color, uint seed)
        {
            _color = color;
            _state = seed;
            _b0 = _b1 = _b2 = _brown = 0f;
        }

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            var white = _state / (float)uint.MaxValue * 2f - 1f;
            switch (_color)
            {
                case NoiseColor.Pink:
                    _b0 = 0.99765f * _b0 + white * 0.0990460f;
                    _b1 = 0.96300f * _b1 + white * 0.2965164f;
                    _b2 = 0.57000f * _b2 + white * 1.0526913f;
                    return (_b0 + _b1 + _b2 + white * 0.1848f) * 0.25f;
                case NoiseColor.Brown:
                    // The division leaks a little of the running sum each sample, which holds it
                    // within -1..1 before the 3.5 gain.
                    _brown = (_brown + 0.02f * white) / 1.02f;
                    return _brown * 3.5f;
                default:
                    return white;
            }
        }
    }

    /// <summary>A state-variable filter (trapezoidal form): stable while its cutoff sweeps.</summary>
    private struct Svf
    {
        private readonly FilterType _type;
        private readonly float _from, _to, _k, _rate;
        private float _ic1, _ic2;

        public Svf(SynthFilter f, int rate)
        {
            _type = f.Type;
            _rate = rate;
            _from = f.Cutoff;
            _to = f.CutoffEnd ?? f.Cutoff;
            // Damping is the inverse of Q, so more resonance means less damping and a stronger
            // ring.
            _k = 1f / f.Resonance;
            _ic1 = _ic2 = 0f;
        }

        public float Process(float x, float progress)
        {
            var cutoff = _from == _to ? _from : _from * MathF.Pow(_to / _from, progress);
            // The tangent below grows without bound towards half the sample rate, so the cutoff
            // stops at 0.45 of the rate: 9922.5 Hz at 22050.
            cutoff = Math.Clamp(cutoff, 10f, _rate * 0.45f);
            var g = MathF.Tan(MathF.PI * cutoff / _rate);
            var a1 = 1f / (1f + g * (g + _k));
            var a2 = g * a1;
            var a3 = g * a2;
            var v3 = x - _ic2;
            var v1 = a1 * _ic1 + a2 * v3;
            var v2 = _ic2 + a2 * _ic1 + a3 * v3;
            // Both integrator states carry over to the next sample, so samples must pass through
            // in order, once each.
            _ic1 = 2f * v1 - _ic1;
            _ic2 = 2f * v2 - _ic2;
            return _type switch
            {
                FilterType.HighPass => x - _k * v1 - v2,
                FilterType.BandPass => v1,
                _ => v2,
            };
        }
    }
}
