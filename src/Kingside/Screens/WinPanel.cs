using System.Globalization;
using System.Numerics;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The game-end screen: the outcome's icon, title and description and its sound, then a new game
/// or the home screen after a game, the puzzle list or another try after a puzzle.
/// </summary>
public sealed class WinPanel : BasePanel
{
    private static readonly SoundType[] Sounds = [SoundType.Win, SoundType.Draw, SoundType.Lose, SoundType.TimeOut];

    public readonly List<SceneItem> WinIcon = [];
    public TextPart WinInfo = null!;
    public TextPart PlayerInfo = null!;
    public SceneItem OkButton = null!;
    public SceneItem NewGameButton = null!;
    public SceneItem TryUndoButton = null!;
    public SceneItem MainMenuButton = null!;

    private readonly Host host;

    public WinPanel(PanelUIMng manager)
        : base(PanelType.WinPanel, Widgets.CardOverDimmer("WinPanel", new Vector2(600, 640)).Layer, manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        LayoutCard(Layer.Children[1]);
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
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
        OkButton.Shown = puzzle;
        TryUndoButton.Shown = puzzle;
        NewGameButton.Shown = !puzzle;
        MainMenuButton.Shown = !puzzle;
        if (puzzle)
        {
            InitChallenge(info, data);
            return;
        }

        // The side to move is the one mated; on time, the side whose clock ran out loses, which
        // after an undo can be the side not to move.
        var whiteToMove = Board.chessMng.Turn;
        var humanToMove = data.IsPlayerRound(whiteToMove);
        var whiteLost = info == GameEndInfo.TimeOut ? Board.TimedOutWhite : whiteToMove;
        string winner = data.HasComputer
            ? (whiteLost == data.PlayerColor ? GetText("UI", "GameEnd.COMWins") : GetText("UI", "GameEnd.YouWins"))
            : (whiteLost ? GetText("UI", "GameEnd.Player2Wins") : GetText("UI", "GameEnd.Player1Wins"));
        switch (info)
        {
            case GameEndInfo.Win:
                Result(data.HasComputer && humanToMove ? 2 : 0, GetText("UI", "GameEnd.Checkmate"), winner);
                break;
            case GameEndInfo.TimeOut:
                Result(3, GetText("UI", "GameEnd.TimeOut"), winner);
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
            default:
                Draw(GetText("UI", "GameEnd.Draw"));
                break;
        }
    }

    public void InitWinIcon(int index)
    {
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
        Session.StartNewGame(data.Difficulty, data.PlayerColor, data.TimerSetting, data.AddTimeSetting, data.Kind == GameKind.OnePlayer);
    }

    public void ClickMainMenu()
    {
        CheckAdvert();
        Hide();
        Manager.Show(PanelType.HomePanel);
    }

    /// <summary>Starts the current puzzle again; false, with the panel left open and the player told, when its text cannot be read.</summary>
    public bool ReloadGame()
    {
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

        if (info != GameEndInfo.Fail)
        {
            Log.Error("Wrong GameEndInfo: " + info);
        }

        Result(2, GetText("UI", "GameEnd.ChallengeFail"), GetText("UI", "GameEnd.ChallengeFailDesc"));
    }

    private void Draw(string description) => Result(1, GetText("UI", "GameEnd.Draw"), description);

    private void Result(int icon, string title, string description)
    {
        InitWinIcon(icon);
        PlayGameEndSound(icon);
        WinInfo.Value = title;
        PlayerInfo.Value = description;
    }

    private void CheckAdvert() => host.Advertising.ShowIfReady();

    private void LayoutCard(SceneItem card)
    {
        var width = card.Size.X;
        foreach (var icon in (ReadOnlySpan<string>)["Win", "Draw", "Loss", "TimeOut"])
        {
            WinIcon.Add(card.Add(Widgets.Picture("Result" + icon, $"Textures/UI/Result_{icon}@2x", new Vector2(width / 2, 120), new Vector2(160))));
        }

        WinInfo = card.Add(Widgets.Label(Named("WinInfo"), string.Empty, 54, Palette.Gold, TextAlignment.Center, new Vector2(24, 220), new Vector2(width - 48, 64))).Text!;
        var description = card.Add(Widgets.Label(Named("PlayerInfo"), string.Empty, 36, Palette.Text, TextAlignment.Center, new Vector2(32, 292), new Vector2(width - 64, 120)));
        description.Text!.Wrap = true;
        PlayerInfo = description.Text;

        var buttons = new Vector2(width - 80, 84);
        NewGameButton = card.Add(Widgets.TextButton(Named("ClickNewGame"), ButtonLook.Primary, new Vector2(40, 432), buttons, "GameEnd.NewGame", 38, ClickNewGame));
        MainMenuButton = card.Add(Widgets.TextButton(Named("ClickMainMenu"), ButtonLook.Neutral, new Vector2(40, 532), buttons, "GameEnd.MainMenu", 38, ClickMainMenu));
        OkButton = card.Add(Widgets.TextButton(Named("ClickOK"), ButtonLook.Primary, new Vector2(40, 432), buttons, "GameEnd.OK", 38, ClickOK));
        TryUndoButton = card.Add(Widgets.TextButton(Named("ClickRetry"), ButtonLook.Neutral, new Vector2(40, 532), buttons, "GameEnd.Retry", 38, ClickRetry));
    }
}
