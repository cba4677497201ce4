using System.Text.RegularExpressions;

namespace Vorhaven;

/// <summary>
/// The interface text table: one row per key, one column per language in id order. An empty cell
/// means the language has no text of its own. Cells are taken exactly as written: some texts start
/// with a blank on purpose.
/// </summary>
internal sealed partial class TextTable
{
    public const string FileName = "texts.tsv";
    public const int LanguageCount = 10;
    public static readonly string[] Header = { "key", "en", "ru", "es", "de", "pt", "kr", "jp", "cn", "it", "fr" };

    private readonly List<string> _keys = new();
    private readonly List<string[]> _texts = new();
    private readonly Dictionary<string, int> _rows = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    public int Count => _keys.Count;

    /// <summary>What was wrong with the file, one line per problem; empty for a sound table.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public string KeyAt(int row) => _keys[row];

    /// <summary>The cell of the language column (0 is English); "" when the language has no text.</summary>
    public string CellAt(int row, int language) => _texts[row][language];

    public bool TryGetRow(string key, out int row) => _rows.TryGetValue(key, out row);

    public static TextTable Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var table = new TextTable();
            table._problems.Add($"{path} cannot be read ({e.Message}); rebuild or reinstall the game");
            return table;
        }
        return Parse(lines, path);
    }

    public static TextTable Parse(IReadOnlyList<string> lines, string source)
    {
        var table = new TextTable();
        if (lines.Count == 0 || lines[0] != string.Join('\t', Header))
        {
            table._problems.Add($"{source}: the first line is not the header {string.Join(' ', Header)}");
            return table;
        }
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            table.AddRow(lines[i].Split('\t'), $"{source} line {i + 1}");
        }
        return table;
    }

    private void AddRow(string[] cells, string where)
    {
        if (cells.Length != Header.Length)
        {
            _problems.Add($"{where}: {cells.Length} cells instead of {Header.Length}");
            return;
        }
        var key = cells[0];
        if (!KeyPattern().IsMatch(key))
        {
            _problems.Add($"{where}: '{key}' is not a key (capital letters, digits and '_')");
            return;
        }
        if (_rows.ContainsKey(key))
        {
            _problems.Add($"{where}: {key} is listed twice; the first row is used");
            return;
        }
        if (cells[1].Length == 0) _problems.Add($"{where}: {key} has no English text");
        _rows.Add(key, _keys.Count);
        _keys.Add(key);
        _texts.Add(cells[1..]);
    }

    [GeneratedRegex("^[A-Z0-9_]+$")]
    private static partial Regex KeyPattern();
}
