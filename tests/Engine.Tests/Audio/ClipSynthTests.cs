/*
 * Checks that sound recipes become samples of the right length, loudness and pitch, and that
 * broken recipes are refused. Recipes come from JSON or are built in code, then go through
 * ClipSynth.Synthesize or, for rendering later, ClipSynth.Defer. The samples are measured directly
 * by peaks, zero crossings and sample-to-sample change, so no host or output is involved. The
 * deferred tests must look at HasSamples before they read Samples, since reading is what triggers
 * the rendering.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The text holds a comment line, so the recipe reader has to accept comments in JSON.
    /// </summary>
    private const string Gunshot = """
    {
      // A crack of filtered noise over a falling thump.
      "name": "Gunshot",
      "sampleRate": 22050,
      "seed": 7,
      "drive": 2,
      "normalize": true,
      "gain": 0.9,
      "parts": [
        { "kind": "noise", "duration": 0.25, "noise": "white",
          "filter": { "type": "lowPass", "cutoff": 6000, "cutoffEnd": 600, "resonance": 0.9 },
          "envelope": { "attack": 0.001, "decay": 0.04, "sustain": 0.3, "release": 0.15 } },
        { "kind": "tone", "duration": 0.15, "wave": "sine", "frequency": 140, "frequencyEnd": 45, "gain": 0.8,
          "envelope": { "attack": 0.001, "decay": 0.05, "sustain": 0.5, "release": 0.08 } }
      ]
    }
    """;

    [Fact]
    public void RecipesBuildClipsOfTheirLengthTheSameEveryTime()
    {
        var a = ClipSynth.FromJson(Gunshot);
        var b = ClipSynth.FromJson(Gunshot);
        Assert.Equal("Gunshot", a.Name);
        Assert.Equal(1, a.Channels);
        Assert.Equal(22050, a.Frequency);
        // The two parts start together, so the clip is as long as the longer one, 0.25 s, and not
        // their sum of 0.4 s.
        Assert.Equal(0.25f, a.Length, 3);
        // The noise comes from the recipe's seed, so two builds match sample for sample.
        Assert.Equal(a.Samples, b.Samples);
        // Normalizing comes before the gain, which puts the peak at 0.9 whatever the parts and the
        // drive add up to.
        Assert.Equal(0.9f, a.Samples.Max(MathF.Abs), 3);

        var recipe = SoundRecipe.FromJson(Gunshot);
        // Comparing the JSON text of a recipe before and after a round trip catches fields lost in
        // either direction.
        Assert.Equal(recipe.ToJson(), SoundRecipe.FromJson(recipe.ToJson()).ToJson());
        recipe.Seed = 8;
        Assert.NotEqual(a.Samples, ClipSynth.Synthesize(recipe).Samples);
    }

    [Fact]
    public void EnvelopeShapesTheLoudness()
    {
        // The envelope rises to 1 at 0.1 s, falls to 0.5 by 0.2 s, holds until 0.3 s and fades out
        // by 0.4 s: the release lies inside the part's duration. The clip is 0.5 s long, which
        // leaves a silent tail.
        var clip = ClipSynth.Synthesize(new SoundRecipe
        {
            Name = "Beep",
            SampleRate = 10000,
            Length = 0.5f,
            Parts = { new SynthPart { Duration = 0.4f, Frequency = 500f, Envelope = new SynthEnvelope { Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Release = 0.1f } } },
        });
        // A 500 Hz tone at 10000 samples a second takes 20 samples a cycle. Even the shortest
        // window, 0.01 s, spans five cycles, so its peak follows the envelope and not the wave.
        float Peak(float from, float to) => clip.Samples[(int)(from * 10000)..(int)(to * 10000)].Max(MathF.Abs);
        Assert.Equal(0.5f, clip.Length, 3);
        // The ramp has reached 0.02 / 0.1 = 0.2 at the end of this window, just under the limit.
        Assert.InRange(Peak(0f, 0.02f), 0f, 0.21f);     // rising
        Assert.InRange(Peak(0.09f, 0.11f), 0.95f, 1f);  // top of the attack
        Assert.InRange(Peak(0.22f, 0.28f), 0.45f, 0.5f); // sustain
        Assert.InRange(Peak(0.39f, 0.4f), 0f, 0.06f);    // released
        Assert.Equal(0f, Peak(0.41f, 0.5f));             // silence after the part
    }

    [Fact]
    public void ChirpsRiseAndFiltersTakeTheTopOff()
    {
        var chirp = ClipSynth.Synthesize(new SoundRecipe
        {
            Name = "Chirp",
            SampleRate = 20000,
            Parts = { new SynthPart { Duration = 1f, Frequency = 100f, FrequencyEnd = 1000f } },
        });
        // Counts sign changes. A tone crosses zero twice a cycle, so the count divided by 2 and by
        // the window's 0.1 s gives hertz.
        int Crossings(float[] s, int from, int to)
        {
            var n = 0;
            for (var i = from + 1; i < to; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
            return n;
        }
        // The pitch climbs by equal ratios: after 0.1 s it is 100 × 10^0.1, about 126 Hz. A
        // straight-line sweep would be at 190 Hz by then and average 145, outside the range.
        Assert.InRange(Crossings(chirp.Samples, 0, 2000) / 2 / 0.1f, 90f, 140f);           // ~100-126 Hz at the start
        Assert.InRange(Crossings(chirp.Samples, 18000, 20000) / 2 / 0.1f, 800f, 1000f);    // ~800-1000 Hz at the end

        // The recipes differ only in their filter, so a difference in roughness comes from the
        // filter.
        SoundRecipe Noise(SynthFilter? filter) => new()
        {
            Name = "Hiss",
            Parts = { new SynthPart { Kind = SynthKind.Noise, Duration = 0.5f, Filter = filter } },
        };
        // Roughness (sample-to-sample change) measures high frequencies.
        float Roughness(AudioClip c) => c.Samples.Zip(c.Samples.Skip(1)).Average(p => MathF.Abs(p.Second - p.First)) / c.Samples.Average(MathF.Abs);
        // Roughness is divided by the mean level, so a filter that merely makes the noise quieter
        // does not change the figure.
        var white = Roughness(ClipSynth.Synthesize(Noise(null)));
        var low = Roughness(ClipSynth.Synthesize(Noise(new SynthFilter { Type = FilterType.LowPass, Cutoff = 500f })));
        var high = Roughness(ClipSynth.Synthesize(Noise(new SynthFilter { Type = FilterType.HighPass, Cutoff = 5000f })));
        Assert.True(low < white * 0.3f, $"low-pass {low} vs white {white}");
        Assert.True(high > white, $"high-pass {high} vs white {white}");
    }

    [Fact]
    public void RepeatsLayBurstsAtIntervals()
    {
        var steps = ClipSynth.Synthesize(new SoundRecipe
        {
            Name = "Steps",
            SampleRate = 10000,
            Parts = { new SynthPart { Kind = SynthKind.Noise, Noise = NoiseColor.Brown, Duration = 0.05f, Repeat = 4, Interval = 0.25f } },
        });
        // The last of the four bursts starts at 3 × 0.25 = 0.75 s and lasts 0.05 s, which makes
        // 0.8 s.
        Assert.Equal(0.8f, steps.Length, 3);
        // At 10000 samples a second burst k begins at k × 2500 and lasts 500 samples. The silence
        // check below runs from 600 to 2400, keeping 100 samples clear of the bursts on both
        // sides.
        for (var k = 0; k < 4; k++) Assert.True(steps.Samples[(k * 2500)..(k * 2500 + 500)].Max(MathF.Abs) > 0.1f);
        // Silence between the bursts.
        for (var k = 0; k < 3; k++) Assert.Equal(0f, steps.Samples[(k * 2500 + 600)..(k * 2500 + 2400)].Max(MathF.Abs));
    }

    [Theory]
    [InlineData("""{"name":"X","parts":[{"duration":0.1,"pitch":3}]}""", "pitch")]
    [InlineData("""{"name":"X","parts":[]}""", "a recipe needs at least one part")]
    [InlineData("""{"name":"X","parts":[{"duration":0}]}""", "parts[0].duration must be positive")]
    [InlineData("""{"name":"X","parts":[{"duration":0.1,"frequency":20000}]}""", "parts[0].frequency 20000 is outside")]
    [InlineData("""{"name":"X","parts":[{"duration":0.1,"repeat":3}]}""", "parts[0].interval must be positive")]
    [InlineData("""{"name":"X","parts":[{"duration":0.1,"wave":"wobble"}]}""", "wave")]
    [InlineData("""{"name":"X","parts":[{"duration":0.1,"envelope":{"sustain":2}}]}""", "sustain in 0..1")]
    public void BrokenRecipesAreRejectedNamingTheField(string json, string expected)
    {
        // The same exception type is expected whether a name is unknown, such as the field "pitch"
        // or the wave "wobble", or a value is out of range. The source path passed in must lead
        // the message.
        var ex = Assert.Throws<InvalidDataException>(() => ClipSynth.FromJson(json, "sounds/X.sound.json"));
        Assert.StartsWith("sounds/X.sound.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void DeferredClipsKnowTheirLengthAndRenderTheSameSamplesWhenRead()
    {
        var recipe = SoundRecipe.FromJson(Gunshot);
        var clip = ClipSynth.Defer(recipe);
        Assert.False(clip.HasSamples);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.Equal(ClipSynth.Synthesize(recipe).Samples, clip.Samples);
        Assert.True(clip.HasSamples);
        // A second read must hand back the same array, which shows that the clip is rendered once
        // and kept.
        Assert.Same(clip.Samples, clip.Samples);

        // An invalid recipe fails at Defer itself and not later, when somebody reads the samples.
        recipe.Parts.Clear();
        Assert.Throws<ArgumentException>(() => ClipSynth.Defer(recipe));
    }

    [Fact]
    public void TheWarmUpThreadRendersDeferredClipsAhead()
    {
        ClipWarmUp.Start();
        var clip = ClipSynth.Defer(SoundRecipe.FromJson(Gunshot));
        // Polls HasSamples only, because reading Samples here would render the clip on this thread
        // and prove nothing about the warm-up thread.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!clip.HasSamples && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        Assert.True(clip.HasSamples, "the warm-up thread did not render the clip within 30 s");
        Assert.Equal(ClipSynth.FromJson(Gunshot).Samples, clip.Samples);
    }
}
