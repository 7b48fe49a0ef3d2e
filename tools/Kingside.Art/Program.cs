/*
 * Writes the game's pictures, icons and sounds into the checkout found above the current
 * directory. With --font it does nothing but run the font cutter and return its result. With
 * --sheets it also builds review sheets, which must come last because they read back the files
 * just written.
 */
using Kingside.Art;
using Kingside.Art.Fonts;
using Kingside.Art.Interface;
using Kingside.Art.Output;
using Kingside.Art.Sheets;
using Kingside.Art.Sounds;

var root = RepositoryRoot.Find(Directory.GetCurrentDirectory());
var resources = RepositoryRoot.Resources(root);

if (args.Contains("--font"))
{
    return FontCutter.Run(resources);
}

var count = 0;
foreach (var picture in Catalogue.Pictures())
{
    using var bitmap = PngFile.Render(picture);
    PngFile.Write(bitmap, Path.Combine(resources, picture.RelativePath));
    count++;
}

Console.WriteLine($"{count} pictures written to {resources}");

var icons = RepositoryRoot.Icons(root);
foreach (var size in AppIcon.Sizes)
{
    using var bitmap = PngFile.Render(size, size, canvas => AppIcon.Draw(canvas, size));
    PngFile.Write(bitmap, Path.Combine(icons, $"kingside-{size}.png"));
}

Console.WriteLine($"{AppIcon.Sizes.Length} icons written to {icons}");

foreach (var sound in SoundCatalogue.All)
{
    WavWriter.Write(Path.Combine(resources, "Sounds", sound.Name + ".wav"), sound.Render());
}

Console.WriteLine($"{SoundCatalogue.All.Count} sounds written");

var sheets = Array.IndexOf(args, "--sheets");
if (sheets >= 0)
{
    // The argument after --sheets is taken as the folder, whatever it is; if there is none, a
    // folder under the temp path is used.
    var dir = sheets + 1 < args.Length ? args[sheets + 1] : Path.Combine(Path.GetTempPath(), "kingside-sheets");
    ContactSheets.Write(resources, icons, dir);
    Console.WriteLine($"contact sheets written to {dir}");
}

return 0;
