namespace Kingside.Desktop.Tests;

/// <summary>A test that reads an installed font file; skipped where that file is not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(string path)
    {
        if (!File.Exists(path))
        {
            Skip = $"needs the font {path}";
        }
    }
}
