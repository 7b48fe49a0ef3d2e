/*
 * Names and sizes the interface pictures and ties each to the method that draws it. Pictures
 * yields them one by one: panels and buttons, the table from Icons, then results, marks and the
 * remaining pieces. Ui turns a short name into the path under Textures/UI. Sizes are in reference
 * units, which Picture doubles for the pixels, and should agree with the box the drawing method
 * assumes.
 */
using Kingside.Art.Interface;
using Kingside.Art.Interface.Icons;
using SkiaSharp;

namespace Kingside.Art.Output;

/// <summary>The pictures under Textures/UI.</summary>
internal static class InterfaceCatalogue
{
    /// <summary>
    /// The icon painters place their coordinates in a box of this size, so a change here does not
    /// scale them; it only moves the canvas edge.
    /// </summary>
    private const int IconSize = 64;

    public static IEnumerable<Picture> Pictures()
    {
        yield return Ui("CardPanel", NineSlicePainter.CardSize, NineSlicePainter.CardSize, NineSlicePainter.Card);
        // Button needs colours besides the canvas, so a lambda supplies them; the null border
        // leaves the edge to be derived from the fill.
        yield return Ui("ButtonPrimary", NineSlicePainter.ButtonSize, NineSlicePainter.ButtonSize, c => NineSlicePainter.Button(c, UiPalette.Gold, null));
        yield return Ui("ButtonSecondary", NineSlicePainter.ButtonSize, NineSlicePainter.ButtonSize, c => NineSlicePainter.Button(c, UiPalette.Teal, null));
        // This fill equals the card's own colour, so a translucent border is passed to set the
        // button off.
        yield return Ui("ButtonNeutral", NineSlicePainter.ButtonSize, NineSlicePainter.ButtonSize, c => NineSlicePainter.Button(c, UiPalette.Card, UiPalette.TextMuted.WithAlpha(90)));

        foreach (var (name, draw) in Icons())
        {
            yield return Ui("Icon_" + name, IconSize, IconSize, draw);
        }

        yield return Ui("Result_Win", ResultIcons.Size, ResultIcons.Size, ResultIcons.Win);
        yield return Ui("Result_Loss", ResultIcons.Size, ResultIcons.Size, ResultIcons.Loss);
        yield return Ui("Result_Draw", ResultIcons.Size, ResultIcons.Size, ResultIcons.Draw);
        yield return Ui("Result_TimeOut", ResultIcons.Size, ResultIcons.Size, ResultIcons.TimeOut);

        yield return Ui("Mark_Lock", Marks.Size, Marks.Size, Marks.Lock);
        yield return Ui("Mark_Solved", Marks.Size, Marks.Size, Marks.Solved);
        yield return Ui("Mark_Selected", Marks.Size, Marks.Size, Marks.Selected);
        yield return Ui("Switch_On", Switches.Width, Switches.Height, Switches.On);
        yield return Ui("Switch_Off", Switches.Width, Switches.Height, Switches.Off);
        yield return Ui("Spinner", Spinner.Size, Spinner.Size, Spinner.Draw);
        // Clear fills the whole canvas whatever the scale, giving 16 x 16 opaque white pixels.
        yield return Ui("WhiteSquare", 8, 8, c => c.Clear(SKColors.White));
        yield return Ui("MoveDot", BoardMarks.Size, BoardMarks.Size, BoardMarks.Dot);
        yield return Ui("CaptureRing", BoardMarks.Size, BoardMarks.Size, BoardMarks.Ring);
        yield return Ui("CheckGlow", BoardMarks.Size, BoardMarks.Size, BoardMarks.CheckGlow);
        yield return Ui("TurnFrame", NineSlicePainter.ButtonSize, NineSlicePainter.ButtonSize, BoardMarks.Frame);
        // It stands outside the Icons table, so its file name has no Icon_ prefix.
        yield return Ui("ArrowHead", 64, 64, GameRecordIcons.ArrowHead);
    }

    /// <summary>
    /// The names go straight into file names, so they must stay unique: PngFile.Write replaces an
    /// existing file, and of two equal names the later picture would win. Renaming an entry changes
    /// the path it is written to.
    /// </summary>
    private static IEnumerable<(string Name, Action<SKCanvas> Draw)> Icons() =>
    [
        ("Menu", ToolbarIcons.Menu),
        ("Undo", ToolbarIcons.Undo),
        ("Hint", ToolbarIcons.Hint),
        ("Theme", ToolbarIcons.Theme),
        ("History", ToolbarIcons.History),
        ("Settings", ToolbarIcons.Settings),
        ("Flip", ToolbarIcons.Flip),
        ("Resign", NavigationIcons.Resign),
        ("SoundOn", SoundIcons.On),
        ("SoundOff", SoundIcons.Off),
        ("Back", NavigationIcons.Back),
        ("Close", NavigationIcons.Close),
        ("Resume", NavigationIcons.Resume),
        ("Chevron", NavigationIcons.Chevron),
        ("Statistics", InfoIcons.Statistics),
        ("Rules", InfoIcons.Rules),
        ("Privacy", InfoIcons.Privacy),
        ("Terms", InfoIcons.Terms),
        ("Puzzle", ModeIcons.Puzzle),
        ("OnePlayer", ModeIcons.OnePlayer),
        ("TwoPlayers", ModeIcons.TwoPlayers),
        ("Paste", ModeIcons.Paste),
        ("Check", ModeIcons.Check),
        ("Language", SettingIcons.Language),
        ("Coordinates", SettingIcons.Coordinates),
        ("Games", GameRecordIcons.Games),
        ("Review", GameRecordIcons.Review),
    ];

    private static Picture Ui(string name, int width, int height, Action<SKCanvas> draw) =>
        new($"Textures/UI/{name}@2x.png", width, height, draw);
}
