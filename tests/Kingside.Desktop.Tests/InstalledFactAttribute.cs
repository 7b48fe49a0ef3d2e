namespace Kingside.Desktop.Tests;

/// <summary>
/// A test of the installed game: it runs only where KINGSIDE_INSTALLED names the prefix it was
/// installed under (/usr for the Debian package, the unpacked folder of the tar.gz) and a
/// display is set. packaging/test-package.sh runs these.
/// </summary>
public sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(InstalledGame.Variable)))
        {
            Skip = $"tests the installed game ({InstalledGame.Variable} is not set)";
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a graphical display (DISPLAY is not set)";
        }
    }
}
