namespace Engine.UI;

public enum UIBlendMode
{
    Alpha = 0,
    Additive = 1,
    Multiply = 2,
}

/// <summary>How a graphic is drawn when it overrides the default: blending and an optional grey-out.</summary>
public sealed class UIMaterial
{
    public UIMaterial(string name, UIBlendMode blend = UIBlendMode.Alpha, bool grayscale = false)
    {
        this.name = name;
        this.blend = blend;
        this.grayscale = grayscale;
    }

    public string name { get; }

    public UIBlendMode blend { get; set; }

    /// <summary>Draws the graphic desaturated (locked items, greyed buttons).</summary>
    public bool grayscale { get; set; }

    // Named values a graphic's drawing can read (an outline's colour and size); few, so a list beats a table.
    private readonly List<(string name, Color value)> _values = new();

    public void SetFloat(string property, float value) => Set(property, new Color(value, 0f, 0f, 0f));

    public void SetInt(string property, int value) => SetFloat(property, value);

    public void SetColor(string property, Color value) => Set(property, value);

    public float GetFloat(string property) => Get(property).r;

    public int GetInt(string property) => (int)GetFloat(property);

    public Color GetColor(string property) => Get(property);

    private void Set(string property, Color value)
    {
        for (var i = 0; i < _values.Count; i++)
            if (_values[i].name == property)
            {
                _values[i] = (property, value);
                return;
            }
        _values.Add((property, value));
    }

    private Color Get(string property)
    {
        for (var i = 0; i < _values.Count; i++)
            if (_values[i].name == property) return _values[i].value;
        return default;
    }

    public override string ToString() => name;
}
