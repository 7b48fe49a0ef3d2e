using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The first screen: a game against the computer, two players, the puzzles, a position from the
/// clipboard, the settings, and the saved game's resumption when there is one. The back key here quits.
/// </summary>
public sealed class HomePanel : BasePanel
{
    private const float ButtonWidth = 580;
    private const float ButtonHeight = 86;
    private const float ButtonGap = 12;
    private const float ColumnTop = 420;
    private const float ColumnRoom = 780;
    private const float TitleTop = 96;

    // A tall canvas: the entries stand further apart, and what is left centres the whole screen.
    private const float TallGapGrowth = 12;
    private const float TallRoomGrowth = 60;

    public SceneItem ResumeBtn = null!;
    public readonly List<SceneItem> HomeBtn = [];
    public SceneItem MainBoardCanvas = null!;
    public SceneItem HomeBg = null!;

    // Characters of a pasted game read on the frame: some 600 moves, a few milliseconds.
    private const int ReadOnFrameLimit = 4096;

    private readonly Host host;
    private Task<PastedText>? pasteReading;
    private SceneItem column = null!;
    private SceneItem king = null!;
    private SceneItem title = null!;
    private float buttonGap = ButtonGap;
    private float columnTop = ColumnTop;
    private float columnRoom = ColumnRoom;

    public HomePanel(PanelUIMng manager)
        : base(PanelType.HomePanel, Widgets.Screen("HomePanel"), manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        Layout();
        MainBoardCanvas = Board.MainBoardCanvas;
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        Init();
    }

