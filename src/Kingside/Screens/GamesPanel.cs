using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Screens;

/// <summary>
/// The games kept, newest first (the game that can be resumed before them), each a row with its
/// two sides, then its day and moves, and its result, that opens its review; and the export of all of them to the
/// clipboard. Only the rows in view are made: a few rows are moved and filled as the list scrolls.
/// </summary>
public sealed class GamesPanel : BasePanel
{
    public const float RowHeight = 128;

    private const float ViewTop = 112;
    private const float Side = 24;
    private const float RowGap = 12;
    private const float RowWidth = LayoutScaler.ReferenceWidth - (2 * Side);
    private const float ExportHeight = 84;
    private const float BottomMargin = 28;

    private readonly Host host;
    private readonly StrengthTable? strengths;
    private readonly List<SceneItem> rows = [];
    private SceneItem view = null!;
    private SceneItem content = null!;
    private SceneItem exportButton = null!;
    private SceneItem empty = null!;
    private IReadOnlyList<KeptGame> kept = [];
    private string? resumable;
    private KeptGame? resumableGame;
    private bool shownLoaded;
    private int firstBound = -1;

    public GamesPanel(PanelUIMng manager)
        : base(PanelType.GamesPanel, Widgets.Screen("GamesPanel"), manager)
    {
        host = manager.Context.Host;
        strengths = manager.Context.Strengths;
        manager.PanelCanvas.Add(Layer);
        Layout();
        host.Updates.Add("games list", _ => Follow());
    }

    /// <summary>Rows in the list: the resumable game's, then one for each kept game.</summary>
    public int RowCount => (resumable is null ? 0 : 1) + kept.Count;

    public override void Show(object? arg)
    {
        base.Show(arg);
        Refresh();
        view.Scroll!.ScrollToStart();
        Bind(force: true);
    }

    public void ClickBack() => Hide();

    /// <summary>Opens the review of row <paramref name="n"/> (1 is the newest).</summary>
    public void ClickGame(int n)
    {
        if (PgnOf(n) is { } pgn)
        {
            Manager.Show(PanelType.ReviewPanel, pgn);
        }
    }

    /// <summary>Every kept game to the clipboard as one PGN text; the notice says where the file is.</summary>
    public void ClickExport()
    {
        var games = Session.Kept;
        if (games.Games.Count == 0)
        {
            Manager.ShowNotice(Texts.Text("Games.NoneToExport"));
            return;
        }

        host.Device.SetClipboard(games.Export());
        Manager.ShowNotice(Texts.Text("Games.Exported", games.Games.Count, Shortened(games.Location)));
    }

    /// <summary>The path as a player writes it: the home folder as "~".</summary>
    private static string Shortened(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private string? PgnOf(int n)
    {
        var index = n - 1 - (resumable is null ? 0 : 1);
        return n == 1 && resumable is not null ? resumable : index >= 0 && index < kept.Count ? kept[kept.Count - 1 - index].Pgn : null;
    }

    private void Refresh()
    {
        var games = Session.Kept;
        shownLoaded = games.IsLoaded;
        kept = games.Games;
        resumable = Session.ResumableGamePgn();
        resumableGame = resumable is null ? null : KeptGame.Of(Pgn.Entries(resumable).First());
        content.Size = content.Size with { Y = Math.Max(0, (RowCount * (RowHeight + RowGap)) - RowGap) };
        empty.Shown = RowCount == 0;
        view.Scroll!.Refresh();
        firstBound = -1;
    }

    /// <summary>Each frame while shown: the view fits the screen, the list takes the games once read, and the rows follow the scroll.</summary>
    private void Follow()
    {
        if (!IsShown)
        {
            return;
        }

        var height = Math.Max(0, Layer.Size.Y - ViewTop - ExportHeight - (2 * BottomMargin));
        if (view.Size.Y != height)
        {
            view.Size = view.Size with { Y = height };
            exportButton.Position = exportButton.Position with { Y = Layer.Size.Y - BottomMargin - ExportHeight };
            view.Scroll!.Refresh();
            firstBound = -1;
        }

        if (!shownLoaded && Session.Kept.IsLoaded)
        {
            Refresh();
        }

        Bind(force: false);
    }

    /// <summary>Fills the row items with the rows in view, from the first the scroll shows.</summary>
    private void Bind(bool force)
    {
        var first = (int)(view.Scroll!.Offset / (RowHeight + RowGap));
        var needed = (int)Math.Ceiling(view.Size.Y / (RowHeight + RowGap)) + 1;
        while (rows.Count < needed)
        {
            rows.Add(MakeRow());
        }

        if (!force && first == firstBound)
        {
            return;
        }

        firstBound = first;
        for (var k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            var n = first + k + 1;
            row.Shown = n <= RowCount;
            if (row.Shown)
            {
                Fill(row, n);
            }
        }
    }

    private void Fill(SceneItem row, int n)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        row.Name = Named(nameof(ClickGame)) + ":" + number;
        row.Position = new Vector2(0, (n - 1) * (RowHeight + RowGap));
        var index = n - 1 - (resumable is null ? 0 : 1);
        var game = index < 0 ? resumableGame! : kept[kept.Count - 1 - index];
        var moves = Texts.Text(game.Moves == 1 ? "Games.OneMove" : "Games.Moves", game.Moves);
        var sides = row.Children[1];
        sides.Name = Named("Game") + ":" + number;
        sides.Text!.Value = SideName(game, true) + " – " + SideName(game, false);
        var info = row.Children[3];
        info.Name = Named("Info") + ":" + number;
        info.Text!.Value = index < 0 ? Texts.Text("Games.InProgress", moves) : game.Date + " · " + moves;
        var result = row.Children[2];
        result.Name = Named("Result") + ":" + number;
        result.Text!.Value = Pgn.ResultText(game.Result);
        result.Text.Color = game.Result == PgnResult.Unfinished ? Palette.DimText : Palette.Gold;
    }

