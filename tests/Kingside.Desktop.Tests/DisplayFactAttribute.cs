namespace Kingside.Desktop.Tests;

/// <summary>A test that needs a graphical display; skipped, with that reason, where DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a graphical display (DISPLAY is not set)";
        }
    }
}
