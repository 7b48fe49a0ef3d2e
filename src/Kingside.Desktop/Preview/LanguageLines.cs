/*
 * Builds a card with one row per language, a dim label on the left and a text line beside it. The
 * constructor lays the rows out with empty lines; Show then fills them for a theme and can be
 * called again for another. The languages and the lines share one index, so the list must keep its
 * length and order while the card is in use.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Preview;

/// <summary>
/// One line per shipped language: its name and, in that language, the theme's name; a text the
/// font cannot draw is replaced by a note.
/// </summary>
internal sealed class LanguageLines
{
    public const float RowHeight = 32;
    public const float Padding = 12;
    public const string NoFont = "no font on this machine";

    private const float LabelWidth = 160;
    private readonly IReadOnlyList<LanguageTexts> languages;
    private readonly IFontMetrics fonts;
    private readonly SceneItem[] lines;
    /// <summary>
    /// Languages already warned about, so that switching themes back and forth logs one warning per
    /// language at most.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public LanguageLines(Vector2 topLeft, float width, IReadOnlyList<LanguageTexts> languages, IFontMetrics fonts, Sprite? panel)
    {
        this.languages = languages;
        this.fonts = fonts;
        Card = Cards.Make("Languages", topLeft, new Vector2(width, HeightFor(languages.Count)), panel);
        lines = new SceneItem[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var top = Padding + (i * RowHeight);
            Card.Add(Labels.Make("Language" + languages[i].Language, languages[i].Language, 22, PreviewPalette.DimText, TextAlignment.MiddleLeft, new Vector2(32, top), new Vector2(LabelWidth, RowHeight)));
            // The row keeps 32 units free on both sides: with a width of 640 the line starts at
            // 192 and is 416 wide, ending at 608.
            lines[i] = Card.Add(Labels.Make("Line" + languages[i].Language, string.Empty, 26, PreviewPalette.BrightText, TextAlignment.MiddleLeft, new Vector2(32 + LabelWidth, top), new Vector2(width - 64 - LabelWidth, RowHeight)));
        }
    }

    public SceneItem Card { get; }

    /// <summary>
    /// Row positions use the same two constants, so the rows fill the card exactly; four languages
    /// give 24 + 128 = 152.
    /// </summary>
    public static float HeightFor(int count) => (2 * Padding) + (count * RowHeight);

    public void Show(int theme)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var language = languages[i];
            // A language without this key shows the English name, which must pass the font check
            // too.
            var text = language.Texts.TryGetValue(ThemeArt.NameKey(theme), out var name) ? name : ThemeArt.EnglishName(theme);
            var line = lines[i].Text!;
            if (fonts.CanDraw(text))
            {
                line.Value = text;
                line.Color = PreviewPalette.BrightText;
            }
            else
            {
                line.Value = NoFont;
                line.Color = PreviewPalette.DimText;
                if (warned.Add(language.Language))
                {
                    Log.Warning($"Art preview: the fonts cannot draw the {language.Language} text \"{text}\"; a note stands in");
                }
            }
        }
    }
}
