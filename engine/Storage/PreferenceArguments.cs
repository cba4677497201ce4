using System.Text;

namespace Engine.Storage;

/// <summary>Argument checks shared by every store, so the in-memory double refuses what the database would.</summary>
internal static class PreferenceArguments
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Texts are stored as UTF-8. A lone surrogate would be replaced on the way in, so two different
    // keys could land on one entry; refuse it instead of silently merging.
    public static void CheckText(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        try
        {
            StrictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("Text is not well-formed UTF-16 (lone surrogate).", paramName);
        }
    }
}
