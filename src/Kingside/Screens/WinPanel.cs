/*
 * Shows how a finished game or puzzle ended and leads on to whatever the player picks next. The
 * constructor lays out the card and fills the icon, label and button members, which must happen
 * before Show can run. Show passes the outcome to Init, which picks the buttons for a puzzle or a
 * game, works out the loser and hands an icon index, title and description to Result. That index
 * also selects the sound, so the icon list and the sound table must keep one order. The click
 * handlers then close the panel and either start a session or open another panel, while the review
 * opens without hiding this one.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The game-end screen: the outcome's icon, title and description and its sound on a card under
/// the board, which stays in view with the final position; then a rematch, a new game or the home
/// screen after a game, the next puzzle, another try or the puzzle list after a puzzle.
/// </summary>
public sealed class WinPanel : BasePanel
{
    /// <summary>
    /// The card runs from 916 down to 916 + 352 = 1268. Its height also places the buttons, which
    /// are measured up from the bottom edge.
    /// </summary>
    private const float CardTop = 916;
    private const float CardHeight = 352;

    /// <summary>
    /// Indexed like WinIcon: 0 win, 1 draw, 2 loss, 3 time out. Reordering one without the other
    /// pairs an icon with the wrong sound.
    /// </summary>
    private static readonly SoundType[] Sounds = [SoundType.Win, SoundType.Draw, SoundType.Lose, SoundType.TimeOut];

    public readonly List<SceneItem> WinIcon = [];
    /// <summary>
    /// Null only until LayoutCard assigns it in the constructor, as with the label and button
    /// fields below.
    /// </summary>
    public TextPart WinInfo = null!;
    public TextPart PlayerInfo = null!;
    public SceneItem OkButton = null!;
    public SceneItem NewGameButton = null!;
    public SceneItem TryUndoButton = null!;
    public SceneItem MainMenuButton = null!;
    public SceneItem RematchButton = null!;
    public SceneItem ReviewButton = null!;
    public SceneItem NextPuzzleButton = null!;

    private readonly Host host;

    public WinPanel(PanelUIMng manager)
        : base(PanelType.WinPanel, Widgets.Layer("WinPanel"), manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);

        // Clear, so the final position shows through, and it keeps the board from taps.
        var veil = Layer.Add(Widgets.Dimmer("WinPanelVeil"));
        veil.Image!.Tint = Rgba.Transparent;
        LayoutCard(Layer.Add(Widgets.Card("WinPanelCard", new Vector2(8, CardTop), new Vector2(704, CardHeight))));
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        // An argument that is not a GameEndInfo, null included, is shown as a plain draw.
        Init(arg is GameEndInfo info ? info : GameEndInfo.Draw);
    }

    public override void Register()
    {
        Log.Info("register : " + GetType().Name);
        Manager.PanelOpen(this, false);
    }

    public void Init(GameEndInfo info)
    {
        var data = Data;
        var puzzle = data.Kind == GameKind.Puzzle;
        // The puzzle buttons and the game buttons occupy the same strip of the card, so one set
        // must be hidden whenever the other is shown.
        OkButton.Shown = puzzle;
        TryUndoButton.Shown = puzzle;
        NextPuzzleButton.Shown = puzzle && NextPuzzle() is not null;
        NewGameButton.Shown = !puzzle;
        MainMenuButton.Shown = !puzzle;
        RematchButton.Shown = !puzzle;
        ReviewButton.Shown = !puzzle;
        if (puzzle)
        {
            InitChallenge(info, data);
            return;
        }

        // The side to move is the one mated; on time, the side whose clock ran out loses, which
        // after an undo can be the side not to move.
        var whiteToMove = Board.chessMng.Turn;
        var humanToMove = data.IsPlayerRound(whiteToMove);
        // True when White lost. The last arm serves checkmate, where the side to move is the
        // loser; for draws the value goes unused.
        var whiteLost = info switch
        {
            GameEndInfo.TimeOut => Board.TimedOutWhite,
            GameEndInfo.Resign => Session.ResignedWhite,
            _ => whiteToMove,
        };
        // Against the computer, the player lost when the losing colour is their own: White lost
        // and PlayerColor true gives the computer's win. Between two people, Player 1 is White, so
        // White losing names Player 2.
        string winner = data.HasComputer
            ? (whiteLost == data.PlayerColor ? GetText("UI", "GameEnd.COMWins") : GetText("UI", "GameEnd.YouWins"))
            : (whiteLost ? GetText("UI", "GameEnd.Player2Wins") : GetText("UI", "GameEnd.Player1Wins"));
        switch (info)
        {
            case GameEndInfo.Win:
                // The loss icon appears only when the computer has mated the player. With two
                // people at the board somebody present has won, so it is the win icon.
                Result(data.HasComputer && humanToMove ? 2 : 0, GetText("UI", "GameEnd.Checkmate"), winner);
                break;
            case GameEndInfo.TimeOut:
                // The time-out icon is the same whoever lost; only the winner line tells the sides
                // apart.
                Result(3, GetText("UI", "GameEnd.TimeOut"), winner);
                break;
            case GameEndInfo.Resign:
                Result(
                    data.HasComputer ? 2 : 0,
                    data.HasComputer ? GetText("UI", "GameEnd.Resigned") : GetText("UI", whiteLost ? "GameEnd.WhiteResigns" : "GameEnd.BlackResigns"),
                    winner);
                break;
            case GameEndInfo.Stalemate:
                Draw(GetText("UI", "GameEnd.Stalemate"));
                break;
            case GameEndInfo.InsufficientMaterial:
                Draw(GetText("UI", "GameEnd.InsufficientMaterial"));
                break;
            case GameEndInfo.ThreefoldRepeat:
                Draw(GetText("UI", "GameEnd.Threefold"));
                break;
            case GameEndInfo.FiftyRoundDraw:
                Draw(GetText("UI", "GameEnd.FiftyMove"));
                break;
            // Outcomes without a case of their own, such as the Draw that Show falls back to,
            // carry the general draw text as both title and description.
            default:
                Draw(GetText("UI", "GameEnd.Draw"));
                break;
        }
    }

    public void InitWinIcon(int index)
    {
        // Showing one icon hides the others, so nothing lingers from an earlier result. An index
        // outside the list hides them all.
        for (var i = 0; i < WinIcon.Count; i++)
        {
            WinIcon[i].Shown = i == index;
        }
    }

    public void PlayGameEndSound(int index)
    {
        if (index >= 0 && index < Sounds.Length)
        {
            Context.Audio.PlayAudio(Sounds[index]);
        }
    }

    public string GetText(string file, string key) => Texts.Lookup(file, key);

    public void ClickOK()
    {
        CheckAdvert();
        Hide();
        Manager.Show(PanelType.ChallengePanel);
    }

    public void ClickRetry()
    {
        CheckAdvert();
        // The panel closes only once the puzzle has restarted; otherwise it stays so that the
        // player can choose something else.
        if (ReloadGame())
        {
            Hide();
        }
    }

    public void ClickNewGame()
    {
        CheckAdvert();
        Hide();
        var data = Data;
        var onePlayer = data.Kind == GameKind.OnePlayer;
        // The colour is drawn at even odds only against the computer with the random setting on;
        // otherwise the last game's colour is kept.
        var white = onePlayer && Settings.RandomColour ? Random.Shared.Next(2) == 0 : data.PlayerColor;
        Session.StartNewGame(data.Difficulty, white, data.TimerSetting, data.AddTimeSetting, onePlayer, Session.ComputerRating ?? 0);
    }

    /// <summary>The same game again, from the same position, the computer's colour swapped with the player's.</summary>
    public void ClickRematch()
    {
        CheckAdvert();
        Hide();
        var data = Data;
        var onePlayer = data.Kind == GameKind.OnePlayer;
        // A game begun from its own position must restart from that FEN, since StartNewGame is
        // given no position. Two players get a null opponent.
        if (Session.GameStartFen != ChessMng.DefaultPos)
        {
            Session.StartCustomizedGame(Session.GameStartFen, onePlayer ? new ComputerOpponent(data.Difficulty, !data.PlayerColor) : null);
            return;
        }

        // Against the computer, a player who had White (true) now passes false. Two players keep
        // the stored value.
        Session.StartNewGame(data.Difficulty, onePlayer ? !data.PlayerColor : data.PlayerColor, data.TimerSetting, data.AddTimeSetting, onePlayer, Session.ComputerRating ?? 0);
    }

    /// <summary>The puzzle after this one, when it is open.</summary>
    public void ClickNextPuzzle()
    {
        CheckAdvert();
        // Both checks come before Hide, so a missing or unreadable next puzzle leaves the panel
        // open and ChallengeID unchanged.
        if (NextPuzzle() is not { } next || Board.ReadChallengeFEN(next) is not { } fen)
        {
            return;
        }

        Hide();
        var data = Data;
        // The record has to move on with the puzzle: the next result, retry and next-puzzle lookup
        // all read ChallengeID.
        data.ChallengeID = next;
        // Whole-number division keeps the hundreds of the ID: 312 gives 3.
        data.ChallengeMovecount = next / 100;
        Session.StartChallengeGame(fen);
    }

    /// <summary>The review of the game that has just ended.</summary>
    public void ClickReview() => Manager.Show(PanelType.ReviewPanel, Board.GamePgn());

    public void ClickMainMenu()
    {
        CheckAdvert();
        Hide();
        Manager.Show(PanelType.HomePanel);
    }

    /// <summary>Starts the current puzzle again; false, with the panel left open and the player told, when its text cannot be read.</summary>
    public bool ReloadGame()
    {
        // Read before the session is touched, so a null text leaves the ended game as it was.
        var text = Board.ReadChallengeFEN(Data.ChallengeID);
        if (text is null)
        {
            return false;
        }

        Session.StartChallengeGame(text);
        return true;
    }

    private void InitChallenge(GameEndInfo info, GameData data)
    {
        // A puzzle counts as solved only when the win leaves the opponent to move, meaning that
        // the player gave the mate.
        if (info == GameEndInfo.Win && !data.IsPlayerRound(Board.chessMng.Turn))
        {
            var description = string.Format(
                CultureInfo.InvariantCulture,
                GetText("UI", "GameEnd.ChallengeDesc"),
                BoardUIMng.ChallengeLevel(data.ChallengeID),
                Board.ChallengeSetName(data.ChallengeID));
            Result(0, GetText("UI", "GameEnd.ChallengeComplete"), description);
            return;
        }

        // Any outcome other than Fail that gets this far, such as a stalemate, is logged but still
        // shown as a failed puzzle.
        if (info != GameEndInfo.Fail)
        {
            Log.Error("Wrong GameEndInfo: " + info);
        }

        Result(2, GetText("UI", "GameEnd.ChallengeFail"), GetText("UI", "GameEnd.ChallengeFailDesc"));
    }

    /// <summary>
    /// Null both hides the next-puzzle button and stops ClickNextPuzzle.
    /// </summary>
    private int? NextPuzzle() => PuzzleProgress.Of(Player).Next(Data.ChallengeID);

    private void Draw(string description) => Result(1, GetText("UI", "GameEnd.Draw"), description);

    private void Result(int icon, string title, string description)
    {
        InitWinIcon(icon);
        PlayGameEndSound(icon);
        WinInfo.Value = title;
        PlayerInfo.Value = description;
    }

    /// <summary>
    /// Runs first in each click handler except ClickReview.
    /// </summary>
    private void CheckAdvert() => host.Advertising.ShowIfReady();

    private void LayoutCard(SceneItem card)
    {
        var width = card.Size.X;
        // The order here defines the icon indexes that Init passes to Result.
        foreach (var icon in (ReadOnlySpan<string>)["Win", "Draw", "Loss", "TimeOut"])
        {
            WinIcon.Add(card.Add(Widgets.Picture("Result" + icon, $"Textures/UI/Result_{icon}@2x", new Vector2(88, 96), new Vector2(128))));
        }

        WinInfo = card.Add(Widgets.Label(Named("WinInfo"), string.Empty, 46, Palette.Gold, TextAlignment.MiddleLeft, new Vector2(172, 28), new Vector2(width - 196, 60))).Text!;
        var description = card.Add(Widgets.Label(Named("PlayerInfo"), string.Empty, 32, Palette.Text, TextAlignment.TopLeft, new Vector2(172, 96), new Vector2(width - 196, 112)));
        description.Text!.Wrap = true;
        PlayerInfo = description.Text;

        const float Gap = 16;
        // Three buttons between margins of 24: (704 - 48 - 32) / 3 = 208 wide, at x = 24, 248 and
        // 472, the last ending at 680. Their top is 352 - 24 - 84 = 244, below the description,
        // which ends at 208.
        var button = new Vector2((width - 48 - (2 * Gap)) / 3, 84);
        Vector2 Slot(int i) => new(24 + (i * (button.X + Gap)), CardHeight - 24 - button.Y);

        // After a game, four: the review beside the rematch.
        var narrow = button with { X = (width - 48 - (3 * Gap)) / 4 };
        Vector2 GameSlot(int i) => new(24 + (i * (narrow.X + Gap)), CardHeight - 24 - button.Y);
        RematchButton = card.Add(Widgets.TextButton(Named("ClickRematch"), ButtonLook.Primary, GameSlot(0), narrow, "GameEnd.Rematch", 30, ClickRematch));
        ReviewButton = card.Add(Widgets.TextButton(Named("ClickReview"), ButtonLook.Secondary, GameSlot(1), narrow, "GameEnd.Review", 30, ClickReview));
        NewGameButton = card.Add(Widgets.TextButton(Named("ClickNewGame"), ButtonLook.Neutral, GameSlot(2), narrow, "GameEnd.NewGame", 30, ClickNewGame));
        MainMenuButton = card.Add(Widgets.TextButton(Named("ClickMainMenu"), ButtonLook.Neutral, GameSlot(3), narrow, "GameEnd.MainMenu", 30, ClickMainMenu));
        NextPuzzleButton = card.Add(Widgets.TextButton(Named("ClickNextPuzzle"), ButtonLook.Primary, Slot(0), button, "GameEnd.NextPuzzle", 34, ClickNextPuzzle));
        TryUndoButton = card.Add(Widgets.TextButton(Named("ClickRetry"), ButtonLook.Neutral, Slot(1), button, "GameEnd.Retry", 34, ClickRetry));
        OkButton = card.Add(Widgets.TextButton(Named("ClickOK"), ButtonLook.Neutral, Slot(2), button, "GameEnd.OK", 34, ClickOK));
    }
}
