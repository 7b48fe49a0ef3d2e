using System.Globalization;
using System.Xml.Linq;

namespace Kingside.Art.Fonts;

/// <summary>
/// Cuts the game's font out of Noto Sans CJK SC with fonttools' subsetter: only the characters the
/// game shows, without hinting or layout tables (Raylib places glyph after glyph), keeping the
/// source's timestamps so that a second run writes the same bytes. Beside it go the list of the
/// code points the cut font holds, read back from its own character map, and the licence.
/// </summary>
internal static class FontCutter
{
    public const string FontFile = "NotoSansSC-Kingside.otf";
    public const string CodepointsFile = "NotoSansSC-Kingside.codepoints.txt";
    public const string LicenceFile = "OFL.txt";

    private const string Source = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string Family = "Noto Sans CJK SC";

    /// <summary>The Simplified Chinese face of the collection (after JP and KR).</summary>
    private const int SourceFace = 2;

    /// <summary>Tables Raylib never reads: glyph substitution and positioning, vertical metrics.</summary>
    private const string UnusedTables = "GSUB,GPOS,GDEF,BASE,JSTF,MATH,VORG,vhea,vmtx,DSIG";

    /// <summary>Writes the font, its code-point list and its licence into Resources/Fonts; 1 with a message on failure.</summary>
    public static int Run(string resources)
    {
        try
        {
            Cut(resources);
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"Kingside.Art --font: {e.Message}");
            return 1;
        }
    }

    private static void Cut(string resources)
    {
        if (!File.Exists(Source))
        {
            throw new InvalidOperationException($"{Source} is missing; install the Debian package fonts-noto-cjk");
        }

        var texts = FontCharacters.Of(FontCharacters.LanguageFiles(resources));
        var wanted = FontCharacters.Fixed();
        wanted.UnionWith(texts);

        var work = Directory.CreateTempSubdirectory("kingside-font-");
        try
        {
            var unicodes = Path.Combine(work.FullName, "unicodes.txt");
            var cut = Path.Combine(work.FullName, FontFile);
            var dump = Path.Combine(work.FullName, "tables.ttx");
            File.WriteAllLines(unicodes, wanted.Select(Label));
            FontTools.Run("pyftsubset",
            [
                Source, $"--font-number={SourceFace}", $"--unicodes-file={unicodes}", $"--output-file={cut}",
                "--no-hinting", "--layout-features=", $"--drop-tables+={UnusedTables}", "--name-IDs=*", "--no-recalc-timestamp",
            ]);
            FontTools.Run("ttx", ["-q", "-t", "cmap", "-t", "name", "-o", dump, cut]);
            var tables = XDocument.Load(dump);
            var family = FamilyName(tables);
            if (family != Family)
            {
                throw new InvalidOperationException($"face {SourceFace} of {Source} is {family}, not {Family}");
            }

            var held = Codepoints(tables);
            var lacking = texts.Except(held).ToList();
            if (lacking.Count > 0)
            {
                throw new InvalidOperationException($"{Family} has no glyph for these characters of the language files: {string.Join(' ', lacking.Select(Label))}");
            }

            var folder = Path.Combine(resources, "Fonts");
            Directory.CreateDirectory(folder);
            File.Copy(cut, Path.Combine(folder, FontFile), overwrite: true);
            File.WriteAllText(Path.Combine(folder, CodepointsFile), string.Concat(held.Select(c => Label(c) + "\n")));
            File.WriteAllText(Path.Combine(folder, LicenceFile), FontLicence.Text());
            Console.WriteLine($"{FontFile}: {held.Count} characters, {new FileInfo(cut).Length} bytes, written to {folder}");
            foreach (var c in wanted.Except(held))
            {
                Console.WriteLine($"  {Label(c)} is not in {Family}; left out");
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static string Label(int codepoint) => "U+" + codepoint.ToString("X4", CultureInfo.InvariantCulture);

    /// <summary>The code points of the Unicode character maps in a ttx dump (variation sequences carry no code of their own).</summary>
    private static SortedSet<int> Codepoints(XDocument tables) =>
        [.. tables.Descendants("cmap").Elements()
            .Where(e => e.Name.LocalName.StartsWith("cmap_format_", StringComparison.Ordinal))
            .Elements("map")
            .Select(m => (string?)m.Attribute("code"))
            .OfType<string>()
            .Select(code => int.Parse(code.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture))];

    private static string? FamilyName(XDocument tables) =>
        tables.Descendants("namerecord")
            .FirstOrDefault(r => (string?)r.Attribute("nameID") == "1" && (string?)r.Attribute("platformID") == "3")?.Value.Trim();
}
