using Engine.RaylibBackend;

namespace Desktop.Tests;

/// <summary>A table of cases that needs a real window; skipped with the reason where no display can be reached.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.FindProblem() is { } missing) Skip = $"No display: {missing} (run under xvfb-run to include window tests).";
    }
}
