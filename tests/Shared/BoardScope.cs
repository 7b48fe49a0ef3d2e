using System.Diagnostics;
using System.Text;
using Kingside.Game;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;
using Kingside.Services;

namespace Kingside.Tests;

/// <summary>
/// The board screen and its panels on a headless host with an in-memory store (unless given one),
/// texts of the language given, the shipped resources (unless given others) and the log captured:
/// a game of its own, assembled as the desktop assembles it.
/// </summary>
internal sealed class BoardScope : IDisposable
{
    private static readonly TimeSpan SearchPatience = TimeSpan.FromSeconds(60);
    private readonly IDisposable capture;

    public BoardScope(IPreferenceStore? store = null, string language = "English", ResourceLoader? resources = null, KeptGames? kept = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        capture = Log.Capture(Sink);
        Resources = resources ?? ResourceLoader.Default;
        Records = new GameRecords(Store, Resources);
        Context = new GameContext(Headless.Host, Records, new LanguageService(Resources, language, chosen: Records.Settings.Language), Resources, keptGames: kept);
        Panels = GameScreens.Build(Context);
        Headless.Step();
    }

    public HeadlessHost Headless { get; } = new();

    public IPreferenceStore Store { get; }

    public ResourceLoader Resources { get; }

    public MemoryLogSink Sink { get; } = new();

    public GameRecords Records { get; }

    public GameContext Context { get; }

    public AudioMng Audio => Context.Audio;

    /// <summary>The kept games, once the file has been read.</summary>
    public IReadOnlyList<KeptGame> KeptGames
    {
        get
        {
            Assert.True(Context.KeptGames.Flush(SearchPatience), "the kept games were not read in time");
            return Context.KeptGames.Games;
        }
    }

    public PanelUIMng Panels { get; }

    public BoardUIMng Board => Panels.Board;

    public GamePageMng Page => Board.Page;

    public GameSession Session => Board.Session;

    public ChessMng Engine => Board.chessMng;

    public GameData Data => Records.Game;

    public PlayerData Player => Records.Player;

    public string Fen => Board.PositionFen;

    /// <summary>The position's piece placement, side to move and castling, without the counters.</summary>
    public string Placement => string.Join(' ', Fen.Split(' ').Take(3));

