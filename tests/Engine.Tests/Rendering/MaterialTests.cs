/*
 * Pins down how a renderer hands out private copies of shared materials, and how a material
 * resolves values through its shader. Reading Material puts a copy in the slot, while assigning
 * SharedMaterial puts the source back and lets a kept copy be reset and used again. The remaining
 * tests cover values that outlive a shader swap and shaders that map their own property names onto
 * drawing slots.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static MeshRenderer Box(string name, Material shared) =>
        MeshRenderer.AddTo(new Entity(name), Mesh.GetPrimitive(PrimitiveType.Box), shared);

    [Fact]
    public void RendererMaterialIsCopiedOnFirstAccessAndLeavesTheSharedOneAlone()
    {
        var shared = new Material(Shader.Dissolve, "Skin");
        // Set before the copy is made, so the copy can be checked for inheriting it.
        shared.SetTextureScale("_MainTex", new(0.5f, 0.5f));
        var a = Box("A", shared);
        var b = Box("B", shared);

        var own = a.Material!;
        own.SetFloat("_DissolvePower", 0.3f);
        own.SetTextureOffset("_MainTex", new(0.25f, 0.5f));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // The copy replaces the source in the slot, so after the first access SharedMaterial no
        // longer returns the original.
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        // Nothing wrote this value on the shared material, so it reads the shader's default of 1,
        // while the copy holds 0.3.
        Assert.Equal(1f, shared.GetFloat("_DissolvePower"));
        Assert.Equal(new System.Numerics.Vector2(0f, 0f), shared.GetTextureOffset("_MainTex"));
        // The copy starts from the shared values.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), own.GetTextureScale("_MainTex"));

        // Assigning the material again makes the next access start afresh from it.
        a.SharedMaterial = shared;
        Assert.Same(shared, a.SharedMaterial);
        Assert.Equal(1f, a.Material!.GetFloat("_DissolvePower"));
    }

    [Fact]
    public void ACopyComesBackResetWhenItsSourceIsAssignedAgainWithoutAllocating()
    {
        var skin = new Material(Shader.Dissolve, "Skin");
        skin.SetTextureScale("_MainTex", new(0.5f, 0.5f));
        var burnt = new Material(Shader.Lit, "Burnt");
        var r = Box("A", skin);

        var own = r.Material!;
        own.Shader = Shader.Lit;
        own.SetFloat("_DissolvePower", 0.3f);
        own.SetTextureOffset("_MainTex", new(0.25f, 0.5f));
        // Remembered because a recycled copy is the same object: only a changed version tells a
        // holder of the reference that its contents were reset.
        var version = own.Version;

        r.SharedMaterial = burnt;
        var burntCopy = r.Material!;
        Assert.NotSame(own, burntCopy);
        Assert.Equal("Burnt (Instance)", burntCopy.Name);

        r.SharedMaterial = skin;
        // The renderer kept the copy made for this source while another material was in the slot,
        // and brings it back instead of building a new one.
        Assert.Same(own, r.Material);
        // Everything the last life changed is gone: the shader, values the source does not have.
        Assert.Same(Shader.Dissolve, own.Shader);
        Assert.Equal(1f, own.GetFloat("_DissolvePower"));
        Assert.Equal(new System.Numerics.Vector2(0f, 0f), own.GetTextureOffset("_MainTex"));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), own.GetTextureScale("_MainTex"));
        Assert.NotEqual(version, own.Version);
        Assert.Equal("Skin (Instance)", own.Name);
        Assert.Same(skin, Box("B", skin).SharedMaterial);

        // Renamed at its source, the copy follows the new name.
        skin.Name = "Hide";
        // The new name is picked up by the assignment, so it is needed even though the renderer
        // already draws with a copy of this source.
        r.SharedMaterial = skin;
        Assert.Equal("Hide (Instance)", r.Material!.Name);

        // The smallest of three passes is judged, since an early pass may still allocate for
        // one-time work such as storing a first value. One pass without allocation shows that
        // switching back and forth needs none.
        long least = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            r.SharedMaterial = burnt;
            r.Material!.SetFloat("_Glow", 1f);
            r.SharedMaterial = skin;
            r.Material!.SetTextureOffset("_MainTex", new(0.5f, 0f));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void TwoSlotsOfOneSourceKeepTwoCopies()
    {
        var skin = new Material(Shader.Lit, "Skin");
        var r = Box("A", skin);
        // The same source sits in both slots, so a copy cannot be looked up by source alone: the
        // slots would then share one and edits to one would show in the other.
        r.SharedMaterials = new[] { skin, skin };
        var first = r.GetMaterial(0)!;
        var second = r.GetMaterial(1)!;
        Assert.NotSame(first, second);

        // A new array with the same contents must lead each slot back to its own earlier copy, in
        // the same order.
        r.SharedMaterials = new[] { skin, skin };
        Assert.Same(first, r.GetMaterial(0));
        Assert.Same(second, r.GetMaterial(1));
    }

    [Fact]
    public void ShaderSwapKeepsValuesAndHasPropertyFollowsTheShader()
    {
        var m = new Material(Shader.Lit) { Color = new Color(0.2f, 0.4f, 0.6f) };
        // The Lit shader does not declare this property, yet the value is stored. HasProperty asks
        // the shader rather than the stored values, so it answers false until the swap.
        m.SetFloat("_DissolvePower", 0.5f);
        Assert.False(m.HasProperty("_DissolvePower"));
        Assert.True(m.HasProperty("_Color"));

        m.Shader = Shader.Dissolve;
        Assert.True(m.HasProperty("_DissolvePower"));
        Assert.Equal(0.5f, m.GetFloat("_DissolvePower"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), m.Color);
        // Unset properties read as the shader's defaults.
        Assert.Equal(0.65f, m.GetFloat("_DissolveStart"));
    }

    [Fact]
    public void ContentShaderMapsItsOwnNamesOntoDrawingSlots()
    {
        // The first two properties name a drawing slot and the last does not, so it can be reached
        // by name only. Creating the shader also makes it findable by its name.
        var skin = Shader.Create("Test/Skin", ShaderKind.Lit,
            ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
            ShaderProperty.ColorProperty("_EmisColor", Color.Black, ShaderSlot.EmissionColor),
            ShaderProperty.Float("_IntensityEmmis", 0.5f));
        var m = new Material(skin);
        m.SetColor("_EmisColor", Color.Red);

        Assert.Same(skin, Shader.Find("Test/Skin"));
        Assert.True(m.HasProperty("_IntensityEmmis"));
        Assert.Equal(0.5f, m.GetFloat("_IntensityEmmis"));
        // The shader's default and the fallback passed here are both black, so red can only come
        // from the value set under the shader's own name.
        Assert.Equal(Color.Red, m.GetSlotColor(ShaderSlot.EmissionColor, Color.Black));
    }
}
