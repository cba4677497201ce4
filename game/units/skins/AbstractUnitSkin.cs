using System.Numerics;
using Engine;
using Engine.Rendering;
using Vorhaven;

namespace Mirrak;

/// <summary>The root of a skin template: the visible body a unit wears, at its own scale times the data's.</summary>
public abstract partial class AbstractUnitSkin : Behaviour
{
    public float defaultScale = 1f;

    /// <summary>Set from the unit data's skin scale when the skin is attached.</summary>
    public float scaleMultiplier = 1f;

    /// <summary>Not read by the game.</summary>
    public bool hasBlood = true;

    /// <summary>Copied when the skin is attached; not read by the game.</summary>
    public Color bloodColor;

    public SkinMaterial? skinMaterial;
    public Material? burntMaterial;
    public List<SkinEffect> skinEffects = new();
    public AbstractFX? deathFX;
    public AbstractFX? burnFX;

    protected Vector2 _textureOffset;
    protected Vector3 _textureScale = new(1f, 1f, 0f);

    private readonly List<Renderer> _renderers = new();

    public float skinScale => defaultScale * scaleMultiplier;

    /// <summary>Picks this unit's atlas cell for the texture name and returns the skin's normal material.</summary>
    public Material? GetNormalMaterial(string? skinTextureName)
    {
        GetTextureScale();
        _textureOffset = GetTextureOffset(skinTextureName);
        return skinMaterial?.material;
    }

    public Vector2 GetTextureScale()
    {
        var columns = Math.Max(skinMaterial?.columnsCount ?? 1, 1);
        var rows = Math.Max(skinMaterial?.rowsCount ?? 1, 1);
        _textureScale = new Vector3(1f / columns, 1f / rows, 0f);
        return new Vector2(_textureScale.X, _textureScale.Y);
    }

    /// <summary>A random cell of the first atlas item of the name; (0, 0) when none has it.</summary>
    public Vector2 GetTextureOffset(string? skinTextureName)
    {
        if (FindAtlasItem(skinTextureName) is not { } item || skinMaterial is null) return Vector2.Zero;
        var cell = item.GetRandom();
        var columns = Math.Max(skinMaterial.columnsCount, 1);
        var rows = Math.Max(skinMaterial.rowsCount, 1);
        return new Vector2((cell.col - 1) / (float)columns, (cell.row - 1) / (float)rows);
    }

    /// <summary>Nothing calls it.</summary>
    public TextureCoord? GetTextureCoords(string? skinTextureName) => FindAtlasItem(skinTextureName)?.GetRandom();

    public Material? GetBurntMaterial() => burntMaterial;

    public Vector2 textureOffset => _textureOffset;

    private AtlasItem? FindAtlasItem(string? name)
    {
        var list = skinMaterial?.skinTextureList;
        if (list is null) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i].skinTextureName == name) return list[i];
        return null;
    }

    /// <summary>This unit's atlas cell on every texture property the layout names, on the material given.</summary>
    public void SetMaterialProperties(Material material)
    {
        var names = skinMaterial?.materialPropertyNames;
        if (names is null) return;
        var scale = new Vector2(_textureScale.X, _textureScale.Y);
        for (var i = 0; i < names.Count; i++)
        {
            material.SetTextureScale(names[i], scale);
            material.SetTextureOffset(names[i], _textureOffset);
        }
    }

    /// <summary>
    /// The renderers that wear the skin's material: all under the skin, inactive ones too, but not particles
    /// and not what is tagged "Equipment".
    /// </summary>
    public List<Renderer> GetSkinRenderers()
    {
        _renderers.Clear();
        Entity.GetComponentsInChildren(_renderers, true);
        for (var i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (r.Entity.GetComponent<ParticleSystem>() is not null || r.Entity.Tag == "Equipment") _renderers.RemoveAt(i);
        }
        return _renderers;
    }

    public void ApplyMainShader()
    {
        if (deathFX is not null) deathFX.ApplyMainShader();
    }

    public void ShowEyeFadeOutEffect()
    {
        if (deathFX is not null) deathFX.ShowFadeEffect();
    }

    public void ShowDeathEffect()
    {
        if (deathFX is not null) deathFX.ShowEffect();
    }

    public void ShowBurnEffect()
    {
        if (burnFX is not null) burnFX.ShowEffect();
    }

    /// <summary>A pooled unit's skin comes back with every effect off.</summary>
    protected override void OnDisable() => ResetEffects();
}
