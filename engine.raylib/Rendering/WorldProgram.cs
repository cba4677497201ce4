/*
 * Compiles the world shader and passes values to its uniforms. The constructor links the program
 * and stores each location, so drawing code needs no lookups by name. Rlgl sets uniforms on the
 * program that is currently bound, so Use has to come before the setters. Those are static and
 * take a bare location, which must belong to the bound program.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The world shader and its uniform locations, looked up once.</summary>
internal sealed unsafe class WorldProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly int ViewProj, TexTransform, LightViewProj, Mode, Texture0, Diffuse, Emission, Intensity;
    public readonly int CameraPosition, SunDirection, SunColor, AmbientSky, AmbientEquator, AmbientGround;
    public readonly int PointCount, PointPosition, PointColor, PointDirection;
    public readonly int FogMode, FogColor, FogParams;
    public readonly int DissolveTexture, DissolveTransform, DissolveParams, DissolveEdgeColor;
    public readonly int ShadowsOn, ShadowMap, ShadowTexel;
    public readonly int EffectParams, TintColor, GlowColor;

    public WorldProgram()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, ShaderSources.WorldFragment);
        ViewProj = Loc("matViewProj");
        TexTransform = Loc("texTransform");
        LightViewProj = Loc("matLightViewProj");
        Mode = Loc("shaderMode");
        Texture0 = Loc("texture0");
        Diffuse = Loc("colDiffuse");
        Emission = Loc("emission");
        Intensity = Loc("intensity");
        CameraPosition = Loc("cameraPosition");
        SunDirection = Loc("sunDirection");
        SunColor = Loc("sunColor");
        AmbientSky = Loc("ambientSky");
        AmbientEquator = Loc("ambientEquator");
        AmbientGround = Loc("ambientGround");
        PointCount = Loc("pointCount");
        // An array's plain name gives the location of its first element, from which SetVec4Array
        // fills the rest.
        PointPosition = Loc("pointPosition");
        PointColor = Loc("pointColor");
        PointDirection = Loc("pointDirection");
        FogMode = Loc("fogMode");
        FogColor = Loc("fogColor");
        FogParams = Loc("fogParams");
        DissolveTexture = Loc("dissolveTexture");
        DissolveTransform = Loc("dissolveTransform");
        DissolveParams = Loc("dissolveParams");
        DissolveEdgeColor = Loc("dissolveEdgeColor");
        ShadowsOn = Loc("shadowsOn");
        ShadowMap = Loc("shadowMap");
        ShadowTexel = Loc("shadowTexel");
        EffectParams = Loc("effectParams");
        TintColor = Loc("tintColor");
        GlowColor = Loc("glowColor");
    }

    /// <summary>
    /// When a vertex stage or link fails, Raylib can fall back to its default shader, whose id is
    /// not 0. That shader has no matViewProj, so the location of -1 reveals the failure.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && ViewProj >= 0;

    /// <summary>
    /// Gives -1 for a name the linked program does not use; GL ignores writes to -1, so a misspelt
    /// name raises no error.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Use() => Rlgl.EnableShader(Shader.Id);

    public static void SetInt(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    public static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    public static void SetVec2(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    public static void SetColor3(int loc, Color c) => SetVec3(loc, new Vector3(c.r, c.g, c.b));
    /// <summary>
    /// The pointer must cover count vectors; the point light arrays hold 4.
    /// </summary>
    public static void SetVec4Array(int loc, Vector4* v, int count) => Rlgl.SetUniform(loc, v, (int)ShaderUniformDataType.Vec4, count);
    /// <summary>
    /// Takes a row-vector matrix, while the shaders multiply matrix by column vector, hence the
    /// conversion.
    /// </summary>
    public static void SetMatrix(int loc, Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(loc, GlMath.ToRaylib(rowVector));

    public void Dispose() => Raylib.UnloadShader(Shader);
}