    /// <summary>The info lines logged so far.</summary>
    public IEnumerable<string> Infos => Sink.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public IEnumerable<string> Errors => Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// The placement the board shows, in FEN: for each square the piece view standing on it, by its
    /// letter, or '?' when two views stand there or the view's picture is not its piece's.
    /// </summary>
    public string ShownPlacement
    {
        get
        {
            var text = new StringBuilder();
            for (var rank = 8; rank >= 1; rank--)
            {
                var empty = 0;
                foreach (var file in "abcdefgh")
                {
                    var square = Headless.Root.Find("square:" + file + rank.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
                    var views = Board.PieceArr.Where(p => p.mTransform.Parent == square && p.mTransform.Shown).ToList();
                    if (views.Count == 0)
                    {
                        empty++;
                        continue;
                    }

                    if (empty > 0)
                    {
                        text.Append(empty);
                        empty = 0;
                    }

                    var view = views[0];
                    var picture = (view.image3D.Shown ? view.image3D : view.image2D).Image?.Sprite?.Name;
                    var right = views.Count == 1 && picture == Context.Art.GetPieceUIPath(view.pieceType, view.IsWhite);
                    text.Append(right ? (view.IsWhite ? char.ToUpperInvariant(view.pieceType) : view.pieceType) : '?');
                }

                if (empty > 0)
                {
                    text.Append(empty);
                }

                if (rank > 1)
                {
                    text.Append('/');
                }
            }

            return text.ToString();
        }
    }

    /// <summary>The captured pieces of a letter ("p" = Black's pawns taken): the count its text reports and the icons shown.</summary>
    public (string Count, int Icons) Counter(char letter)
    {
        var group = Board.CapturedUIArr[Array.IndexOf(BoardUIMng.TypeIndex, letter)];
        return (group.Children[0].Text!.Value, group.Children.Skip(1).Count(c => c.Shown));
    }

    /// <summary>The move-log texts, oldest first.</summary>
    public IReadOnlyList<string> LogTexts => [.. Page.GameLogStack.Reverse().Select(e => e.Log.Value)];

    public BoardScope TwoPlayers(int timer = 1, int addTime = 1, bool flip = false)
    {
        Data.IsFlip = flip;
        Board.Session.StartNewGame(3, true, timer, addTime, false);
        Headless.Step();
        return this;
    }

    public BoardScope OnePlayer(int level, bool white = true, int timer = 1, int addTime = 1)
    {
        Board.Session.StartNewGame(level, white, timer, addTime, true);
        Headless.Step();
        return this;
    }

    public BoardScope Custom(string fen, bool flip = false)
    {
        Data.IsFlip = flip;
        Board.Session.StartCustomizedGame(fen);
        Headless.Step();
        return this;
    }

    /// <summary>A puzzle of the shipped sets: 100 to 109 mate in one, 200 to 209 mate in two.</summary>
    public BoardScope Puzzle(int id)
    {
        Data.ChallengeID = id;
        Data.ChallengeMovecount = id / 100;
        Board.Session.StartChallengeGame(Resources.Text($"ChallengeData/{id / 100}/{id % 100}")!);
        Headless.Step();
        return this;
    }

    /// <summary>
    /// Resumes, as a one-player game at <paramref name="level"/>, a saved game that stands at the
    /// position with no moves on record: a one-player game always starts from the standard position.
    /// </summary>
    public BoardScope ResumeOnePlayer(string fen, int level, bool white = true)
    {
        Custom(fen);
        Board.Session.DataSave();
        Assert.True(Data.CanRestore, "the standard position is not saved as a game to resume");
        Data.IsOnePlayer = true;
        Data.Difficulty = level;
        Data.PlayerColor = white;
        Board.Session.LoadGame();
        Headless.Step();
        return this;
    }

    /// <summary>
    /// A level-5 game against the computer after 1. e4, its reply and 2. d4, caught in the frame the
    /// search for the second reply starts; that search takes tens of milliseconds even in a Release build.
    /// </summary>
    public BoardScope SearchingAfterTwoMoves()
    {
        OnePlayer(5).Play("e2e4");
        WaitForComputer();
        Tap("d2");
        Tap("d4");
        WaitForSearch();
        return this;
    }

    public void Tap(string square) => Headless.Tap("square:" + square);

    /// <summary>The piece view standing on the square, or null.</summary>
    public SceneItem? PieceAt(string square) =>
        Headless.Root.Find("square:" + square)!.Children.FirstOrDefault(c => c.Name == "PieceUI" && c.Shown);

    /// <summary>The text of the shown item of that name.</summary>
    public string TextOf(string name) => Headless.Item(name).Text!.Value;

    public bool IsShown(PanelType panel) => Panels.GetPanel(panel)!.IsShown;

    /// <summary>Taps a move's two squares ("e2e4"), letting no time pass.</summary>
    public void TapMove(string move)
    {
        Tap(move[..2]);
        Tap(move[2..4]);
    }

    /// <summary>Plays a move ("e2e4", "e7e8q") by tapping its two squares (and the chooser's piece), then lets the slide end.</summary>
    public void Play(string move)
    {
        TapMove(move);
        if (move.Length > 4)
        {
            Headless.Tap("PromotionPanel.ClickPiece:" + ("nbrq".IndexOf(move[4], StringComparison.Ordinal) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Headless.RunFor(BoardUIMng.MoveTime + 0.05);
    }

    public void PlayAll(params string[] moves)
    {
        foreach (var move in moves)
        {
            Play(move);
        }
    }

    /// <summary>Plays the human's moves of a puzzle, each answered by the computer while the puzzle goes on, up to its end.</summary>
    public void PlayPuzzle(string moves)
    {
        foreach (var move in moves.Split(' '))
        {
            Assert.Equal(GameState.Playing, Data.GameState);
            Assert.False(IsShown(PanelType.WinPanel));
            Play(move);
            WaitForComputer();
        }

        Assert.Equal(GameState.GameEnd, Data.GameState);
    }

    /// <summary>Runs frames until the condition holds; searches run in real time on their worker, so this waits for them too.</summary>
    public void StepUntil(Func<bool> done, string what, bool realTime = false)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < SearchPatience, $"waited in vain for {what}");
            Headless.Step();
            if (realTime || Board.IsSearching)
            {
                Thread.Sleep(realTime ? 16 : 1);
            }
        }
    }

    /// <summary>Runs frames until the computer's search is running on its worker.</summary>
    public void WaitForSearch() => StepUntil(() => Board.IsSearching, "the computer's search to start");

    /// <summary>Waits for the computer's move to be played and its slide to end.</summary>
    public void WaitForComputer()
    {
        StepUntil(() => Data.GameState != GameState.Playing || !Board.IsComputerTurn, "the computer's move");
        Headless.RunFor(BoardUIMng.MoveTime + 0.05);
    }

    public void Dispose()
    {
        Session.StopSearch();
        capture.Dispose();
    }
}
