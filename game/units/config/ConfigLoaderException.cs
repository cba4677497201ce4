namespace Mirrak;

/// <summary>A unit configuration text the reader refused, or a query it could not answer; the message says why.</summary>
public sealed class ConfigLoaderException : Exception
{
    public ConfigLoaderException(string reason, Exception? inner = null) : base(reason, inner) { }
}
