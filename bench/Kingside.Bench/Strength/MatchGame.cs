/*
 * Referees a game between two UCI engines that are already running. Play first readies both seats,
 * then loops: Referee judges the position, the side to move receives the full move list and its go
 * command, and its answer is checked before it joins the list. The game ends by Referee's verdict
 * or by a seat's failure, and only a failure sets failed, which tells the caller which process let
 * the game down.
 */
using System.Diagnostics;

namespace Kingside.Bench.Strength;

/// <summary>One game between two engine processes from an opening, judged move by move.</summary>
internal static class MatchGame
{
    private static readonly TimeSpan SetupPatience = TimeSpan.FromSeconds(30);

    public readonly record struct Seat(Contender Contender, UciEngineProcess Process);

    /// <summary>White's points and the reason, the plies, and how many of a level's moves reached its guard time; a seat that fails loses and is named in <paramref name="failed"/>.</summary>
    public static (double WhitePoints, string Reason, int Plies, int GuardHits) Play(
        Seat white, Seat black, IReadOnlyList<string> opening, int moveLimit, int guardMs, out Seat? failed)
    {
        failed = null;
        foreach (var seat in new[] { white, black })
        {
            if (!seat.Process.Ready(seat.Contender.Setup, SetupPatience))
            {
                failed = seat;
                return (seat.Equals(white) ? 0 : 1, $"{seat.Contender.Name} did not get ready", opening.Count, 0);
            }
        }

        var moves = new List<string>(opening);
        var guardHits = 0;
        while (true)
        {
            if (Referee.Judge(moves, moveLimit) is { } end)
            {
                return (end.WhitePoints, end.Reason, moves.Count, guardHits);
            }

            // Openings begin at the normal start position, so an even number of moves means White
            // is to move, whatever the opening's length.
            var whiteToMove = moves.Count % 2 == 0;
            var seat = whiteToMove ? white : black;
            seat.Process.Send(moves.Count == 0 ? "position startpos" : "position startpos moves " + string.Join(' ', moves));
            seat.Process.Send(seat.Contender.Go);
            var clock = Stopwatch.StartNew();
            var answer = seat.Process.WaitFor("bestmove", seat.Contender.Patience);
            // Timed from after the go command was sent; a wait that ended without an answer counts
            // too if it lasted that long.
            if (!seat.Contender.IsStockfish && clock.ElapsedMilliseconds >= guardMs)
            {
                guardHits++;
            }

            // "bestmove e2e4 ponder e7e5" gives e2e4; no answer, or a bare "bestmove", gives null
            // and loses the game.
            var move = answer?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var text, ..] ? text : null;
            if (move is null || !Referee.IsLegal(moves, move))
            {
                failed = seat;
                var why = move is null ? "gave no move" : $"played the illegal {move}";
                return (whiteToMove ? 0 : 1, $"{seat.Contender.Name} {why}", moves.Count, guardHits);
            }

            moves.Add(move);
        }
    }
}
