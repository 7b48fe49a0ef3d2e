using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The setup screens' layout: a card of sections (a heading over its row of choices) that is
/// exactly as tall as the sections shown, with the start button below it. The increment section,
/// shown only with a clock, is the last, so a clock chosen moves nothing above it. A tall canvas
/// spaces the sections out and centres card and button below the title as they are with every
/// section shown; the button then stays where that card ends.
/// </summary>
public sealed partial class StartPanel
{
    private const float Left = 40;
    private const float CardWidth = 704;
    private const float OptionHeight = 78;
    private const float RatingHeight = 30;
    private const float ColourHeight = 120;
    private const float HeadingHeight = 52;
    private const float StartHeight = 96;

    /// <summary>The names of the five strength levels, weakest first.</summary>
    internal static readonly string[] Levels = ["Setup.Level1", "Setup.Level2", "Setup.Level3", "Setup.Level4", "Setup.Level5"];

    /// <summary>The setup's strength choices: the levels, then the rating.</summary>
    private static readonly string[] StrengthChoices = [.. Levels, "Setup.Rating"];

    /// <summary>Where the card stands in the reference shape, just below the title bar.</summary>
    private const float CardTop = 128;

    /// <summary>The reference shape: sections close together.</summary>
    private static readonly Spacing Close = new(Padding: 32, Gap: 32, StartGap: 40);

    /// <summary>A tall canvas: more room between the sections, inside the card and before the button.</summary>
    private static readonly Spacing Roomy = new(Padding: 56, Gap: 80, StartGap: 64);

    private readonly List<SceneItem> sections = [];
    private SceneItem card = null!;
    private SceneItem startButton = null!;
    private StrengthTable? strengthTable;
    private float tallExtra;

    /// <summary>The card, its sections and the start button, placed for the canvas's height.</summary>
    public override void FitToCanvasHeight(float extra)
    {
        tallExtra = extra;
        Place();
    }

    private void Layout()
    {
        Widgets.TitleBar(Layer, Type.ToString(), IsOnePlayer ? "Setup.OnePlayerTitle" : "Setup.TwoPlayersTitle", ClickBack);
        card = Layer.Add(Widgets.Card("Options", new Vector2(8, CardTop), new Vector2(CardWidth, 0)));
        if (IsOnePlayer)
        {
            LayoutColours(Section("Setup.Colour", ColourHeight));
            var strength = Section("Setup.Strength", OptionHeight + 4 + RatingHeight);
            var row = OptionRow(strength, "Strength", HeadingHeight);
            var ratings = OptionRow(strength, "Ratings", HeadingHeight + OptionHeight + 4);
            ratings.Size = ratings.Size with { Y = RatingHeight };
            strengthTable = Context.Strengths;
            for (var i = 0; i < StrengthChoices.Length; i++)
            {
                var level = i + 1;
                DifficultBtns.Add(Option(row, "SetDifficult:" + Number(level), i, StrengthChoices.Length, StrengthChoices[i], () => SetDifficult(level)));
                // The rating's own is filled as its stepper moves.
                LevelElo.Add(Rating(ratings, i, StrengthChoices.Length, level < RatingChoice ? strengthTable?.EloOf(level) : 0));
            }

            Widgets.ShareCaptionSize(DifficultBtns);
            Widgets.ShareCaptionSize(LevelElo);
            LayoutRatingStepper();
        }
        else
        {
            var row = OptionRow(Section("Setup.FlipBoard", OptionHeight), "Flip", HeadingHeight);
            IsFlipBtns.Add(Option(row, "SetFlip:true", 0, 2, "Setup.On", () => SetFlip(true)));
            IsFlipBtns.Add(Option(row, "SetFlip:false", 1, 2, "Setup.Off", () => SetFlip(false)));
            Widgets.ShareCaptionSize(IsFlipBtns);
        }

        var clocks = OptionRow(Section("Setup.Clock", OptionHeight), "Clock", HeadingHeight);
        foreach (var clock in Config.TimerSet)
        {
            var choice = clock.Setting;
            TimerBtns.Add(Option(clocks, "SetTimer:" + Number(choice), choice - 1, Config.TimerSet.Count, clock.LabelKey, () => SetTimer(choice)));
        }

        Widgets.ShareCaptionSize(TimerBtns);

        AddTimeTransform = Section("Setup.Increment", OptionHeight, "AddTimeTransform");
        var increments = OptionRow(AddTimeTransform, "Increment", HeadingHeight);
        foreach (var increment in Config.SecMoveSet)
        {
            var choice = increment.Setting;
            AddTimeBtns.Add(Option(increments, "SetAddTime:" + Number(choice), choice - 1, Config.SecMoveSet.Count, increment.LabelKey, () => SetAddTime(choice)));
        }

        Widgets.ShareCaptionSize(AddTimeBtns);

        var start = IsOnePlayer ? "ClickPvEStart" : "ClickPvPStart";
        startButton = Layer.Add(Widgets.TextButton(Named(start), ButtonLook.Primary, new Vector2(130, 0), new Vector2(460, StartHeight), "Setup.Start", 44, IsOnePlayer ? ClickPvEStart : ClickPvPStart));
        Place();
    }

