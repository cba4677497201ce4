/*
 * Holds an int, a float or a text with a tag saying which. The From factories set the tag and
 * leave the other fields at zero or null, and the Or readers return a field only when the tag
 * matches.
 */
namespace Engine.Storage;

/// <summary>One typed entry as the stores keep it in memory.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceType Type;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceType.Float, 0, value, null);
    public static PreferenceValue FromText(string value) => new(PreferenceType.Text, 0, 0f, value);

    /// <summary>
    /// No conversion takes place: FromFloat(2f).IntOr(7) gives 7.
    /// </summary>
    public int IntOr(int defaultValue) => Type == PreferenceType.Int ? Int : defaultValue;
    public float FloatOr(float defaultValue) => Type == PreferenceType.Float ? Float : defaultValue;
    public string TextOr(string defaultValue) => Type == PreferenceType.Text ? Text! : defaultValue;
}
