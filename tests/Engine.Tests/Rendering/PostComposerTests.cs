/*
 * Checks how the composer merges a volume and its profile with an effect stack into a separate
 * result object. The volume supplies the base, and effects switched on in the stack take over
 * their own values while the rest show through. Effects without a counterpart in the result are
 * folded into related ones, such as depth of field into blur.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PostComposerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheStackGoesOverTheProfileAndANeutralStackLeavesTheProfile()
    {
        var camera = new Entity("Camera");
        var volume = camera.AddComponent<PostProcessVolume>();
        volume.Profile = new PostProcessProfile { VignetteIntensity = 0.4f, TintColor = Color.Red, TintStrength = 0.2f, BloomIntensity = 0.5f };
        var stack = camera.AddComponent<PostEffects>();
        var into = new PostEffects();

        // Neutral has to be set first, because the stack's own starting values could otherwise
        // override the profile.
        stack.SetNeutral();
        PostComposer.Compose(into, volume, stack);
        Assert.Equal((0.4f, Color.Red, 0.2f, 0.5f), (into.VignetteIntensity, into.TintColor, into.TintStrength, into.BloomIntensity));

        stack.Vignette = true;
        stack.VignetteIntensity = 0.9f;
        stack.ColorGrading = true;
        stack.TintColor = Color.Blue;
        stack.TintStrength = 0.6f;
        // The same result object is filled again, so values from the first pass must be replaced.
        // Bloom was not switched on in the stack and keeps the profile's 0.5.
        PostComposer.Compose(into, volume, stack);
        Assert.Equal((0.9f, Color.Blue, 0.6f, 0.5f), (into.VignetteIntensity, into.TintColor, into.TintStrength, into.BloomIntensity));
        // Composing must only read the profile: writing the stack's 0.9 into it would carry over
        // into later compositions.
        Assert.Equal(0.4f, volume.Profile.VignetteIntensity);
    }

    [Fact]
    public void DepthAndColourEffectsFoldIntoBlurAndGradeAndNoiseIntoGrain()
    {
        var volume = new Entity("Camera").AddComponent<PostProcessVolume>();
        // Set on the volume itself, with no profile assigned, and expected back as grain although
        // the stack is neutral there.
        volume.NoiseIntensity = 0.6f;
        var stack = volume.Entity.AddComponent<PostEffects>();
        stack.SetNeutral();
        stack.DepthOfField = true;
        stack.DOFBlurSize = 2f;
        stack.ColorEffects = true;
        stack.CloseTint = Color.Red;
        stack.FarTint = Color.Blue;
        // With equal strengths the near red and far blue meet halfway, giving 0.5, 0, 0.5 at a
        // strength of 0.5.
        stack.CloseTintStrength = 0.5f;
        stack.FarTintStrength = 0.5f;
        stack.DesaturateFarObjsStrength = 0.7f;
        stack.SCurveIntensity = 0.3f;
        var into = new PostEffects();
        PostComposer.Compose(into, volume, stack);
        Assert.Equal((true, 2f), (into.Blur, into.BlurSize));
        // Color grading was never switched on in the stack. The color effects turn it on in the
        // result, with far desaturation becoming desaturation and the S-curve becoming contrast.
        Assert.Equal((true, new Color(0.5f, 0f, 0.5f, 1f), 0.5f, 0.7f, 0.3f), (into.ColorGrading, into.TintColor, into.TintStrength, into.Desaturation, into.Contrast));
        Assert.Equal((true, 0.6f), (into.Grain, into.GrainIntensity));
    }
}
