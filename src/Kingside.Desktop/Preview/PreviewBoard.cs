/*
 * Holds a board for trying out a theme: pieces can be moved by hand, but no chess rules apply. The
 * constructor stacks three layers in the card, the board picture, the invisible squares and the
 * pieces, and Show then gives them the theme's pictures. Each piece is a fixed invisible box that
 * takes the drag, with a child that carries the picture. A drag ends in Drop, which updates
 * squareOf, and DrawFarToNear derives the stacking order from that map.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Desktop.Preview;

/// <summary>
/// The board in its card with the file letters below it and the rank digits beside it, set up
/// in the start position. A piece dragged onto an empty square snaps there with the move sound;
/// dropped anywhere else it slides back. Raised pieces are drawn from the far rank to the near one.
/// </summary>
internal sealed class PreviewBoard
{
    public const float SquareSize = 80;
    public const float BoardSize = 8 * SquareSize;

    /// <summary>The frame around the board that holds the letters and digits.</summary>
    public const float Edge = 32;

    /// <summary>
    /// The index in this string is the file number, 0 for a, in the labels and in Square.
    /// </summary>
    private const string Files = "abcdefgh";
    private const string BackRank = "RNBQKBNR";
    private const double SnapSeconds = 0.1;
    private static readonly Vector2 Lifted = new(1.12f);
    private static readonly Rgba WhiteStandIn = new(236, 236, 236);
    private static readonly Rgba BlackStandIn = new(40, 44, 56);

    private readonly Host host;
    private readonly AudioMng audio;
    private readonly SceneItem board;
    private readonly SceneItem pieces;
    /// <summary>
    /// Where each piece belongs now, which can be ahead of where it is drawn while it slides. Drop
    /// also reads it to tell which squares are taken.
    /// </summary>
    private readonly Dictionary<SceneItem, string> squareOf = [];
    private readonly Dictionary<SceneItem, string> startOf = [];
    private readonly Dictionary<SceneItem, string> codeOf = [];
    /// <summary>
    /// The piece in the hand, from the start of its drag until Drop; DrawFarToNear keeps it on top.
    /// </summary>
    private SceneItem? dragged;

    public PreviewBoard(Host host, AudioMng audio, Vector2 topLeft, Sprite? panel)
    {
        this.host = host;
        this.audio = audio;
        Card = Cards.Make("BoardCard", topLeft, new Vector2(BoardSize + (2 * Edge)), panel);
        board = Card.Add(Layer("Board"));
        for (var i = 0; i < 8; i++)
        {
            Card.Add(Labels.Make("File" + Files[i], Files[i].ToString(), 22, PreviewPalette.DimText, TextAlignment.Center, new Vector2(Edge + (i * SquareSize), Edge + BoardSize), new Vector2(SquareSize, Edge)));
            // Canvas y grows downwards, so rank 1 gets the lowest place: 32 + 7 * 80 = 592.
            Card.Add(Labels.Make("Rank" + (i + 1), (i + 1).ToString(CultureInfo.InvariantCulture), 22, PreviewPalette.DimText, TextAlignment.Center, new Vector2(0, Edge + ((7 - i) * SquareSize)), new Vector2(Edge, SquareSize)));
        }

        var squares = Card.Add(Layer("Squares"));
        for (var rank = 1; rank <= 8; rank++)
        {
            for (var file = 0; file < 8; file++)
            {
                // The item's name is the square's name: Drop compares it with squareOf and stores
                // it there.
                var name = Square(file, rank);
                squares.Add(new SceneItem(name)
                {
                    Marker = "Square",
                    Anchor = Vector2.Zero,
                    Position = Center(name),
                    Size = new Vector2(SquareSize),
                    Image = new ImagePart { Tint = Rgba.Transparent },
                });
            }
        }

        pieces = Card.Add(Layer("Pieces"));
        for (var file = 0; file < 8; file++)
        {
            // The start square is part of the item's name, as in wR_a1 and wR_h1, which keeps the
            // names unique as keys for Placement.
            AddPiece("w" + BackRank[file], Square(file, 1));
            AddPiece("wP", Square(file, 2));
            AddPiece("bP", Square(file, 7));
            AddPiece("b" + BackRank[file], Square(file, 8));
        }
    }

    public SceneItem Card { get; }

    /// <summary>The square each piece stands on, by the piece's item name.</summary>
    public IReadOnlyDictionary<string, string> Placement => squareOf.ToDictionary(p => p.Key.Name, p => p.Value, StringComparer.Ordinal);

    /// <summary>Draws the board and pieces of the theme; raised pieces stand two squares tall.</summary>
    public void Show(int theme, bool raised, PictureSource pictures)
    {
        var picture = pictures.Get(ThemeArt.Board(theme), "a plain board");
        board.Image = picture is null ? new ImagePart { Tint = new Rgba(150, 150, 150), TakesTaps = false } : new ImagePart(picture) { TakesTaps = false };
        foreach (var piece in pieces.Children)
        {
            var code = codeOf[piece];
            // Only the child changes with the theme; the box around it stays one square in size,
            // so a raised piece still has the drag area of a flat one.
            var art = piece.Children[0];
            var sprite = pictures.Get(ThemeArt.Piece(theme, code), "a plain square");
            art.Image = new ImagePart(sprite) { Tint = sprite is not null ? Rgba.White : code[0] == 'w' ? WhiteStandIn : BlackStandIn, TakesTaps = false };
            art.Size = sprite is null ? new Vector2(SquareSize * 0.6f) : new Vector2(SquareSize, raised ? 2 * SquareSize : SquareSize);
            art.Anchor = art.Pivot = sprite is null ? new Vector2(0.5f) : new Vector2(0.5f, 1);
        }

        DrawFarToNear();
    }

    /// <summary>Puts every piece back on its start square.</summary>
    public void SetUp()
    {
        foreach (var piece in pieces.Children)
        {
            // A slide or scaling still running would otherwise go on and move the piece away from
            // the place set below.
            host.Tweens.Stop(piece, finish: false);
            squareOf[piece] = startOf[piece];
            piece.Position = Center(startOf[piece]);
            piece.Scale = Vector2.One;
        }

        DrawFarToNear();
    }

    /// <summary>
    /// Layers start at the board's corner inside the frame, so the places of squares and pieces
    /// leave out Edge.
    /// </summary>
    private static SceneItem Layer(string name) =>
        new(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Position = new Vector2(Edge), Size = new Vector2(BoardSize) };

    private static string Square(int file, int rank) => $"{Files[file]}{rank}";

    /// <summary>
    /// The middle of a square, measured from the board's top-left corner: a8 gives (40, 40), e4
    /// gives (360, 360) and h1 gives (600, 600).
    /// </summary>
    private static Vector2 Center(string square) =>
        new(((square[0] - 'a') * SquareSize) + (SquareSize / 2), ((8 - (square[1] - '0')) * SquareSize) + (SquareSize / 2));

    private void AddPiece(string code, string square)
    {
        var piece = pieces.Add(new SceneItem($"{code}_{square}")
        {
            Marker = "Piece",
            Anchor = Vector2.Zero,
            Position = Center(square),
            Size = new Vector2(SquareSize),
            Image = new ImagePart { Tint = Rgba.Transparent },
            Drag = new DragPart(),
        });
        piece.Add(new SceneItem(code) { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) });
        squareOf[piece] = square;
        startOf[piece] = square;
        codeOf[piece] = code;

        // Each piece has its own grip, shared by its Begin and Step handlers.
        var grip = Vector2.Zero;
        piece.Drag!.Begin = d =>
        {
            // A piece caught while still sliding is first brought to the end of its slide, so that
            // the grip is measured from its settled place.
            host.Tweens.Stop(piece, finish: true);
            // The offset from the pointer to the piece's centre, kept through the drag so that the
            // piece does not jump to the pointer when picked up.
            grip = piece.CanvasCenter - d.Start;
            dragged = piece;
            piece.SetAsLastSibling();
            host.Tweens.Scale(piece, Lifted, SnapSeconds);
        };
        piece.Drag.Step = d => piece.PlaceAt(d.Pointer + grip);
        piece.Drag.End = d => Drop(piece, d.ItemUnderPointer);
    }

    private void Drop(SceneItem piece, SceneItem? under)
    {
        // Cleared before the reordering below, so that the piece is sorted by its rank again and
        // no longer kept on top.
        dragged = null;
        var from = squareOf[piece];
        // Any empty square will do. The piece's own square is refused, so dropping it there counts
        // as going back and makes no sound.
        var to = under is { Marker: "Square" } square && square.Name != from && !squareOf.ContainsValue(square.Name) ? square.Name : null;
        if (to is not null)
        {
            squareOf[piece] = to;
            audio.PlayAudio(SoundType.Move);
            Log.Info($"Art preview: {piece.Name} to {to}");
        }
        else
        {
            Log.Info($"Art preview: {piece.Name} back to {from}");
        }

        // Ends the lifting where it stands, so that it does not compete with the new scaling. The
        // slide then serves both outcomes, since squareOf holds either the new square or the old
        // one.
        host.Tweens.Stop(piece, finish: false);
        host.Tweens.Move(piece, Center(squareOf[piece]), SnapSeconds);
        host.Tweens.Scale(piece, Vector2.One, SnapSeconds);
        DrawFarToNear();
    }

    /// <summary>Orders the pieces by rank, far side first, so nearer raised pieces cover farther ones; a piece in the hand stays on top.</summary>
    private void DrawFarToNear()
    {
        // False sorts before true, which puts the dragged piece last; the others go from rank 8 to
        // rank 1 and from a to h within a rank. The list is a copy, as setting SiblingIndex
        // reorders the children being read.
        var order = pieces.Children.OrderBy(p => p == dragged).ThenByDescending(p => squareOf[p][1]).ThenBy(p => squareOf[p][0]).ToList();
        for (var i = 0; i < order.Count; i++)
        {
            order[i].SiblingIndex = i;
        }
    }
}
