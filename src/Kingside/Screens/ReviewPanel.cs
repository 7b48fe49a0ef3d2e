using System.Globalization;
using Kingside.Ai;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The review of a game: its positions searched off the frame on the machine's processors, never
/// while the game's own search runs; the board at a chosen move with the better move as an arrow
/// for a marked one, the evaluation curve filling in, the move list with marks and evals, each
/// side's accuracy, why a mistake was one, a retry from before it, and the game copied with its
/// marks and evals (Ctrl+C). Left and Right step through the game.
/// </summary>
public sealed partial class ReviewPanel : BasePanel
{
    private readonly Host host;
    private GameReview? review;
    private Routine? analysing;
    private int shownFinished = -1;
    private int ply;

    public ReviewPanel(PanelUIMng manager)
        : base(PanelType.ReviewPanel, Widgets.Screen("ReviewPanel"), manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        LayoutScreen();
        host.Updates.Add("review", _ => Follow());
    }

    /// <summary>The review shown, while the panel is.</summary>
    public GameReview? Review => review;

    /// <summary>The move shown: 0 is the start, 1 the first move.</summary>
    public int ShownPly => ply;

    /// <summary>Opens on a game given as PGN; a game that does not read is told on the alert and nothing opens.</summary>
    public override void Show(object? arg)
    {
        if (arg is not string pgn)
        {
            Log.Error("The review was opened without a game");
            return;
        }

        if (!Pgn.Read(pgn, out var game, out var refusal))
        {
            Manager.Show(PanelType.AlertPanel, Texts.Text("Home.InvalidPgn", RefusalText.Describe(Texts, refusal)));
            return;
        }

        base.Show(arg);
        Close();
        var workers = Math.Max(1, Environment.ProcessorCount - 1);
        review = new GameReview(game, GameAnalysis.DepthFor(game.Moves.Count, workers));
        Build(review);
        analysing = host.Routines.Start(Analyse(review, workers), "review");
        ShowPly(review.Plies);
    }

    public override void Hide()
    {
        Close();
        base.Hide();
    }

    public void ClickBack() => Hide();

    public void ClickPrev() => ShowPly(ply - 1);

    public void ClickNext() => ShowPly(ply + 1);

    public void ClickPly(int p) => ShowPly(p);

    /// <summary>
    /// A game against the computer from the position before the marked move shown, the player
    /// taking the side that made it, at the game's level (else the one last chosen).
    /// </summary>
    public void ClickRetry()
    {
        if (review is not { } shown || ply < 1 || shown.Judge(ply) is not { Mark.Length: > 0 })
        {
            return;
        }

        var game = shown.Game;
        var level = int.TryParse(game.Tag(Records.KeptGame.LevelTag), NumberStyles.None, CultureInfo.InvariantCulture, out var tagged) ? tagged : Data.PvEDifficultySetting;
        var before = Pgn.Write(game.StartFen, [.. game.Moves.Take(ply - 1)], new PgnDescription(game.Tag("White") ?? "?", game.Tag("Black") ?? "?", DateOnly.FromDateTime(DateTime.Now), PgnResult.Unfinished));
        if (!Pgn.Read(before, out var start, out _))
        {
            return;
        }

        var opponent = new ComputerOpponent(level, shown.WhiteMoved(ply));
        StartAfterLeavingGame(() =>
        {
            for (var open = Manager.Panels.Count; open > 0 && Manager.Top is { } top; open--)
            {
                top.Hide();
            }

            Session.StartFromPgn(start, opponent);
        });
    }

    /// <summary>The game with its marks and evals to the clipboard, as PGN.</summary>
    public void CopyPgn()
    {
        if (review is null)
        {
            return;
        }

        host.Device.SetClipboard(review.AnnotatedPgn());
        Manager.ShowNotice(Texts.Text("Game.PgnCopied"));
    }

    /// <summary>Waits out the game's own search, then searches every position on the workers.</summary>
    private IEnumerator<Wait> Analyse(GameReview shown, int workers)
    {
        while (Session.IsSearching)
        {
            yield return Wait.Frame;
        }

        shown.Analysis.Start(workers);
    }

    private void Close()
    {
        analysing?.Stop();
        analysing = null;
        review?.Dispose();
        review = null;
        shownFinished = -1;
    }

