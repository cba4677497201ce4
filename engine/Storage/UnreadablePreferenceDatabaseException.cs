namespace Engine.Storage;

/// <summary>
/// The file at <see cref="Path"/> is not a preference database this build can read: foreign bytes,
/// damage, another program's schema or a newer one. Unlike a locked or unwritable file, retrying will
/// not help; the opener moves it aside.
/// </summary>
public sealed class UnreadablePreferenceDatabaseException : Exception
{
    public UnreadablePreferenceDatabaseException(string path, string reason, Exception? inner = null)
        : base($"Preference database {path} cannot be read: {reason}", inner)
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }

    /// <summary>Short words for the log line, e.g. "not a database file".</summary>
    public string Reason { get; }
}