    /// <summary>Stacks the sections shown in the card, sizes the card to them with the same padding above and below, and puts the start button under it.</summary>
    private void Place()
    {
        var tall = tallExtra > 0;
        var spacing = tall ? Roomy : Close;

        // The rating's stepper counts only while it shows: it is the one section most games go without.
        var fullCard = CardHeight(spacing, sections.Where(s => s.Shown || s != RatingTransform));
        var top = tall ? CentredBelowTitle(tallExtra, fullCard + spacing.StartGap + StartHeight) : CardTop;

        var y = spacing.Padding;
        foreach (var section in sections.Where(s => s.Shown))
        {
            section.Position = section.Position with { Y = y };
            y += section.Size.Y + spacing.Gap;
        }

        var shownCard = CardHeight(spacing, sections.Where(s => s.Shown));
        card.Position = card.Position with { Y = top };
        Widgets.ResizeCard(card, new Vector2(CardWidth, shownCard));
        startButton.Position = startButton.Position with { Y = top + (tall ? fullCard : shownCard) + spacing.StartGap };
    }

    private static float CardHeight(Spacing spacing, IEnumerable<SceneItem> shown)
    {
        var heights = shown.Select(s => s.Size.Y).ToList();
        return (2 * spacing.Padding) + heights.Sum() + (Math.Max(0, heights.Count - 1) * spacing.Gap);
    }

