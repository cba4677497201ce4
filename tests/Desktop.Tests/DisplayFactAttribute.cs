using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>
/// A test that needs a real window. It is skipped, with the reason, where no display can be
/// reached; CI runs this project under xvfb-run so it does run there. The host's own check is used:
/// it reaches the server without Xlib, which must not be used before the window library starts.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly string? Unavailable =
        DisplayCheck.FindProblem() is { } missing ? $"No display: {missing} (run under xvfb-run to include window tests)." : null;

    public DisplayFactAttribute()
    {
        if (Unavailable != null) Skip = Unavailable;
    }
}
