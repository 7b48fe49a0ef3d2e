using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Game.Look;

/// <summary>
/// The building blocks of every screen layout: boxes placed by their top-left corner, cards and
/// buttons drawn from the nine-slice panels, labels, pictures and icon buttons. A missing picture
/// leaves a plain coloured box.
/// </summary>
public static class Widgets
{
    public const string CardPath = "Textures/UI/CardPanel@2x";
    public const string WhitePath = "Textures/UI/WhiteSquare@2x";
    public const string OutlinePath = "Textures/UI/TurnFrame@2x";

    // The card's shadow margin and nine-slice border (16 and 40 units; 32 and 80 pixels).
    private const float CardMargin = 16;
    private const float CardInset = 80;
    private const float ButtonMargin = 8;
    private const float ButtonInset = 64;

    public static Sprite? Sprite(string path) => ResourceLoader.Default.Sprite(path);

    public static string IconPath(string name) => $"Textures/UI/Icon_{name}@2x";

    /// <summary>An empty box whose top-left corner sits at <paramref name="topLeft"/> in its parent's box.</summary>
    public static SceneItem Box(string name, Vector2 topLeft, Vector2 size) =>
        new(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = topLeft, Size = size };

    /// <summary>A box centred on <paramref name="center"/> of its parent's box.</summary>
    public static SceneItem Centered(string name, Vector2 center, Vector2 size) =>
        new(name) { Anchor = Vector2.Zero, Pivot = new Vector2(0.5f), Position = center, Size = size };

    /// <summary>A rounded card with a soft shadow; its visible edge is the box.</summary>
    public static SceneItem Card(string name, Vector2 topLeft, Vector2 size)
    {
        var card = Box(name, topLeft, size);
        card.Add(Panel(name + "Panel", CardPath, CardMargin, CardInset, size, Palette.Card));
        return card;
    }

    /// <summary>Gives a card made by <see cref="Card"/> another size, its panel and shadow with it.</summary>
    public static void ResizeCard(SceneItem card, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.Size = size;
        var panel = card.Children[0];
        panel.Size = size - (2 * panel.Position);
    }

    /// <summary>A line of text that shrinks to fit its box.</summary>
    public static SceneItem Label(string name, string text, float size, Rgba color, TextAlignment alignment, Vector2 topLeft, Vector2 box)
    {
        var label = Box(name, topLeft, box);
        label.Text = new TextPart(text) { Size = size, Color = color, Alignment = alignment, ShrinkToFit = true };
        return label;
    }

    /// <summary>A label that shows the text of a key of the "UI" texts once its screen is activated.</summary>
    public static SceneItem Localized(string name, string key, float size, Rgba color, TextAlignment alignment, Vector2 topLeft, Vector2 box)
    {
        var label = Label(name, string.Empty, size, color, alignment, topLeft, box);
        LanguageText.Attach(label, "UI", key);
        return label;
    }

    /// <summary>A picture that takes no taps.</summary>
    public static SceneItem Picture(string name, string? path, Vector2 center, Vector2 size)
    {
        var item = Centered(name, center, size);
        var sprite = path is null ? null : Sprite(path);
        item.Image = new ImagePart(sprite) { TakesTaps = false, Tint = sprite is null && path is not null ? Palette.Raised : Rgba.White };
        return item;
    }

    /// <summary>A plain tinted rectangle.</summary>
    public static SceneItem Fill(string name, Vector2 topLeft, Vector2 size, Rgba tint, bool takesTaps = false)
    {
        var item = Box(name, topLeft, size);
        item.Image = new ImagePart(Sprite(WhitePath)) { Tint = tint, TakesTaps = takesTaps };
        return item;
    }

    /// <summary>An item as large as its parent, whatever size that has: a screen's layer.</summary>
    public static SceneItem Layer(string name) =>
        new(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, FillsParent = true };

    /// <summary>A veil over the whole of its parent that keeps taps from what lies below it.</summary>
    public static SceneItem Dimmer(string name)
    {
        var veil = Layer(name);
        veil.Image = new ImagePart(Sprite(WhitePath)) { Tint = Palette.Dim, TakesTaps = true };
        return veil;
    }

