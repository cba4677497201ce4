using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>A window test driven by real X input through xdotool; skipped, with the reason, without a display or xdotool.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (DisplayCheck.FindProblem() is { } missing) Skip = $"No display: {missing} (run under xvfb-run to include window tests).";
        else if (Xdotool is null) Skip = "xdotool is not installed, so no X input can be sent.";
    }

    /// <summary>The xdotool program on the PATH, or none.</summary>
    public static string? Xdotool { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);
}
