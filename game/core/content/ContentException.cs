namespace Vorhaven;

/// <summary>A shipped data asset that cannot be used; the message names the file and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string problem) : base($"{file}: {problem}")
    {
        File = file;
    }

    public string File { get; }
}
