using System.Numerics;
using Kingside.Ai;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The options of a new game, in two copies: against the computer (colour, strength: a level or
/// a rating with its stepper, clock, increment) and for two players (turning the board, clock, increment). Leaving it with the back
/// key returns to the home screen; the choices shown are the remembered ones each time it opens.
/// </summary>
public sealed partial class StartPanel : BasePanel
{
    /// <summary>The strength choice after the five levels: the rating opponent.</summary>
    public const int RatingChoice = PlayerData.LevelCount + 1;

    public readonly bool IsOnePlayer;
    public int difficult = 3;

    /// <summary>The rating on the stepper, played when <see cref="difficult"/> is <see cref="RatingChoice"/>.</summary>
    public int rating = RatingData.DefaultRating;
    public int timer = 1;
    public int addTime = 1;
    public bool playerColor = true;

    /// <summary>The colour is drawn at the start: <see cref="playerColor"/> keeps the last one chosen.</summary>
    public bool randomColor;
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
    public SceneItem randomIcon = null!;
    public SceneItem AddTimeTransform = null!;

    /// <summary>The rating's stepper, shown while the rating is the strength chosen.</summary>
    public SceneItem RatingTransform = null!;
    public SceneItem RatingText = null!;
    public SceneItem RatingDownBtn = null!;
    public SceneItem RatingUpBtn = null!;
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
        var rated = Context.Records.Rating;
        difficult = rated.Chosen ? RatingChoice : data.PvEDifficultySetting;
        rating = rated.Choice;
        timer = IsOnePlayer ? data.PvETimerSetting : data.PvPTimerSetting;
        addTime = IsOnePlayer ? data.PvEAddTimeSetting : data.PvPAddTimeSetting;
        playerColor = data.PvEPlayerColorSetting;
        randomColor = Settings.RandomColour;
        flipUI = data.IsFlip;
        UpdateUserIcon();
        if (IsOnePlayer)
        {
            UpdateColor(playerColor);
            UpdateBtnUI(1, difficult);
            ShowRating();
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
        var raised = Data.IsTheme3D();
        foreach (var (images, white) in new[] { (WhiteIconImage, true), (BlackIconImage, false) })
        {
            for (var i = 0; i < images.Count; i++)
            {
                // The random choice's kings are the small ones after the first of each colour.
                var size = i == 0 ? 60 : 40;
                images[i].Size = raised ? new Vector2(size * 2 / 3f, size * 4 / 3f) : new Vector2(size);
                images[i].Image!.Sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath('k', white));
            }
        }
    }

    /// <summary>Marks the colour chosen, or the random choice while it is taken.</summary>
    public void UpdateColor(bool isWhite)
    {
        MarkChoice(whiteIcon, !randomColor && isWhite);
        MarkChoice(blackIcon, !randomColor && !isWhite);
        MarkChoice(randomIcon, randomColor);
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

    public void ShowAddTimeSelect(bool show)
    {
        AddTimeTransform.Shown = show;
        Place();
    }

    /// <summary>A tap between the two kings: the other colour.</summary>
    public void SetColor() => SetColor(!playerColor);

    public void SetColor(bool isWhite)
    {
        playerColor = isWhite;
        randomColor = false;
        UpdateColor(playerColor);
    }

    public void SetRandomColor()
    {
        randomColor = true;
        UpdateColor(playerColor);
    }

    public void SetDifficult(int n)
    {
        difficult = Math.Clamp(n, 1, RatingChoice);
        UpdateBtnUI(1, difficult);
        ShowRating();
    }

    /// <summary>One step weaker, down to the lowest rating.</summary>
    public void RatingDown() => SetRating(rating - RatingProfile.Step);

    /// <summary>One step stronger, up to the highest rating.</summary>
    public void RatingUp() => SetRating(rating + RatingProfile.Step);

    public void SetRating(int value)
    {
        rating = RatingProfile.Nearest(value);
        ShowRating();
    }

    /// <summary>The stepper while the rating is chosen, its number, its ends greyed, and its measured rating under the choice.</summary>
    private void ShowRating()
    {
        if (!IsOnePlayer)
        {
            return;
        }

        RatingText.Text!.Value = Number(rating);
        SetStepperEnabled(RatingDownBtn, rating > RatingProfile.MinRating);
        SetStepperEnabled(RatingUpBtn, rating < RatingProfile.MaxRating);
        SetMeasured(LevelElo[^1], strengthTable?.MeasuredEloOf(rating));
        if (RatingTransform.Shown != (difficult == RatingChoice))
        {
            RatingTransform.Shown = difficult == RatingChoice;
            Place();
        }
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
        var rated = Context.Records.Rating;
        rated.Chosen = difficult == RatingChoice;
        rated.Choice = rating;
        if (!rated.Chosen)
        {
            data.PvEDifficultySetting = difficult;
        }

        data.PvEPlayerColorSetting = playerColor;
        data.PvEAddTimeSetting = addTime;
        Settings.RandomColour = randomColor;
        var white = randomColor ? Random.Shared.Next(2) == 0 : playerColor;
        Session.StartNewGame(data.PvEDifficultySetting, white, timer, addTime, true, rated.Chosen ? rating : 0);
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

    private static void MarkChoice(SceneItem choice, bool selected)
    {
        choice.Children[0].Shown = !selected;
        choice.Children[1].Shown = selected;
        choice.Children[^1].Text!.Color = selected ? Palette.DarkText : Palette.Text;
    }
}