    /// <summary>A side's name; the computer's with its level and that level's rating, or the rating it played at.</summary>
    private string SideName(KeptGame game, bool white)
    {
        if (game.ComputerWhite == white && game.Rating is { } rating)
        {
            return Texts.Text("Games.ComputerAtRating", rating);
        }

        if (game.ComputerWhite != white || game.Level is not { } level)
        {
            return white ? game.White : game.Black;
        }

        return strengths?.EloOf(level) is { } elo
            ? Texts.Text("Games.ComputerRated", level, elo)
            : Texts.Text("Games.Computer", level);
    }

    private SceneItem MakeRow()
    {
        var row = content.Add(Widgets.Button("GamesPanelRow", ButtonLook.Neutral, Vector2.Zero, new Vector2(RowWidth, RowHeight), () => { }));
        row.Button!.Tapped = () => ClickGame(RowNumber(row));
        row.Add(Widgets.Label("GameText", string.Empty, 32, Palette.Text, TextAlignment.MiddleLeft, new Vector2(28, 16), new Vector2(RowWidth - 200, 52)));
        row.Add(Widgets.Label("ResultText", string.Empty, 40, Palette.Gold, TextAlignment.MiddleRight, new Vector2(RowWidth - 172, 0), new Vector2(148, RowHeight)));
        row.Add(Widgets.Label("InfoText", string.Empty, 26, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(28, 68), new Vector2(RowWidth - 200, 42)));
        row.Shown = false;
        return row;
    }

    private static int RowNumber(SceneItem row) => int.Parse(row.Name[(row.Name.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

    private void Layout()
    {
        Widgets.TitleBar(Layer, Type.ToString(), "Games.Title", ClickBack);
        view = Layer.Add(Widgets.Box("GamesView", new Vector2(Side, ViewTop), new Vector2(RowWidth, 0)));
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        content = view.Add(Widgets.Box("GamesContent", Vector2.Zero, new Vector2(RowWidth, 0)));
        view.Scroll = new ScrollPart(content) { WheelStep = RowHeight + RowGap };
        empty = Layer.Add(Widgets.Localized(Named("Empty"), "Games.Empty", 34, Palette.DimText, TextAlignment.Center, new Vector2(60, ViewTop + 200), new Vector2(LayoutScaler.ReferenceWidth - 120, 200)));
        empty.Text!.Wrap = true;
        exportButton = Layer.Add(Widgets.TextButton(Named(nameof(ClickExport)), ButtonLook.Primary, new Vector2((LayoutScaler.ReferenceWidth - 420) / 2, LayoutScaler.ReferenceHeight - BottomMargin - ExportHeight), new Vector2(420, ExportHeight), "Games.Export", 34, ClickExport));
    }
}
