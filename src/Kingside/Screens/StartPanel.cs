using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The options of a new game, in two copies: against the computer (colour, strength, clock,
/// increment) and for two players (turning the board, clock, increment). Leaving it with the back
/// key returns to the home screen; the choices shown are the remembered ones each time it opens.
/// </summary>
public sealed class StartPanel : BasePanel
{
    private const float Left = 40;
    private const float OptionHeight = 78;
    private const float RatingHeight = 30;

    private static readonly string[] Levels = ["Setup.Level1", "Setup.Level2", "Setup.Level3", "Setup.Level4", "Setup.Level5"];

    public readonly bool IsOnePlayer;
    public int difficult = 3;
    public int timer = 1;
    public int addTime = 1;
    public bool playerColor = true;
    public bool flipUI = true;
    public readonly List<SceneItem> IsFlipBtns = [];
    public readonly List<SceneItem> DifficultBtns = [];
    public readonly List<SceneItem> TimerBtns = [];
    public readonly List<SceneItem> AddTimeBtns = [];

    /// <summary>Under each strength level, its measured rating ("about 1350"); empty when the ratings cannot be read.</summary>
    public readonly List<SceneItem> LevelElo = [];
    public readonly List<List<SceneItem>> SettingList;
    public SceneItem whiteIcon = null!;
    public SceneItem blackIcon = null!;
    public SceneItem AddTimeTransform = null!;
    public readonly List<SceneItem> WhiteIconImage = [];
    public readonly List<SceneItem> BlackIconImage = [];

    public StartPanel(PanelUIMng manager, bool isOnePlayer)
        : base(isOnePlayer ? PanelType.PvEstartPanel : PanelType.PvPstartPanel, Widgets.Screen(isOnePlayer ? "PvEstartPanel" : "PvPstartPanel"), manager)
    {
        IsOnePlayer = isOnePlayer;
        manager.PanelCanvas.Add(Layer);
        Layout();
        SettingList = [IsFlipBtns, DifficultBtns, TimerBtns, AddTimeBtns];
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        Init();
    }

    /// <summary>The panel goes, and the home screen comes back.</summary>
    public override void Hide()
    {
        base.Hide();
        Manager.Show(PanelType.HomePanel);
    }

    public void Init()
    {
        var data = Data;
        difficult = data.PvEDifficultySetting;
        timer = IsOnePlayer ? data.PvETimerSetting : data.PvPTimerSetting;
        addTime = IsOnePlayer ? data.PvEAddTimeSetting : data.PvPAddTimeSetting;
        playerColor = data.PvEPlayerColorSetting;
        flipUI = data.IsFlip;
        UpdateUserIcon();
        if (IsOnePlayer)
        {
            UpdateColor(playerColor);
            UpdateBtnUI(1, difficult);
        }
        else
        {
            UpdateBtnUI(0, flipUI ? 1 : 2);
        }

        UpdateBtnUI(2, timer);
        UpdateBtnUI(3, addTime);
        ShowAddTimeSelect(timer != 1);
    }

    /// <summary>The kings of the current theme on the colour choices, tall in the raised theme.</summary>
    public void UpdateUserIcon()
    {
        var size = Data.IsTheme3D() ? new Vector2(40, 80) : new Vector2(60);
        foreach (var (images, white) in new[] { (WhiteIconImage, true), (BlackIconImage, false) })
        {
            foreach (var image in images)
            {
                image.Size = size;
                image.Image!.Sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath('k', white));
            }
        }
    }

    public void UpdateColor(bool isWhite)
    {
        whiteIcon.Children[0].Shown = !isWhite;
        whiteIcon.Children[1].Shown = isWhite;
        blackIcon.Children[0].Shown = isWhite;
        blackIcon.Children[1].Shown = !isWhite;
    }

    /// <summary>Marks option <paramref name="index"/> (from 1) of group <paramref name="set"/> and no other.</summary>
    public void UpdateBtnUI(int set, int index)
    {
        var marks = SettingList[set];
        for (var i = 0; i < marks.Count; i++)
        {
            Widgets.SetSelected(marks[i], i == index - 1);
        }
    }

    public void ShowAddTimeSelect(bool show) => AddTimeTransform.Shown = show;

    public void SetColor()
    {
        playerColor = !playerColor;
        UpdateColor(playerColor);
    }

    public void SetDifficult(int n)
    {
        difficult = Math.Clamp(n, 1, PlayerData.LevelCount);
        UpdateBtnUI(1, difficult);
    }

    public void SetTimer(int n)
    {
        timer = Math.Clamp(n, 1, Config.TimerSet.Count);
        if (timer == 1)
        {
            addTime = 1;
            UpdateBtnUI(3, 1);
            ShowAddTimeSelect(false);
        }
        else
        {
            ShowAddTimeSelect(true);
        }

        UpdateBtnUI(2, timer);
    }

    public void SetAddTime(int n)
    {
        addTime = Math.Clamp(n, 1, Config.SecMoveSet.Count);
        UpdateBtnUI(3, addTime);
    }

    public void SetFlip(bool f)
    {
        flipUI = f;
        UpdateBtnUI(0, f ? 1 : 2);
    }

    public void ClickBack() => Hide();

    public void ClickPvEStart() => StartAfterLeavingGame(StartOnePlayer);

    public void ClickPvPStart() => StartAfterLeavingGame(StartTwoPlayers);

    private void StartOnePlayer()
    {
        base.Hide();
        var data = Data;
        data.IsFlip = flipUI;
        data.PvETimerSetting = timer;
        data.PvEDifficultySetting = difficult;
        data.PvEPlayerColorSetting = playerColor;
        data.PvEAddTimeSetting = addTime;
        Session.StartNewGame(difficult, playerColor, timer, addTime, true);
    }

    private void StartTwoPlayers()
    {
        base.Hide();
        var data = Data;
        data.IsFlip = flipUI;
        data.PvPTimerSetting = timer;
        data.PvPAddTimeSetting = addTime;
        Session.StartNewGame(difficult, playerColor, timer, addTime, false);
    }

    private void Layout()
    {
        Widgets.TitleBar(Layer, Type.ToString(), IsOnePlayer ? "Setup.OnePlayerTitle" : "Setup.TwoPlayersTitle", ClickBack);
        var card = Layer.Add(Widgets.Card("Options", new Vector2(8, 128), new Vector2(704, IsOnePlayer ? 690 + 4 + RatingHeight : 480)));
        var y = 28f;
        if (IsOnePlayer)
        {
            Heading(card, "Setup.Colour", y);
            LayoutColours(card, y + 52);
            y += 52 + 120 + 32;
            Heading(card, "Setup.Strength", y);
            var row = OptionRow(card, "Strength", y + 52);
            var ratings = OptionRow(card, "Ratings", y + 52 + OptionHeight + 4);
            ratings.Size = ratings.Size with { Y = RatingHeight };
            var table = StrengthTable.Load(Context.Resources);
            for (var i = 0; i < Levels.Length; i++)
            {
                var level = i + 1;
                DifficultBtns.Add(Option(row, "SetDifficult:" + Number(level), i, Levels.Length, Levels[i], () => SetDifficult(level)));
                LevelElo.Add(Rating(ratings, i, Levels.Length, table?.EloOf(level)));
            }

            Widgets.ShareCaptionSize(DifficultBtns);
            Widgets.ShareCaptionSize(LevelElo);

            y += 52 + OptionHeight + 4 + RatingHeight + 32;
        }
        else
        {
            Heading(card, "Setup.FlipBoard", y);
            var row = OptionRow(card, "Flip", y + 52);
            IsFlipBtns.Add(Option(row, "SetFlip:true", 0, 2, "Setup.On", () => SetFlip(true)));
            IsFlipBtns.Add(Option(row, "SetFlip:false", 1, 2, "Setup.Off", () => SetFlip(false)));
            Widgets.ShareCaptionSize(IsFlipBtns);
            y += 52 + OptionHeight + 32;
        }

        Heading(card, "Setup.Clock", y);
        var clocks = OptionRow(card, "Clock", y + 52);
        foreach (var clock in Config.TimerSet)
        {
            var choice = clock.Setting;
            TimerBtns.Add(Option(clocks, "SetTimer:" + Number(choice), choice - 1, Config.TimerSet.Count, clock.LabelKey, () => SetTimer(choice)));
        }

        Widgets.ShareCaptionSize(TimerBtns);

        y += 52 + OptionHeight + 32;
        AddTimeTransform = card.Add(Widgets.Box("AddTimeTransform", new Vector2(0, y), new Vector2(704, 52 + OptionHeight)));
        Heading(AddTimeTransform, "Setup.Increment", 0);
        var increments = OptionRow(AddTimeTransform, "Increment", 52);
        foreach (var increment in Config.SecMoveSet)
        {
            var choice = increment.Setting;
            AddTimeBtns.Add(Option(increments, "SetAddTime:" + Number(choice), choice - 1, Config.SecMoveSet.Count, increment.LabelKey, () => SetAddTime(choice)));
        }

        Widgets.ShareCaptionSize(AddTimeBtns);

        var start = IsOnePlayer ? "ClickPvEStart" : "ClickPvPStart";
        Layer.Add(Widgets.TextButton(Named(start), ButtonLook.Primary, new Vector2(130, 128 + card.Size.Y + 40), new Vector2(460, 96), "Setup.Start", 44, IsOnePlayer ? ClickPvEStart : ClickPvPStart));
    }

    /// <summary>The colour choice: both kings side by side, the chosen one framed in gold; a tap takes the other.</summary>
    private void LayoutColours(SceneItem card, float top)
    {
        var toggle = card.Add(Widgets.Button(Named("SetColor"), ButtonLook.Neutral, new Vector2(Left, top), new Vector2(704 - (2 * Left), 120), SetColor));
        whiteIcon = Choice(toggle, "White", 0, "Setup.White", WhiteIconImage);
        blackIcon = Choice(toggle, "Black", 1, "Setup.Black", BlackIconImage);
        Widgets.ShareCaptionSize([whiteIcon, blackIcon]);
    }

    private SceneItem Choice(SceneItem toggle, string name, int index, string caption, List<SceneItem> images)
    {
        const float Inset = 10;
        var width = (toggle.Size.X - (3 * Inset)) / 2;
        var choice = toggle.Add(Widgets.Box(name + "Choice", new Vector2(Inset + (index * (width + Inset)), Inset), new Vector2(width, toggle.Size.Y - (2 * Inset))));
        choice.Add(Widgets.Fill("Unselected", Vector2.Zero, choice.Size, Palette.Raised));
        choice.Add(Widgets.Fill("Selected", Vector2.Zero, choice.Size, Palette.Gold.WithAlpha(220)));
        images.Add(choice.Add(Widgets.Picture(name + "King", null, new Vector2(70, choice.Size.Y / 2), new Vector2(60))));
        choice.Add(Widgets.Localized(Named(name), caption, 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(124, 0), new Vector2(width - 134, choice.Size.Y)));
        return choice;
    }

    private void Heading(SceneItem card, string key, float top) =>
        card.Add(Widgets.Localized(Named(key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..]), key, 32, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(Left, top), new Vector2(704 - (2 * Left), 44)));

    private static SceneItem OptionRow(SceneItem card, string name, float top) =>
        card.Add(Widgets.Box(name + "Options", new Vector2(Left, top), new Vector2(704 - (2 * Left), OptionHeight)));

    private SceneItem Option(SceneItem row, string handler, int index, int count, string caption, Action tapped)
    {
        var (topLeft, size) = Slot(row, index, count);
        return row.Add(Widgets.OptionButton(Named(handler), topLeft, size, caption, 30, tapped));
    }

    /// <summary>A level's rating under its option, to the nearest ten.</summary>
    private SceneItem Rating(SceneItem row, int index, int count, int? elo)
    {
        var name = Named("LevelElo:" + Number(index + 1));
        var (topLeft, size) = Slot(row, index, count);
        if (elo is not { } rating)
        {
            return row.Add(Widgets.Label(name, string.Empty, 24, Palette.DimText, TextAlignment.Center, topLeft, size));
        }

        var label = row.Add(Widgets.Localized(name, "Setup.LevelElo", 24, Palette.DimText, TextAlignment.Center, topLeft, size));
        LanguageText.Of(label)!.SetText(Texts, "UI", "Setup.LevelElo", (int)Math.Round(rating / 10.0, MidpointRounding.AwayFromZero) * 10);
        return label;
    }

    /// <summary>The box of choice <paramref name="index"/> of <paramref name="count"/> side by side in a row.</summary>
    private static (Vector2 TopLeft, Vector2 Size) Slot(SceneItem row, int index, int count)
    {
        const float Gap = 12;
        var width = (row.Size.X - ((count - 1) * Gap)) / count;
        return (new Vector2(index * (width + Gap), 0), new Vector2(width, row.Size.Y));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
