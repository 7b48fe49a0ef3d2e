/*
 * Builds one scene of items under the host's root and hooks up its behaviour. Build places
 * everything in a single pass with the help of AddCard and Label, and leaves behind callbacks for
 * the button, the disc and the back key, plus an endless tween. Those callbacks share the status
 * label, each overwriting its text, so the label must be made before them. A missing picture,
 * sound or glyph leaves a plainer scene rather than none.
 */
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;

namespace Kingside.Desktop;

/// <summary>
/// What the window shows until the game's screens exist: a card with text, a button that changes
/// a text, a disc to drag onto a drop zone, and a rocking marker driven by a tween.
/// </summary>
internal static class DemoScene
{
    private static readonly Rgba Background = Rgba.FromHex("#1E2230");
    private static readonly Rgba CardColor = Rgba.FromHex("#2A3042");
    private static readonly Rgba Gold = new(227, 174, 0);
    private static readonly Rgba Teal = new(0, 146, 146);
    private static readonly Rgba BrightText = Rgba.FromHex("#F2F2F2");
    private static readonly Rgba DimText = Rgba.FromHex("#A8B0C0");

    public static void Build(Host host, ResourceLoader resources)
    {
        var pictures = resources.Sprites("Demo");
        // Gives null for a missing name, and callers pass that on: an ImagePart is then left with
        // its tint, and AddCard leaves the shadow out. The warning comes with each call, so a
        // missing picture asked for twice, such as Card@2x, warns twice.
        Sprite? Picture(string name)
        {
            if (!pictures.TryGetValue(name, out var sprite))
            {
                Log.Warning($"Demo picture {name} is missing; a plain shape stands in");
            }

            return sprite;
        }

        var click = resources.Clip("Demo/Click");
        var root = host.Root;
        root.Add(new SceneItem("Background") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = LayoutScaler.ReferenceSize, Image = new ImagePart { Tint = Background } });

        root.Add(Label("Title", "Kingside", 76, Gold, new Vector2(0, 120), new Vector2(600, 100)));
        root.Add(Label("Subtitle", "A scene drawn by the platform", 30, DimText, new Vector2(0, 212), new Vector2(600, 44)));

        var card = AddCard(root, "Card", new Vector2(0, 300), new Vector2(620, 500), CardColor, Picture("Card@2x"), Picture("Shadow@2x"));
        card.Add(new SceneItem("Heading")
        {
            Anchor = new Vector2(0, 0),
            Pivot = new Vector2(0, 0),
            Position = new Vector2(44, 40),
            Size = new Vector2(532, 48),
            Text = new TextPart("One tree of items") { Size = 38, Color = BrightText, Alignment = TextAlignment.MiddleLeft },
        });
        card.Add(new SceneItem("Body")
        {
            Anchor = new Vector2(0, 0),
            Pivot = new Vector2(0, 0),
            Position = new Vector2(44, 104),
            Size = new Vector2(532, 150),
            Text = new TextPart("Pictures, text and a button, placed on a 720 x 1280 canvas and scaled to the window. Tap the button, or drag the disc below.")
            {
                Size = 27,
                Color = DimText,
                Alignment = TextAlignment.TopLeft,
                Wrap = true,
            },
        });
        // Text in other scripts shows only where the machine has the glyphs, as the game's languages will.
        var languages = "English · Deutsch · Русский · 中文 · 日本語";
        // One answer covers the whole line, so a failed test drops Chinese and Japanese together;
        // the replacement is not tested in turn. This has to be settled before the label below
        // takes the text.
        if (!host.Fonts.CanDraw(languages))
        {
            Log.Warning("Demo: the fonts found cannot draw Chinese and Japanese; they are left out");
            languages = "English · Deutsch · Русский · Español";
        }

        card.Add(Label("Languages", languages, 28, Teal, new Vector2(0, 226), new Vector2(532, 40))).Anchor = new Vector2(0.5f, 0);
        var status = card.Add(Label("Status", "Not tapped yet", 30, BrightText, new Vector2(0, 286), new Vector2(532, 44)));
        status.Anchor = new Vector2(0.5f, 0);

