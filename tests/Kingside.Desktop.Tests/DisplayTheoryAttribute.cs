namespace Kingside.Desktop.Tests;

/// <summary>A theory that needs a graphical display; skipped, with that reason, where DISPLAY is not set.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a graphical display (DISPLAY is not set)";
        }
    }
}
