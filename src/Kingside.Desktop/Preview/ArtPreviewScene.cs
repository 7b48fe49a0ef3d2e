using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Desktop.Preview;

/// <summary>
/// What the window shows until the game's screens exist: the start position on the board of the
/// current theme, the four themes to choose from (tap one, or press 1 to 4), every piece at the
/// size of the move log, and the theme's name in every shipped language. Pieces can be dragged
/// to empty squares; the back key sets them up again.
/// </summary>
internal sealed class ArtPreviewScene
{
    /// <summary>The cards' distance from the canvas sides; the board's squares start at <see cref="Inner"/>.</summary>
    private const float Side = 8;
    private const float Inner = Side + PreviewBoard.Edge;
    private const float BoardTop = 112;

    private readonly PictureSource pictures;
    private readonly ThemeTabs tabs;
    private readonly PieceStrip strip;
    private readonly LanguageLines lines;
    private readonly TextPart themeName;

    private ArtPreviewScene(Host host, ResourceLoader resources, AudioMng audio)
    {
        pictures = new PictureSource(resources);
        var panel = pictures.Get(Cards.PanelPath, "a plain card");
        var root = host.Root;
        var width = LayoutScaler.ReferenceWidth - (2 * Side);
        root.Add(new SceneItem("Background")
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Size = LayoutScaler.ReferenceSize,
            Image = new ImagePart { Tint = PreviewPalette.Background },
        });

        var title = LanguageService.Instance.GetFromFile("UI", "Home.Title", "Kingside");
        var line = LayoutScaler.ReferenceWidth - (2 * Inner);
        root.Add(Labels.Make("Title", title, 44, PreviewPalette.Gold, TextAlignment.MiddleLeft, new Vector2(Inner, 16), new Vector2(line / 2, 56)));
        root.Add(Labels.Make("Subtitle", "Art preview", 24, PreviewPalette.DimText, TextAlignment.MiddleRight, new Vector2(Inner + (line / 2), 16), new Vector2(line / 2, 56)));

        Board = new PreviewBoard(host, audio, new Vector2(Side, BoardTop), panel);
        root.Add(Board.Card);

        var nameRow = BoardTop + Board.Card.Size.Y + 16;
        themeName = root.Add(Labels.Make("ThemeName", string.Empty, 32, PreviewPalette.BrightText, TextAlignment.MiddleLeft, new Vector2(Inner, nameRow), new Vector2(line * 0.6f, 40))).Text!;
        root.Add(Labels.Make("Hint", "Tap a theme or press 1–4", 22, PreviewPalette.DimText, TextAlignment.MiddleRight, new Vector2(Inner + (line * 0.6f), nameRow), new Vector2(line * 0.4f, 40)));

        var tabsTop = nameRow + 52;
        tabs = new ThemeTabs(new Vector2(Inner, tabsTop), pictures, Choose);
        root.Add(tabs.Row);

        var stripTop = tabsTop + ThemeTabs.TileSize + 24;
        strip = new PieceStrip(new Vector2(Side, stripTop), width, panel);
        root.Add(strip.Card);
        lines = new LanguageLines(new Vector2(Side, stripTop + PieceStrip.Height + 16), width, LanguageTexts.ReadAll(resources), host.Fonts, panel);
        root.Add(lines.Card);

        host.Updates.Add("art preview keys", _ =>
        {
            foreach (var c in host.Typed)
            {
                if (char.IsAsciiDigit(c) && ThemeArt.IsKnown(c - '0'))
                {
                    Choose(c - '0');
                }
            }

            if (host.BackPressed)
            {
                Board.SetUp();
                Log.Info("Art preview: pieces set up again");
            }
        });
    }

    /// <summary>The theme shown, also kept in <see cref="GameData.Theme"/>.</summary>
    public int Theme { get; private set; }

    public PreviewBoard Board { get; }

    /// <summary>Builds the scene on the host's canvas with the theme of <see cref="GameData"/>.</summary>
    public static ArtPreviewScene Build(Host host, ResourceLoader resources, AudioMng audio)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = new ArtPreviewScene(host, resources, audio);
        var stored = GameData.Instance.Theme;
        if (!ThemeArt.IsKnown(stored))
        {
            Log.Warning($"Theme {stored} is not one of 1 to {ThemeArt.Count}; theme 1 is shown");
            stored = 1;
        }

        scene.Choose(stored);
        return scene;
    }

    /// <summary>Shows the theme everywhere and keeps it as the player's choice.</summary>
    public void Choose(int theme)
    {
        if (!ThemeArt.IsKnown(theme) || theme == Theme)
        {
            return;
        }

        Theme = theme;
        GameData.Instance.Theme = theme;
        var raised = GameData.Instance.IsTheme3D();
        var name = LanguageService.Instance.GetFromFile("UI", ThemeArt.NameKey(theme), ThemeArt.EnglishName(theme));
        themeName.Value = name;
        Board.Show(theme, raised, pictures);
        tabs.Select(theme);
        strip.Show(theme, raised, pictures);
        lines.Show(theme);
        Log.Info($"Art preview: theme {theme} ({ThemeArt.EnglishName(theme)})");
    }
}
