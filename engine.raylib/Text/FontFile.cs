namespace Engine.RaylibBackend.Text;

/// <summary>
/// A font file in the fallback chain. A codepoint comes from the first file that has it,
/// unless a file lists it among <see cref="PreferredFor"/>: then that file wins, so a script
/// is never drawn half in one face and half in another.
/// </summary>
public sealed record FontFile(string Path, IReadOnlyList<CodepointRange> PreferredFor)
{
    public FontFile(string path) : this(path, Array.Empty<CodepointRange>())
    {
    }

    public bool Prefers(int codepoint)
    {
        for (int i = 0; i < PreferredFor.Count; i++)
            if (PreferredFor[i].Contains(codepoint)) return true;
        return false;
    }
}
