/*
 * Composes PNG sheets for looking over the generated art. Write runs one method for each kind of
 * sheet; each loads finished pictures with Load, arranges them on a dark canvas by fixed pixel
 * positions and stores the result with Save. The pictures must therefore have been written before,
 * and a picture that Load cannot decode ends the run. Raised themes need taller cells than flat
 * ones, which WritePieces and WritePosition work out from the size of RaisedPiecePainter's cell.
 */
using Kingside.Art.Drawing;
using Kingside.Art.Pieces;
using Kingside.Art.Themes;
using SkiaSharp;

namespace Kingside.Art.Sheets;

/// <summary>
/// Review sheets built from the written files: pieces at full size and at 40 x 40 on both square
/// colours, the boards, and the interface pictures on the app background.
/// </summary>
internal static class ContactSheets
{
    private static readonly SKColor Background = Hex.Color(0x1E2230);

    /// <summary>
    /// Creates the folder if it is missing; sheets of the same name from an earlier run are
    /// replaced.
    /// </summary>
    public static void Write(string resources, string icons, string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var theme in Theme.All)
        {
            WritePieces(resources, dir, theme);
        }

        WriteBoards(resources, dir);
        WriteInterface(resources, dir);
        WriteIcons(icons, dir);
        foreach (var theme in Theme.All)
        {
            WritePosition(resources, dir, theme);
        }
    }

    /// <summary>The start position at half the file size, as the game screen would show it.</summary>
    private static void WritePosition(string resources, string dir, Theme theme)
    {
        const int Square = 80;
        const string Ranks = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";
        // A raised piece is 112 high on an 80 square, so 32 pixels are added above the board for
        // the far rank. The sheet is then 680 x 712, against 680 x 680 for a flat theme.
        var top = theme.Raised ? RaisedPiecePainter.Height - Square : 0;
        using var bitmap = new SKBitmap(8 * Square + 40, 8 * Square + 40 + top);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        using var board = Load(Path.Combine(resources, $"Textures/Game/ChessBoards/ChessBoard_{theme.Number}@2x.png"));
        using var paint = new SKPaint();
        // Mipmaps average the pixels when a picture is shrunk, which keeps thin outlines from
        // breaking up.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using (var boardImage = SKImage.FromBitmap(board))
        {
            canvas.DrawImage(boardImage, new SKRect(20, 20 + top, 20 + 8 * Square, 20 + top + 8 * Square), sampling, paint);
        }

        var rows = Ranks.Split('/');
        // From the far rank to the near one, so that tall pieces overlap those behind them.
        for (var row = 0; row < 8; row++)
        {
            var col = 0;
            foreach (var c in rows[row])
            {
                if (char.IsDigit(c))
                {
                    // A digit stands for that many empty squares: '8' moves past the whole row.
                    col += c - '0';
                    continue;
                }

                var name = $"{theme.Number}_{(char.IsUpper(c) ? 'w' : 'b')}{char.ToUpperInvariant(c)}@2x.png";
                using var piece = SKImage.FromEncodedData(Path.Combine(resources, "Textures", "Game", name));
                var x = 20 + col * Square;
                var bottom = 20 + top + (row + 1) * Square;
                // Pieces stand on the lower edge of their square and grow upwards. In row 0 of a
                // raised theme bottom is 20 + 32 + 80 = 132, so the picture starts at 20, just at
                // the sheet's margin.
                canvas.DrawImage(piece, new SKRect(x, bottom - (theme.Raised ? RaisedPiecePainter.Height : Square), x + Square, bottom), sampling, paint);
                col++;
            }
        }

        Save(bitmap, Path.Combine(dir, $"position_{theme.Number}.png"));
    }

    private static void WriteInterface(string resources, string dir)
    {
        using var bitmap = new SKBitmap(1720, 1600);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        var ui = Path.Combine(resources, "Textures", "UI");

        using (var card = Load(Path.Combine(ui, "CardPanel@2x.png")))
        using (var cardImage = SKImage.FromBitmap(card))
        {
            // The outer 80 pixels on each side form the frame: corners keep their size, and the
            // parts between them stretch to fill the target. This shows whether the panel can be
            // resized cleanly.
            canvas.DrawImageNinePatch(cardImage, new SKRectI(80, 80, card.Width - 80, card.Height - 80), new SKRect(20, 20, 760, 520), SKFilterMode.Linear);
            var y = 60f;
            foreach (var name in new[] { "ButtonPrimary", "ButtonSecondary", "ButtonNeutral" })
            {
                using var button = Load(Path.Combine(ui, name + "@2x.png"));
                using var image = SKImage.FromBitmap(button);
                // The 64-pixel borders take 128 of the 130 pixels of height, so nearly all the
                // stretching is sideways. The buttons start at 60, 210 and 360, and the last ends
                // at 490, within the card's 520.
                canvas.DrawImageNinePatch(image, new SKRectI(64, 64, button.Width - 64, button.Height - 64), new SKRect(80, y, 700, y + 130), SKFilterMode.Linear);
                y += 150;
            }
        }

        var x = 800f;
        var row = 20f;
        // Sorted by ordinal comparison because the order of GetFiles is not guaranteed, and the
        // sheet should look the same on every machine.
        foreach (var file in Directory.GetFiles(ui, "Icon_*.png").Order(StringComparer.Ordinal))
        {
            using var icon = Load(file);
            // Starts a new row when the icon would cross the sheet's right edge. Icons 120 wide,
            // for instance, fit six to a row, at 800 to 1550.
            if (x + icon.Width > 1720)
            {
                x = 800;
                row += 140;
            }

            canvas.DrawBitmap(icon, x, row);
            x += 150;
        }

        x = 20;
        foreach (var name in new[] { "Result_Win", "Result_Loss", "Result_Draw", "Result_TimeOut" })
        {
            using var icon = Load(Path.Combine(ui, name + "@2x.png"));
            canvas.DrawBitmap(icon, x, 600);
            x += 340;
        }

        x = 20;
        foreach (var name in new[] { "Mark_Lock", "Mark_Solved", "Mark_Selected", "Switch_On", "Switch_Off", "Spinner", "WhiteSquare" })
        {
            using var icon = Load(Path.Combine(ui, name + "@2x.png"));
            canvas.DrawBitmap(icon, x, 960);
            // These pictures may differ in width, so the step follows each one instead of a fixed
            // column.
            x += icon.Width + 40;
        }

        // The theme numbers and the 420-pixel step are fixed here and not taken from Theme.All;
        // the previews start at x = 20, 440, 860 and 1280.
        for (var n = 1; n <= 4; n++)
        {
            using var preview = Load(Path.Combine(resources, "Textures", "Setting", $"Theme_s_{n}@2x.png"));
            canvas.DrawBitmap(preview, 20 + (n - 1) * 420, 1160);
        }

        using (var mark = Load(Path.Combine(ui, "Mark_Selected@2x.png")))
        {
            // Lays the mark over the first preview, 12 pixels in from the top right corner of a
            // 400-pixel picture.
            canvas.DrawBitmap(mark, 20 + 400 - mark.Width - 12, 1160 + 12);
        }

        Save(bitmap, Path.Combine(dir, "interface.png"));
    }

    private static void WritePieces(string resources, string dir, Theme theme)
    {
        foreach (var white in new[] { true, false })
        {
            // Height over width of a piece: 1.4 for a raised theme, 1 for a flat one. With 1.4 the
            // large cells are 224 high and the small ones 56, which puts smallTop at 468, zoomTop
            // at 544 and the sheet's height at 676.
            var tall = theme.Raised ? RaisedPiecePainter.Height / (float)RaisedPiecePainter.Width : 1;
            const int Cell = 160;
            const int Small = 40;
            const int Zoom = 2;
            var width = 6 * Cell;
            var cellHeight = (int)(Cell * tall);
            var smallHeight = (int)(Small * tall);
            var smallTop = 2 * cellHeight + 20;
            var zoomTop = smallTop + smallHeight + 20;
            var height = zoomTop + smallHeight * Zoom + 20;
            using var bitmap = new SKBitmap(width, height);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(Background);
            using var board = Load(Path.Combine(resources, $"Textures/Game/ChessBoards/ChessBoard_{theme.Number}@2x.png"));
            // The first two squares in the top row of the board picture, one of each colour; the
            // loop over row uses one for each line of large pieces.
            SKRectI[] squares = [new SKRectI(0, 0, 160, 160), new SKRectI(160, 0, 320, 160)];
            var col = 0;
            foreach (var letter in PieceKind.Letters)
            {
                using var piece = Load(Path.Combine(resources, $"Textures/Game/{theme.Number}_{(white ? 'w' : 'b')}{letter}@2x.png"));
                using var image = SKImage.FromBitmap(piece);
                using var paint = new SKPaint();
                for (var row = 0; row < 2; row++)
                {
                    var y = row * cellHeight;
                    var dest = new SKRect(col * Cell, y, (col + 1) * Cell, y + cellHeight);
                    DrawSquareColumn(canvas, board, squares[row], dest, tall);
                    canvas.DrawBitmap(piece, dest);

                    // The piece is first shrunk onto a real 40-pixel tile, and that tile is used
                    // twice: as it is, and doubled below. Shrinking once means both show the very
                    // same pixels.
                    using var tile = new SKBitmap(Small, smallHeight);
                    using (var tileCanvas = new SKCanvas(tile))
                    {
                        DrawSquareColumn(tileCanvas, board, squares[row], new SKRect(0, 0, Small, smallHeight), tall);
                        tileCanvas.DrawImage(image, new SKRect(0, 0, Small, smallHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                    }

                    // Inside a 160-wide cell the two tiles start at 20 and 80; their doubled
                    // copies, 80 wide each, fill the cell side by side.
                    var sx = col * Cell + row * (Small + 20) + 20;
                    canvas.DrawBitmap(tile, sx, smallTop);
                    using var tileImage = SKImage.FromBitmap(tile);
                    var zx = col * Cell + row * Small * Zoom;
                    // Nearest sampling turns each pixel into a clear 2 x 2 block, where linear
                    // sampling would blur what is to be judged.
                    canvas.DrawImage(tileImage, new SKRect(zx, zoomTop, zx + Small * Zoom, zoomTop + smallHeight * Zoom), new SKSamplingOptions(SKFilterMode.Nearest), paint);
                }

                col++;
            }

            Save(bitmap, Path.Combine(dir, $"pieces_{theme.Number}{(white ? 'w' : 'b')}.png"));
        }
    }

    /// <summary>Squares stacked from the bottom of <paramref name="dest"/> up (the piece's own, then the one behind), cut at its top.</summary>
    private static void DrawSquareColumn(SKCanvas canvas, SKBitmap board, SKRectI square, SKRect dest, float tall)
    {
        // The side of one square: 224 / 1.4 = 160. For a raised piece the loop then draws two
        // squares, and the clip cuts the 96 pixels by which the upper one passes the top.
        var h = dest.Height / tall;
        canvas.Save();
        canvas.ClipRect(dest);
        for (var bottom = dest.Bottom; bottom > dest.Top; bottom -= h)
        {
            // The margin of 1 keeps a rounding error in h from starting another square in a
            // leftover sliver at the right edge.
            for (var x = dest.Left; x < dest.Right - 1; x += h)
            {
                canvas.DrawBitmap(board, square, new SKRect(x, bottom - h, x + h, bottom));
            }
        }

        canvas.Restore();
    }

    private static void WriteBoards(string resources, string dir)
    {
        using var bitmap = new SKBitmap(2 * 660 + 20, 2 * 660 + 20);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        foreach (var theme in Theme.All)
        {
            using var board = Load(Path.Combine(resources, $"Textures/Game/ChessBoards/ChessBoard_{theme.Number}@2x.png"));
            // Two boards to a row, by theme number: number 3 lands at x = 20, y = 680. The sheet
            // has room for numbers 1 to 4.
            var x = 20 + (theme.Number - 1) % 2 * 660;
            var y = 20 + (theme.Number - 1) / 2 * 660;
            canvas.DrawBitmap(board, new SKRect(x, y, x + 640, y + 640));
        }

        Save(bitmap, Path.Combine(dir, "boards.png"));
    }

    /// <summary>
    /// Every size of the game's icon at its own size on a dark and a light desktop, and the three
    /// smallest four times magnified, pixel for pixel, as a dock or a menu shows them.
    /// </summary>
    private static void WriteIcons(string icons, string dir)
    {
        const int Zoom = 4;
        var sizes = Interface.AppIcon.Sizes;
        var width = sizes.Sum() + (20 * (sizes.Length + 1));
        // The largest icon with 20 pixels above and below it.
        var row = sizes.Max() + 40;
        // Takes the first three entries, so the magnified ones are the smallest only as long as
        // AppIcon.Sizes runs upwards.
        var zoomed = sizes.Take(3).ToArray();
        using var bitmap = new SKBitmap(width, (2 * row) + (zoomed.Max() * Zoom) + 40);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Hex.Color(0x2B2B2B));
        using (var light = new SKPaint { Color = Hex.Color(0xF2F2F2) })
        {
            // Covers the second band alone; the first band and the magnified icons keep the dark
            // ground.
            canvas.DrawRect(0, row, width, row, light);
        }

        for (var band = 0; band < 2; band++)
        {
            var x = 20;
            foreach (var size in sizes)
            {
                using var icon = Load(Path.Combine(icons, $"kingside-{size}.png"));
                // Centres the icon in its band. With a largest size of 256, a 16-pixel icon would
                // start 20 + 120 = 140 below the band's top.
                canvas.DrawBitmap(icon, x, (band * row) + 20 + ((row - 40 - size) / 2));
                x += size + 20;
            }
        }

        var zx = 20;
        foreach (var size in zoomed)
        {
            using var icon = SKImage.FromBitmap(Load(Path.Combine(icons, $"kingside-{size}.png")));
            canvas.DrawImage(icon, SKRect.Create(zx, (2 * row) + 20, size * Zoom, size * Zoom), new SKSamplingOptions(SKFilterMode.Nearest));
            zx += (size * Zoom) + 20;
        }

        Save(bitmap, Path.Combine(dir, "icons.png"));
    }

    /// <summary>
    /// Decode returns null for a picture it cannot read; throwing here names the path, where a null
    /// would fail later without it.
    /// </summary>
    private static SKBitmap Load(string path) => SKBitmap.Decode(path) ?? throw new IOException($"Cannot decode {path}");

    private static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
