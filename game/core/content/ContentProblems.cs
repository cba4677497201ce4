/*
 * Collects complaints during validation instead of stopping at the first, so one load reports them
 * together. Validators call the check methods, which add a line only on failure; ContentLoader
 * then reads Count and, if it is above zero, throws with Lines.
 */
using System.Globalization;

namespace Vorhaven;

/// <summary>The problems found in one asset, each naming its field ("fakePrices[2].productId").</summary>
public sealed class ContentProblems
{
    private readonly List<string> _lines = new();

    public int Count => _lines.Count;

    public string Lines => string.Join("; ", _lines);

    public void Add(string field, string problem) => _lines.Add($"{field} {problem}");

    public void Check(bool ok, string field, string problem)
    {
        if (!ok) Add(field, problem);
    }

    public void Range(float value, float min, float max, string field)
    {
        // The negated test also catches NaN, for which both comparisons are false; value < min ||
        // value > max would let it through.
        if (!(value >= min && value <= max)) Add(field, $"is {Show(value)}; it must be within {Show(min)} to {Show(max)}");
    }

    public void Range(int value, int min, int max, string field)
    {
        if (value < min || value > max) Add(field, $"is {Show(value)}; it must be within {Show(min)} to {Show(max)}");
    }

    public void AtLeast(float value, float min, string field)
    {
        if (!(value >= min)) Add(field, $"is {Show(value)}; it must be {Show(min)} or more");
    }

    public void AtLeast(int value, int min, string field)
    {
        if (value < min) Add(field, $"is {Show(value)}; it must be {Show(min)} or more");
    }

    public void NotEmpty(string? text, string field)
    {
        if (string.IsNullOrWhiteSpace(text)) Add(field, "is empty");
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from being shown as "0,5" on some systems.
    /// </summary>
    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);
}
