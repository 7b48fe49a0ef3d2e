/*
 * Lists the pictures to be written: pieces, board and preview for each theme, then what
 * InterfaceCatalogue yields. The sequence is lazy, and a Picture holds a delegate, so nothing is
 * drawn until its Draw is called.
 */
using Kingside.Art.Boards;
using Kingside.Art.Pieces;
using Kingside.Art.Settings;
using Kingside.Art.Themes;

namespace Kingside.Art.Output;

/// <summary>Every picture the tool writes.</summary>
internal static class Catalogue
{
    public static IEnumerable<Picture> Pictures()
    {
        foreach (var theme in Theme.All)
        {
            foreach (var white in new[] { true, false })
            {
                foreach (var letter in PieceKind.Letters)
                {
                    // The lambdas may capture theme because foreach gives each pass its own
                    // variable.
                    yield return PieceFile(theme, white, letter);
                }
            }

            yield return new Picture(
                $"Textures/Game/ChessBoards/ChessBoard_{theme.Number}@2x.png",
                BoardPainter.Size,
                BoardPainter.Size,
                canvas => BoardPainter.Draw(canvas, theme));

            yield return new Picture(
                $"Textures/Setting/Theme_s_{theme.Number}@2x.png",
                ThemePreviewPainter.Size,
                ThemePreviewPainter.Size,
                canvas => ThemePreviewPainter.Draw(canvas, theme));
        }

        foreach (var picture in InterfaceCatalogue.Pictures())
        {
            yield return picture;
        }
    }

    public static Picture PieceFile(Theme theme, bool white, char letter)
    {
        var path = $"Textures/Game/{theme.Number}_{(white ? 'w' : 'b')}{letter}@2x.png";
        var colors = theme.Side(white);
        if (theme.Raised)
        {
            // The seed depends on side and letter alone, so it is the same on each run and in each
            // raised theme. The letter at index 2 gives 14 for white and 64 for black.
            var seed = (white ? 0 : 50) + PieceKind.Letters.IndexOf(letter, StringComparison.Ordinal) * 7;
            return new Picture(path, RaisedPiecePainter.Width, RaisedPiecePainter.Height, canvas => RaisedPiecePainter.Draw(canvas, TallOutlines.For(letter), colors, seed, white));
        }

        // The outline is looked up inside the lambda, so an unknown letter throws when the picture
        // is drawn, not here.
        return new Picture(path, 80, 80, canvas => FlatPiecePainter.Draw(canvas, FlatOutlines.For(letter), colors));
    }
}