    /// <summary>Each frame: the keys, and what the workers have finished since the last frame.</summary>
    private void Follow()
    {
        if (review is not { } shown || !IsShown)
        {
            return;
        }

        if (Manager.Top == this)
        {
            foreach (var press in host.Keys)
            {
                switch (press)
                {
                    case { Key: Key.Left }:
                        ClickPrev();
                        break;
                    case { Key: Key.Right }:
                        ClickNext();
                        break;
                    case { Key: Key.C, Control: true }:
                        CopyPgn();
                        break;
                }
            }
        }

        var finished = shown.Analysis.Finished;
        if (finished != shownFinished)
        {
            shownFinished = finished;
            Fill(shown);
            ShowPly(ply);
        }
    }

    private void ShowPly(int p)
    {
        if (review is not { } shown)
        {
            return;
        }

        ply = Math.Clamp(p, 0, shown.Plies);
        var position = new ChessMng();
        position.GameStart(shown.Game.StartFen);
        for (var i = 0; i < ply; i++)
        {
            position.ExecuteMove(shown.Game.Moves[i], false);
        }

        var judgement = ply > 0 ? shown.Judge(ply) : null;
        var marked = judgement is { Mark.Length: > 0 };
        var best = marked ? shown.Analysis[ply - 1]?.Best : null;
        board.Show(position, ply > 0 ? shown.Game.Moves[ply - 1] : Move.Empty, best);
        ShowCurrent(shown, judgement);
        Select(ply);
        retryButton.Shown = marked;
    }

    private void ShowCurrent(GameReview shown, PlyJudgement? judgement)
    {
        if (ply == 0)
        {
            current.Value = Texts.Text("Review.Start");
            why.Value = string.Empty;
            whyItem.Name = Named("Why");
            return;
        }

        var number = MoveNumber(shown, ply);
        var eval = judgement?.Eval ?? string.Empty;
        current.Value = number + shown.Game.SanMoves[ply - 1] + (judgement?.Mark ?? string.Empty) + (eval.Length > 0 ? "   " + eval : string.Empty);
        current.Color = MarkColor(judgement?.Mark ?? string.Empty, Palette.Text);
        whyItem.Name = Named("Why") + ":" + ply.ToString(CultureInfo.InvariantCulture);
        why.Value = judgement?.Why is { } mistake ? WhyText(mistake) : string.Empty;
    }

    /// <summary>"12." before White's move, "12..." before Black's.</summary>
    private static string MoveNumber(GameReview shown, int p)
    {
        var start = int.Parse(ChessMng.SplitFen(shown.Game.StartFen)[5], CultureInfo.InvariantCulture);
        var number = start + ((p - 1 + (shown.WhiteFirst ? 0 : 1)) / 2);
        return number.ToString(CultureInfo.InvariantCulture) + (shown.WhiteMoved(p) ? ". " : "... ");
    }

    /// <summary>The reason in the player's language.</summary>
    private string WhyText(Mistake mistake) => mistake.Kind switch
    {
        MistakeKind.AllowsMate => Texts.Text("Review.AllowsMate", mistake.Moves),
        MistakeKind.MissesMateInOne => Texts.Text("Review.MissesMove", mistake.San),
        MistakeKind.MissesMate => Texts.Text("Review.MissesMate", mistake.Moves, mistake.San),
        MistakeKind.LetsPawnPromote => Texts.Text("Review.LetsPromote"),
        MistakeKind.LosesPiece => Texts.Text(mistake.Piece switch
        {
            'q' => "Review.LosesQueen",
            'r' => "Review.LosesRook",
            'b' => "Review.LosesBishop",
            'n' => "Review.LosesKnight",
            'p' => "Review.LosesPawn",
            _ => "Review.LosesMaterial",
        }),
        MistakeKind.MissesMove => Texts.Text("Review.MissesMove", mistake.San),
        _ => Texts.Text("Review.BetterWas", mistake.San),
    };

    private static Rgba MarkColor(string mark, Rgba otherwise) => mark switch
    {
        "??" => Palette.Blunder,
        "?" => Palette.Mistake,
        "?!" => Palette.Inaccuracy,
        _ => otherwise,
    };
}
