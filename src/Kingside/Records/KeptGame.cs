using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// A game kept in the games file, as the list shows it: its PGN, the day, the two sides' names
/// (and the computer's side and level or rating, when a side is the program), its result, its
/// number of moves and whether it began from a set-up position. A value: made on any thread.
/// </summary>
public sealed record KeptGame(string Pgn, string Date, string White, string Black, PgnResult Result, int Moves, bool? ComputerWhite, int? Level, int? Rating = null, bool FromPosition = false)
{
    /// <summary>Tag naming the computer's strength level in a kept game.</summary>
    public const string LevelTag = "Level";

    /// <summary>Tag naming the rating the computer played at, in a game against a rating.</summary>
    public const string RatingTag = "Rating";

    public static KeptGame Of(PgnEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var fen = entry.Tag("FEN");
        var blackFirst = fen is not null && ChessMng.SplitFen(fen) is [_, "b", ..];
        bool? computerWhite = entry.Tag("WhiteType") == "program" ? true : entry.Tag("BlackType") == "program" ? false : null;
        return new KeptGame(
            entry.Text.EndsWith('\n') ? entry.Text : entry.Text + "\n",
            entry.Tag("Date") ?? "?",
            entry.Tag("White") ?? "?",
            entry.Tag("Black") ?? "?",
            entry.Result,
            (entry.Plies + (blackFirst ? 1 : 0) + 1) / 2,
            computerWhite,
            Number(entry.Tag(LevelTag)),
            Number(entry.Tag(RatingTag)),
            fen is not null && fen != ChessMng.DefaultPos);
    }

    private static int? Number(string? tag) =>
        int.TryParse(tag, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) ? number : null;
}
