using System.Diagnostics;

namespace Kingside.Desktop;

/// <summary>
/// Finds font files on the machine: the text font (DejaVu Sans, Noto Sans, Segoe UI, Helvetica, in
/// that order) and fonts for scripts it lacks (Noto Sans CJK for Chinese, Japanese and Korean).
/// Looks in the usual font folders first, then asks fc-match when it is installed.
/// </summary>
internal static class FontLocator
{
    /// <summary>Families in order of preference, with the file names they come in.</summary>
    private static readonly (string Family, string[] Files)[] TextFamilies =
    [
        ("DejaVu Sans", ["DejaVuSans.ttf"]),
        ("Noto Sans", ["NotoSans-Regular.ttf", "NotoSans-Regular.otf"]),
        ("Segoe UI", ["segoeui.ttf", "SegoeUI.ttf"]),
        ("Helvetica", ["Helvetica.ttc", "Helvetica.ttf", "Helvetica.otf"]),
    ];

    private static readonly (string Family, string[] Files)[] FallbackFamilies =
    [
        ("Noto Sans CJK SC", ["NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf"]),
        ("Droid Sans Fallback", ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"]),
    ];

    public static IReadOnlyList<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return [.. new[]
        {
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local/share/fonts"),
            Path.Combine(home, ".fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
            windows,
        }.Where(f => f.Length > 0 && Directory.Exists(f)).Distinct()];
    }

    /// <summary>The first text font found, with its family, or null (Raylib's own font is then used).</summary>
    public static (string Family, string Path)? TextFont(IReadOnlyList<string> folders) => First(TextFamilies, folders);

    /// <summary>Fonts for characters the text font lacks, best first.</summary>
    public static IReadOnlyList<(string Family, string Path)> FallbackFonts(IReadOnlyList<string> folders) =>
        [.. FallbackFamilies.Select(f => First([f], folders)).OfType<(string, string)>()];

    /// <summary>Where distributions put DejaVu Sans, tried before searching folders.</summary>
    private static readonly string[] KnownTextFontPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    ];

    private static (string Family, string Path)? First((string Family, string[] Files)[] families, IReadOnlyList<string> folders)
    {
        if (families == TextFamilies && KnownTextFontPaths.FirstOrDefault(File.Exists) is { } known)
        {
            return ("DejaVu Sans", known);
        }

        foreach (var (family, files) in families)
        {
            if (InFolders(files, folders) is { } file)
            {
                return (family, file);
            }
        }

        foreach (var (family, _) in families)
        {
            if (FromFontconfig(family) is { } file)
            {
                return (family, file);
            }
        }

        return null;
    }

    private static string? InFolders(string[] files, IReadOnlyList<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                foreach (var name in files)
                {
                    var found = Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true }).FirstOrDefault();
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder holds no font for us.
            }
        }

        return null;
    }

    /// <summary>The file fc-match gives for the family, when it really is that family (fc-match always answers something).</summary>
    private static string? FromFontconfig(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{family}\t%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            var parts = output.Split('\t');
            return parts.Length == 2 && parts[0].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase)) && File.Exists(parts[1])
                ? parts[1]
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