    /// <summary>A screen of its own: a layer with the interface's background, covering what lies below it.</summary>
    public static SceneItem Screen(string name)
    {
        var layer = Layer(name);
        var background = layer.Add(Layer(name + "Background"));
        background.Image = new ImagePart(Sprite(WhitePath)) { Tint = Palette.Background, TakesTaps = true };
        return layer;
    }

    /// <summary>A panel's layer: the board dimmed under a card centred on the canvas (moved up or down by <paramref name="lift"/>).</summary>
    public static (SceneItem Layer, SceneItem Card) CardOverDimmer(string name, Vector2 cardSize, float lift = 0)
    {
        var layer = Layer(name);
        layer.Add(Dimmer(name + "Dimmer"));
        var card = layer.Add(Card(name + "Card", Vector2.Zero, cardSize));
        card.Anchor = new Vector2(0.5f);
        card.Pivot = new Vector2(0.5f);
        card.Position = new Vector2(0, lift);
        return (layer, card);
    }

    /// <summary>A button with a nine-slice background.</summary>
    public static SceneItem Button(string name, ButtonLook look, Vector2 topLeft, Vector2 size, Action tapped)
    {
        var button = Box(name, topLeft, size);
        var background = Plate("Background", look, size);
        background.Image!.TakesTaps = true;
        button.Add(background);
        button.Button = new ButtonPart(tapped);
        return button;
    }

    /// <summary>A button with a localised caption.</summary>
    public static SceneItem TextButton(string name, ButtonLook look, Vector2 topLeft, Vector2 size, string key, float textSize, Action tapped)
    {
        var button = Button(name, look, topLeft, size, tapped);
        var color = look == ButtonLook.Primary ? Palette.DarkText : Palette.Text;
        button.Add(Localized(CaptionName(name), key, textSize, color, TextAlignment.Center, Vector2.Zero, size));
        return button;
    }

    /// <summary>An icon over a short localised caption, on a neutral button.</summary>
    public static SceneItem IconButton(string name, string icon, Vector2 topLeft, Vector2 size, string key, Action tapped)
    {
        var button = Button(name, ButtonLook.Neutral, topLeft, size, tapped);
        var iconSize = Math.Min(48, size.Y * 0.5f);
        button.Add(Picture("Icon", IconPath(icon), new Vector2(size.X / 2, (size.Y * 0.42f) - 2), new Vector2(iconSize)));
        button.Add(Localized(CaptionName(name), key, 24, Palette.DimText, TextAlignment.Center, new Vector2(6, size.Y * 0.68f), new Vector2(size.X - 12, size.Y * 0.28f)));
        return button;
    }

    /// <summary>A wide button with an icon at its left and a localised caption beside it (the home screen's entries, menus).</summary>
    public static SceneItem WideButton(string name, ButtonLook look, string icon, Vector2 topLeft, Vector2 size, string key, Action tapped)
    {
        var button = Button(name, look, topLeft, size, tapped);
        var iconSize = Math.Min(52, size.Y * 0.56f);
        var icons = button.Add(Picture("Icon", IconPath(icon), new Vector2(28 + (iconSize / 2), size.Y / 2), new Vector2(iconSize)));
        if (look == ButtonLook.Primary)
        {
            icons.Image!.Tint = Palette.DarkText;
        }

        var left = 28 + iconSize + 22;
        button.Add(Localized(CaptionName(name), key, 36, look == ButtonLook.Primary ? Palette.DarkText : Palette.Text, TextAlignment.MiddleLeft, new Vector2(left, 0), new Vector2(size.X - left - 20, size.Y)));
        return button;
    }

