using System.Text.Json;

namespace Engine.Audio;

/// <summary>
/// How to make a clip at start-up: parts summed, then the gain (or a peak normalisation) and an optional
/// soft drive. Plain data, loaded from JSON with <see cref="FromJson"/>.
/// </summary>
public sealed class SoundRecipe
{
    public string Name { get; set; } = "";
    public int SampleRate { get; set; } = 22050;
    /// <summary>Seeds the noise, so a recipe always gives the same samples.</summary>
    public int Seed { get; set; } = 1;
    public float Gain { get; set; } = 1f;
    /// <summary>Scale so the loudest sample reaches <see cref="Gain"/>.</summary>
    public bool Normalize { get; set; }
    /// <summary>0 is clean; above, the sum is soft-clipped (a punchier, dirtier sound).</summary>
    public float Drive { get; set; }
    /// <summary>Seconds; 0 ends the clip with the last part (set it for loops that must be an exact length).</summary>
    public float Length { get; set; }
    public List<SynthPart> Parts { get; set; } = new();

    public static SoundRecipe FromJson(string json, string source = "recipe")
    {
        var recipe = AudioJson.Parse<SoundRecipe>(json, source);
        var problems = recipe.Validate();
        if (problems.Count > 0) throw new InvalidDataException($"{source}: {string.Join("; ", problems)}");
        return recipe;
    }

    public string ToJson() => JsonSerializer.Serialize(this, AudioJson.Options);

    public List<string> Validate()
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(Name)) problems.Add("name is empty");
        if (SampleRate is < 8000 or > 96000) problems.Add($"sampleRate {SampleRate} is outside 8000..96000");
        if (Parts.Count == 0) problems.Add("parts: a recipe needs at least one part");
        if (Length < 0f || Length > 120f) problems.Add($"length {Length} is outside 0..120 seconds");
        for (var i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            var at = $"parts[{i}]";
            if (p is null) { problems.Add($"{at} is empty"); continue; }
            if (!(p.Duration > 0f)) problems.Add($"{at}.duration must be positive");
            if (p.Start < 0f) problems.Add($"{at}.start must not be negative");
            if (p.Repeat < 1) problems.Add($"{at}.repeat must be at least 1");
            if (p.Repeat > 1 && !(p.Interval > 0f)) problems.Add($"{at}.interval must be positive when repeating");
            if (p.End > 120f) problems.Add($"{at} ends after 120 seconds");
            var nyquist = SampleRate / 2f;
            if (p.Kind == SynthKind.Tone && (p.Frequency <= 0f || p.Frequency >= nyquist)) problems.Add($"{at}.frequency {p.Frequency} is outside 0..{nyquist} Hz");
            if (p.FrequencyEnd is { } fe && (fe <= 0f || fe >= nyquist)) problems.Add($"{at}.frequencyEnd {fe} is outside 0..{nyquist} Hz");
            if (p.Filter is { } f && (f.Cutoff <= 0f || f.CutoffEnd <= 0f || f.Resonance <= 0f)) problems.Add($"{at}.filter needs a positive cutoff and resonance");
            var e = p.Envelope;
            if (e is null || e.Attack < 0f || e.Decay < 0f || e.Release < 0f || e.Sustain is < 0f or > 1f)
                problems.Add($"{at}.envelope needs non-negative times and a sustain in 0..1");
        }
        return problems;
    }
}
