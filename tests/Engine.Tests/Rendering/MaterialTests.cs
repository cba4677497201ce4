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
        shared.SetTextureScale("_MainTex", new(0.5f, 0.5f));
        var a = Box("A", shared);
        var b = Box("B", shared);

        var own = a.Material!;
        own.SetFloat("_DissolvePower", 0.3f);
        own.SetTextureOffset("_MainTex", new(0.25f, 0.5f));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(1f, shared.GetFloat("_DissolvePower"));
        Assert.Equal(new System.Numerics.Vector2(0f, 0f), shared.GetTextureOffset("_MainTex"));
        // The copy starts from the shared values.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), own.GetTextureScale("_MainTex"));

        // Assigning a material again makes the next access copy it afresh.
        a.SharedMaterial = shared;
        Assert.NotSame(own, a.Material);
        Assert.Equal(1f, a.Material!.GetFloat("_DissolvePower"));
    }

    [Fact]
    public void ShaderSwapKeepsValuesAndHasPropertyFollowsTheShader()
    {
        var m = new Material(Shader.Lit) { Color = new Color(0.2f, 0.4f, 0.6f) };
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
        var skin = Shader.Create("Test/Skin", ShaderKind.Lit,
            ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
            ShaderProperty.ColorProperty("_EmisColor", Color.Black, ShaderSlot.EmissionColor),
            ShaderProperty.Float("_IntensityEmmis", 0.5f));
        var m = new Material(skin);
        m.SetColor("_EmisColor", Color.Red);

        Assert.Same(skin, Shader.Find("Test/Skin"));
        Assert.True(m.HasProperty("_IntensityEmmis"));
        Assert.Equal(0.5f, m.GetFloat("_IntensityEmmis"));
        Assert.Equal(Color.Red, m.GetSlotColor(ShaderSlot.EmissionColor, Color.Black));
    }
}
