namespace Vorhaven;

/// <summary>An asset kind whose every file lives in one content folder, so other assets can name it by file name.</summary>
public interface IFolderAsset
{
    /// <summary>The folder in content/, ending in '/' ("units/skills/").</summary>
    static abstract string Folder { get; }
}