    /// <summary>
    /// The top of a screen of its own: a back button at the left (named "Owner.ClickBack", running
    /// <paramref name="back"/>) and the screen's localised title in the middle.
    /// </summary>
    public static SceneItem TitleBar(SceneItem screen, string owner, string key, Action back)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var bar = screen.Add(Box(owner + "TitleBar", new Vector2(0, 16), new Vector2(LayoutScaler.ReferenceWidth, 88)));
        bar.Add(IconOnlyButton(owner + ".ClickBack", "Back", new Vector2(56, 44), 76, back));
        bar.Add(Localized(owner + ".Title", key, 50, Palette.Gold, TextAlignment.Center, new Vector2(104, 0), new Vector2(LayoutScaler.ReferenceWidth - 208, 88)));
        return bar;
    }

    /// <summary>A button showing only an icon (back, close), centred on <paramref name="center"/>.</summary>
    public static SceneItem IconOnlyButton(string name, string icon, Vector2 center, float size, Action tapped)
    {
        var button = Button(name, ButtonLook.Neutral, center - new Vector2(size / 2), new Vector2(size), tapped);
        button.Add(Picture("Icon", IconPath(icon), new Vector2(size / 2), new Vector2(size * 0.6f)));
        return button;
    }

    /// <summary>
    /// One choice of a group of options: a neutral button with a localised caption that turns gold
    /// while selected (<see cref="SetSelected"/>).
    /// </summary>
    public static SceneItem OptionButton(string name, Vector2 topLeft, Vector2 size, string key, float textSize, Action tapped)
    {
        var button = Button(name, ButtonLook.Neutral, topLeft, size, tapped);
        var selected = Plate("Selected", ButtonLook.Primary, size);
        selected.Shown = false;
        button.Add(selected);
        button.Add(Localized(CaptionName(name), key, textSize, Palette.Text, TextAlignment.Center, new Vector2(6, 0), size - new Vector2(12, 0)));
        return button;
    }

    /// <summary>Shows an option made by <see cref="OptionButton"/> selected or not.</summary>
    public static void SetSelected(SceneItem option, bool selected)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.Children[1].Shown = selected;
        option.Children[2].Text!.Color = selected ? Palette.DarkText : Palette.Text;
    }

    /// <summary>
    /// Draws the captions of like controls side by side (each one's text, or the texts among its
    /// children) at one size: the size at which the longest of them fits.
    /// </summary>
    public static TextFitGroup ShareCaptionSize(IEnumerable<SceneItem> controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var group = new TextFitGroup();
        foreach (var control in controls)
        {
            foreach (var caption in control.Text is null ? control.Children.Where(c => c.Text is not null) : [control])
            {
                group.Add(caption);
            }
        }

        return group;
    }

    /// <summary>A picture that is a button, such as one look of a switch.</summary>
    public static SceneItem PictureButton(string name, string path, Vector2 center, Vector2 size, Action tapped)
    {
        var item = Picture(name, path, center, size);
        item.Image!.TakesTaps = true;
        item.Button = new ButtonPart(tapped);
        return item;
    }

    /// <summary>A button's caption goes by the button's own name, so the automation reports it as that control's text.</summary>
    private static string CaptionName(string button) => button.Contains('.', StringComparison.Ordinal) ? button : "Caption";

    /// <summary>
    /// A button's rounded background of a look, covering a box of <paramref name="size"/> at its
    /// parent's top-left corner, without the button: a look laid over a button, or the face of a
    /// control whose button sits on its parent. It takes no taps.
    /// </summary>
    public static SceneItem Plate(string name, ButtonLook look, Vector2 size) =>
        Panel(name, $"Textures/UI/Button{look}@2x", ButtonMargin, ButtonInset, size, look switch
        {
            ButtonLook.Primary => Palette.Gold,
            ButtonLook.Secondary => Palette.Teal,
            _ => Palette.Raised,
        });

    /// <summary>A line in <paramref name="color"/> around a box of <paramref name="size"/>, with the buttons' rounded corners; nothing without its picture.</summary>
    public static SceneItem Outline(string name, Vector2 size, Rgba color)
    {
        var outline = Panel(name, OutlinePath, ButtonMargin, ButtonInset, size, Rgba.Transparent);
        outline.Image!.Tint = outline.Image.Sprite is null ? Rgba.Transparent : color;
        return outline;
    }

    /// <summary>A nine-slice picture drawn over the box grown by its shadow margin, or a plain box without the picture.</summary>
    private static SceneItem Panel(string name, string path, float margin, float inset, Vector2 size, Rgba plain)
    {
        var sprite = Sprite(path);
        var panel = Box(name, sprite is null ? Vector2.Zero : new Vector2(-margin), sprite is null ? size : size + new Vector2(2 * margin));
        panel.Image = sprite is null
            ? new ImagePart(Sprite(WhitePath)) { Tint = plain, TakesTaps = false }
            : new ImagePart(sprite) { NineSlice = Insets.All(inset), TakesTaps = false };
        return panel;
    }
}