        var taps = 0;
        // Anchor and pivot are both at the bottom centre, so -44 lifts the button off the card's
        // lower edge: in a card 500 high it spans 360 to 456, clear of the status line, which ends
        // at 286 + 44 = 330.
        var button = card.Add(new SceneItem("TapButton")
        {
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            Position = new Vector2(0, -44),
            Size = new Vector2(320, 96),
            Image = new ImagePart(Picture("Button@2x")) { Tint = Gold, NineSlice = Insets.All(32) },
        });
        button.Add(Label("TapLabel", "Tap me", 36, Background, Vector2.Zero, button.Size));
        // The handler captures taps and status, so the count lives as long as the handler does:
        // the first tap gives "Tapped 1 time", the second "Tapped 2 times". status.Text is not
        // null here because Label always sets it.
        button.Button = new ButtonPart(() =>
        {
            taps++;
            status.Text!.Value = taps == 1 ? "Tapped 1 time" : $"Tapped {taps} times";
            Log.Info($"Demo: button tapped, text now '{status.Text.Value}'");
            if (click is not null)
            {
                host.Audio.Play(click);
            }
        });

        var zone = AddCard(root, "DropZone", new Vector2(0, 850), new Vector2(620, 300), new Rgba(0x26, 0x2B, 0x3A), Picture("Card@2x"), null);
        zone.Add(Label("ZoneLabel", "Drop zone", 30, DimText, new Vector2(0, 0), new Vector2(300, 44)));
        var disc = root.Add(new SceneItem("Disc")
        {
            Anchor = new Vector2(0.5f, 0),
            Position = new Vector2(-200, 1000),
            Size = new Vector2(120, 120),
            Image = new ImagePart(Picture("Disc@2x")) { Tint = Teal },
            Drag = new DragPart(),
        });
        disc.Drag!.Begin = _ => host.Tweens.Scale(disc, new Vector2(1.12f), 0.12);
        disc.Drag.Step = d => disc.PlaceAt(d.Pointer);
        // The drop does not move the disc, it only scales it back to full size. The text takes the
        // name of the item under the pointer, so a drop on the zone's card reads "Disc dropped on
        // DropZone", and one with no item there ends in "nothing".
        disc.Drag.End = d =>
        {
            host.Tweens.Scale(disc, Vector2.One, 0.12);
            var under = d.ItemUnderPointer?.Name ?? "nothing";
            status.Text!.Value = $"Disc dropped on {under}";
            Log.Info($"Demo: disc dropped on {under}");
        };

        var marker = root.Add(new SceneItem("Marker") { Anchor = new Vector2(0.5f, 0), Position = new Vector2(-200, 1210), Size = new Vector2(48, 48), Rotation = -30, Image = new ImagePart(Picture("Button@2x")) { Tint = Gold, NineSlice = Insets.All(32) } });
        // The marker is made at -30, so turning to 30 swings it 60 degrees, evenly about upright.
        host.Tweens.Rotate(marker, 30, 0.9).WithEase(Ease.InOutQuad).LoopForever();
        // Label centres its box on the position, so a box 400 wide at 50 runs from -150 to 250
        // about the middle; aligned left, the text starts just to the right of the marker at -200.
        var caption = root.Add(Label("Caption", "A tween rocking back and forth", 26, DimText, new Vector2(50, 1188), new Vector2(400, 44)));
        caption.Text!.Alignment = TextAlignment.MiddleLeft;

        // Acts only on an update in which BackPressed is set. The tap count is untouched, so the
        // next tap goes on from where it was.
        host.Updates.Add("back key", _ =>
        {
            if (host.BackPressed)
            {
                status.Text!.Value = "♔ Back key pressed ♚";
                Log.Info("Demo: back key");
            }
        });
    }

    private static SceneItem AddCard(SceneItem root, string name, Vector2 top, Vector2 size, Rgba color, Sprite? card, Sprite? shadow)
    {
        if (shadow is not null)
        {
            // Hung from the same top centre as the card, the shadow reaches 8 above it, 16 out on
            // each side and 24 below: for a card from 300 to 800 it spans 292 to 824. It takes no
            // taps, so this rim does not catch any meant for what lies around the card.
            root.Add(new SceneItem(name + "Shadow")
            {
                Anchor = new Vector2(0.5f, 0),
                Pivot = new Vector2(0.5f, 0),
                Position = top + new Vector2(0, -8),
                Size = size + new Vector2(32, 32),
                Image = new ImagePart(shadow) { NineSlice = Insets.All(80), TakesTaps = false },
            });
        }

        return root.Add(new SceneItem(name)
        {
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
            Position = top,
            Size = size,
            Image = new ImagePart(card) { Tint = color, NineSlice = Insets.All(48) },
        });
    }

    private static SceneItem Label(string name, string text, float size, Rgba color, Vector2 position, Vector2 box) =>
        new(name)
        {
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
            Position = position,
            Size = box,
            Text = new TextPart(text) { Size = size, Color = color },
        };
}
