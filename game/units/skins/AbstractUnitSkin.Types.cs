using Engine;
using Engine.Rendering;

namespace Mirrak;

public abstract partial class AbstractUnitSkin
{
    /// <summary>The normal material and how its atlas is laid out.</summary>
    public sealed class SkinMaterial
    {
        public Material? material;
        /// <summary>Texture properties that take this unit's atlas scale and offset.</summary>
        public List<string> materialPropertyNames = new();
        public int rowsCount = 1;
        public int columnsCount = 1;
        public List<AtlasItem> skinTextureList = new();
    }

    /// <summary>The cells a texture name of the unit data may wear.</summary>
    public sealed class AtlasItem
    {
        public string? skinTextureName;
        public List<TextureCoord> textureCoords = new();

        /// <summary>A cell drawn uniformly; an item without cells gives row 1, column 1.</summary>
        public TextureCoord GetRandom() =>
            textureCoords.Count == 0 ? new TextureCoord() : textureCoords[Rand.Range(0, textureCoords.Count)];
    }

    /// <summary>One cell of the atlas, 1-based.</summary>
    public sealed class TextureCoord
    {
        public int row = 1;
        public int col = 1;
    }

    public sealed class SkinEffect
    {
        public string? effectName;
        public List<MaterialProperty> properties = new();
    }

    public sealed class MaterialProperty
    {
        /// <summary>A float property of the skin's shader.</summary>
        public string? propertyName;
        public PropertyItem activePropertyValue = new();
        public PropertyItem inactivePropertyValue = new();
    }

    public sealed class PropertyItem
    {
        public MaterialPropertyType type;
        public bool b;
        public float f;
        public float changeTime = 0.5f;
    }

    public enum MaterialPropertyType
    {
        BOOL = 0,
        FLOAT = 1,
    }
}