    /// <summary>The board and king of the current theme behind and above the title.</summary>
    private void ShowTheme()
    {
        HomeBg.Image!.Sprite = Art.GetSprite("ChessBoard", Art.GetBoardUIPath());
        king.Image!.Sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath('k', true));
        king.Size = Data.IsTheme3D() ? new Vector2(80, 160) : new Vector2(130);
    }

    public void Init()
    {
        ShowTheme();
        Realign(Data.CanRestore);
    }

    /// <summary>Shows the resume button exactly when a game can be resumed, the others closing up beneath the title.</summary>
    public void Realign(bool restore)
    {
        ResumeBtn.Shown = restore;

        // The entries stand in the middle of the room below the title, however many there are.
        var shown = HomeBtn.Count(b => b.Shown);
        var height = (shown * ButtonHeight) + ((shown - 1) * buttonGap);
        column.Position = column.Position with { Y = columnTop + ((columnRoom - height) / 2) };
        var y = 0f;
        foreach (var button in HomeBtn)
        {
            if (!button.Shown)
            {
                continue;
            }

            button.Position = button.Position with { Y = y };
            y += ButtonHeight + buttonGap;
        }
    }

    /// <summary>On a tall canvas the title and the entries move down together, the entries a little apart, so the screen stands in the middle of the height.</summary>
    public override void FitToCanvasHeight(float extra)
    {
        var tall = extra > 0;
        var shift = tall ? Math.Max(0, (extra - TallRoomGrowth) / 2) : 0;
        buttonGap = ButtonGap + (tall ? TallGapGrowth : 0);
        columnRoom = ColumnRoom + (tall ? TallRoomGrowth : 0);
        columnTop = ColumnTop + shift;
        title.Position = title.Position with { Y = TitleTop + shift };
        Realign(ResumeBtn.Shown);
    }

    public override void Register()
    {
        Log.Info("register : " + GetType().Name);
        Manager.PanelOpen(this, false);
    }

    /// <summary>The board's one-time set-up, the first time an action needs the board.</summary>
    public void DelayInitBoard() => Board.Init();

    public void Click1playerGame()
    {
        DelayInitBoard();
        Hide();
        Manager.Show(PanelType.PvEstartPanel);
    }

    public void Click2playerGame()
    {
        DelayInitBoard();
        Hide();
        Manager.Show(PanelType.PvPstartPanel);
    }

    public void ClickChallenge()
    {
        DelayInitBoard();
        Hide();
        Manager.Show(PanelType.ChallengePanel);
    }

    public void ClickResumeGame()
    {
        if (!Data.CanRestore)
        {
            return;
        }

        DelayInitBoard();
        host.Routines.Start(ResumeNextFrame(), "resume");
    }

    /// <summary>
    /// A game from the position or the game on the clipboard, offered for two players or against
    /// the computer. Text that is empty or that neither reader takes keeps the home screen and says
    /// why; the saved game stays. A long text is read off the frame, with a notice meanwhile.
    /// </summary>
    public void ClickCustomizedGame()
    {
        if (pasteReading is not null)
        {
            return;
        }

        DelayInitBoard();
        var text = host.Device.GetClipboard().Trim();
        if (text.Length == 0)
        {
            Manager.Show(PanelType.AlertPanel, Texts.Text("Home.ClipboardEmpty"));
            return;
        }

        if (text.Length <= ReadOnFrameLimit)
        {
            host.Routines.Start(StartPasted(Task.FromResult(PastedText.Read(text))), "pasted game");
            return;
        }

        pasteReading = Task.Run(() => PastedText.Read(text));
        Manager.ShowNotice(Texts.Text("Home.ReadingGame"));
        host.Routines.Start(StartPasted(pasteReading), "pasted game");
    }

    /// <summary>A pasted text is being read.</summary>
    public bool IsReadingPaste => pasteReading is not null;

    private IEnumerator<Wait> StartPasted(Task<PastedText> reading)
    {
        var noticeAt = host.Time + Notice.ShownSeconds;
        while (!reading.IsCompleted)
        {
            if (host.Time >= noticeAt)
            {
                Manager.ShowNotice(Texts.Text("Home.ReadingGame"));
                noticeAt = host.Time + Notice.ShownSeconds;
            }

            yield return Wait.Frame;
        }

        pasteReading = null;
        if (reading.IsFaulted)
        {
            Log.Error($"The pasted text could not be read: {reading.Exception?.InnerException}");
            yield break;
        }

        var pasted = reading.Result;
        if (!IsShown)
        {
            Log.Info("The pasted text was read after home was left; nothing is started");
        }
        else if (pasted.Fen is { } fen)
        {
            Manager.Show(PanelType.PastedGamePanel, new PastedGame(fen, null));
        }
        else if (pasted.Game is { } game)
        {
            Manager.Show(PanelType.PastedGamePanel, new PastedGame(game.StartFen, game));
        }
        else
        {
            var message = pasted.LooksLikeGame
                ? Texts.Text("Home.InvalidPgn", RefusalText.Describe(Texts, pasted.GameRefusal!))
                : Texts.Text("Home.InvalidFen", RefusalText.Describe(Texts, pasted.FenRefusal!));
            Manager.Show(PanelType.AlertPanel, message);
        }
    }

    public void ClickSetting() => Manager.Show(PanelType.SettingPanel);

    /// <summary>The games kept, and their reviews.</summary>
    public void ClickGames() => Manager.Show(PanelType.GamesPanel);

    private IEnumerator<Wait> ResumeNextFrame()
    {
        yield return Wait.Frame;
        if (!IsShown)
        {
            yield break;
        }

        Session.LoadGame();
        Hide();
    }

    private void Layout()
    {
        HomeBg = Layer.Add(Widgets.Picture("HomeBg", null, Vector2.Zero, new Vector2(1320)));
        HomeBg.Anchor = new Vector2(0.5f);
        HomeBg.Image!.Tint = new Rgba(255, 255, 255, 16);

        title = Layer.Add(Widgets.Box("HomeTitle", new Vector2(0, TitleTop), new Vector2(720, 300)));
        king = title.Add(Widgets.Picture("HomeKing", null, new Vector2(360, 70), new Vector2(130)));
        king.Pivot = new Vector2(0.5f, 0.75f);
        title.Add(Widgets.Localized("HomePanel.Title", "Home.Title", 110, Palette.Gold, TextAlignment.Center, new Vector2(0, 136), new Vector2(720, 120)));
        title.Add(Widgets.Localized("HomePanel.Subtitle", "Home.Subtitle", 34, Palette.DimText, TextAlignment.Center, new Vector2(0, 246), new Vector2(720, 44)));

        column = Layer.Add(Widgets.Box("HomeButtons", new Vector2((720 - ButtonWidth) / 2, ColumnTop), new Vector2(ButtonWidth, 8 * (ButtonHeight + ButtonGap))));
        var size = new Vector2(ButtonWidth, ButtonHeight);
        ResumeBtn = Entry("ClickResumeGame", ButtonLook.Primary, "Resume", "Home.Resume", ClickResumeGame);
        Entry("Click1playerGame", ButtonLook.Secondary, "OnePlayer", "Home.OnePlayer", Click1playerGame);
        Entry("Click2playerGame", ButtonLook.Neutral, "TwoPlayers", "Home.TwoPlayers", Click2playerGame);
        Entry("ClickChallenge", ButtonLook.Neutral, "Puzzle", "Home.Challenges", ClickChallenge);
        Entry("ClickCustomizedGame", ButtonLook.Neutral, "Paste", "Home.PlayFen", ClickCustomizedGame);
        Entry("ClickGames", ButtonLook.Neutral, "Games", "Home.Games", ClickGames);
        Entry("ClickSetting", ButtonLook.Neutral, "Settings", "Home.Settings", ClickSetting);

        SceneItem Entry(string handler, ButtonLook look, string icon, string key, Action tapped)
        {
            var button = column.Add(Widgets.WideButton(Named(handler), look, icon, Vector2.Zero, size, key, tapped));
            HomeBtn.Add(button);
            return button;
        }
    }
}
