using Engine;

namespace Vorhaven;

public static partial class MultiLanguages
{
    public const string DesktopFileName = "desktop.tsv";

    private static TextTable? _desktopTable;

    /// <summary>
    /// The few labels only the desktop build shows, kept in their own table beside the shipped one, whose
    /// key set stays as it is.
    /// </summary>
    internal static TextTable DesktopTable => _desktopTable ??= LoadDesktopTable();

    internal static int DesktopKeyCount => DesktopTable.Count;

    internal static string DesktopKeyAt(int row) => DesktopTable.KeyAt(row);

    internal static string DesktopTextAt(int row)
    {
        var text = DesktopTable.CellAt(row, _column);
        return text.Length > 0 ? text : DesktopTable.CellAt(row, 0);
    }

    private static TextTable LoadDesktopTable()
    {
        var table = TextTable.Load(Path.Combine(GameAssembly.TextsFolder, DesktopFileName));
        foreach (var problem in table.Problems) Log.Error("TEXTS: " + problem);
        return table;
    }
}