    /// <summary>A section of the card: its heading, and room for a row of <paramref name="rowHeight"/> below it.</summary>
    private SceneItem Section(string key, float rowHeight, string? name = null)
    {
        var section = card.Add(Widgets.Box(name ?? key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..] + "Section", Vector2.Zero, new Vector2(CardWidth, HeadingHeight + rowHeight)));
        section.Add(Widgets.Localized(Named(key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..]), key, 32, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(Left, 0), new Vector2(CardWidth - (2 * Left), 44)));
        sections.Add(section);
        return section;
    }

    /// <summary>
    /// The colour choice: both kings side by side on one plate, the chosen one in gold, and the
    /// random choice on a plate of its own. A tap between the two kings takes the other colour.
    /// </summary>
    private void LayoutColours(SceneItem section)
    {
        const float Gap = 12;
        const float RandomWidth = 160;
        var width = CardWidth - (2 * Left);
        var pair = section.Add(Widgets.Button(Named("SetColor"), ButtonLook.Neutral, new Vector2(Left, HeadingHeight), new Vector2(width - RandomWidth - Gap, ColourHeight), SetColor));
        whiteIcon = Choice(pair, "White", 0, 2, () => SetColor(true));
        blackIcon = Choice(pair, "Black", 1, 2, () => SetColor(false));
        foreach (var (choice, images, name) in new[] { (whiteIcon, WhiteIconImage, "White"), (blackIcon, BlackIconImage, "Black") })
        {
            images.Add(choice.Add(Widgets.Picture(name + "King", null, new Vector2(54, choice.Size.Y / 2), new Vector2(60))));
            choice.Add(Widgets.Localized(Named(name), "Setup." + name, 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(100, 0), new Vector2(choice.Size.X - 108, choice.Size.Y)));
        }

        Widgets.ShareCaptionSize([whiteIcon, blackIcon]);

        var random = section.Add(Widgets.Box("RandomColour", new Vector2(Left + width - RandomWidth, HeadingHeight), new Vector2(RandomWidth, ColourHeight)));
        random.Add(Widgets.Plate("Background", ButtonLook.Neutral, random.Size));
        randomIcon = Choice(random, "Random", 0, 1, SetRandomColor);
        var middle = randomIcon.Size.X / 2;
        WhiteIconImage.Add(randomIcon.Add(Widgets.Picture("WhiteKing", null, new Vector2(middle - 18, 36), new Vector2(40))));
        BlackIconImage.Add(randomIcon.Add(Widgets.Picture("BlackKing", null, new Vector2(middle + 18, 36), new Vector2(40))));
        randomIcon.Add(Widgets.Localized(Named("Random"), "Setup.Random", 28, Palette.Text, TextAlignment.Center, new Vector2(6, 64), new Vector2(randomIcon.Size.X - 12, 32)));
    }

    /// <summary>One of the colour choices, a button of its own on the plate: its looks unselected and selected, then what it shows.</summary>
    private SceneItem Choice(SceneItem plate, string name, int index, int count, Action tapped)
    {
        const float Inset = 10;
        var width = (plate.Size.X - ((count + 1) * Inset)) / count;
        var choice = plate.Add(Widgets.Box(Named("SetColor:" + name), new Vector2(Inset + (index * (width + Inset)), Inset), new Vector2(width, plate.Size.Y - (2 * Inset))));
        choice.Add(Widgets.Fill("Unselected", Vector2.Zero, choice.Size, Palette.Raised, takesTaps: true));
        choice.Add(Widgets.Fill("Selected", Vector2.Zero, choice.Size, Palette.Gold.WithAlpha(220), takesTaps: true));
        choice.Button = new ButtonPart(tapped);
        return choice;
    }

    private static SceneItem OptionRow(SceneItem section, string name, float top) =>
        section.Add(Widgets.Box(name + "Options", new Vector2(Left, top), new Vector2(CardWidth - (2 * Left), OptionHeight)));

    private SceneItem Option(SceneItem row, string handler, int index, int count, string caption, Action tapped)
    {
        var (topLeft, size) = Slot(row, index, count);
        return row.Add(Widgets.OptionButton(Named(handler), topLeft, size, caption, 30, tapped));
    }

    /// <summary>
    /// The rating's section, shown only while it is chosen: the rating between a step down and a
    /// step up, as a person sets a number on a device.
    /// </summary>
    private void LayoutRatingStepper()
    {
        const float ButtonWidth = 120;
        const float NumberWidth = 200;
        RatingTransform = Section("Setup.RatingHeading", OptionHeight, "RatingTransform");
        RatingTransform.Shown = false;
        var row = OptionRow(RatingTransform, "Rating", HeadingHeight);
        var left = (row.Size.X - NumberWidth - (2 * ButtonWidth)) / 2;
        RatingDownBtn = Stepper(row, "RatingDown", "-", left, ButtonWidth, RatingDown);
        RatingText = row.Add(Widgets.Label(Named("Rating"), Number(rating), 40, Palette.Text, TextAlignment.Center, new Vector2(left + ButtonWidth, 0), new Vector2(NumberWidth, OptionHeight)));
        RatingUpBtn = Stepper(row, "RatingUp", "+", left + ButtonWidth + NumberWidth, ButtonWidth, RatingUp);
    }

    private SceneItem Stepper(SceneItem row, string handler, string sign, float left, float width, Action tapped)
    {
        var button = row.Add(Widgets.Button(Named(handler), ButtonLook.Neutral, new Vector2(left, 0), new Vector2(width, OptionHeight), tapped));
        button.Add(Widgets.Label("Caption", sign, 44, Palette.Text, TextAlignment.Center, Vector2.Zero, button.Size));
        return button;
    }

    /// <summary>A level's rating under its option; empty when none is known.</summary>
    private SceneItem Rating(SceneItem row, int index, int count, int? elo)
    {
        var name = Named("LevelElo:" + Number(index + 1));
        var (topLeft, size) = Slot(row, index, count);
        if (elo is not { } rating)
        {
            return row.Add(Widgets.Label(name, string.Empty, 24, Palette.DimText, TextAlignment.Center, topLeft, size));
        }

        var label = row.Add(Widgets.Localized(name, "Setup.LevelElo", 24, Palette.DimText, TextAlignment.Center, topLeft, size));
        SetMeasured(label, rating);
        return label;
    }

    /// <summary>"about 1350", to the nearest ten; hidden when no rating is known.</summary>
    private void SetMeasured(SceneItem label, int? elo)
    {
        LanguageText.Of(label)!.SetText(Texts, "UI", "Setup.LevelElo", (int)Math.Round((elo ?? 0) / 10.0, MidpointRounding.AwayFromZero) * 10);
        label.Shown = elo is not null;
    }

    /// <summary>A stepper's end: its sign dimmed where it can go no further.</summary>
    private static void SetStepperEnabled(SceneItem button, bool enabled) =>
        button.Children[^1].Text!.Color = enabled ? Palette.Text : Palette.DimText;

    /// <summary>The box of choice <paramref name="index"/> of <paramref name="count"/> side by side in a row.</summary>
    private static (Vector2 TopLeft, Vector2 Size) Slot(SceneItem row, int index, int count)
    {
        const float Gap = 12;
        var width = (row.Size.X - ((count - 1) * Gap)) / count;
        return (new Vector2(index * (width + Gap), 0), new Vector2(width, row.Size.Y));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The card's padding, the gap between its sections and the one before the button.</summary>
    private readonly record struct Spacing(float Padding, float Gap, float StartGap);
}
