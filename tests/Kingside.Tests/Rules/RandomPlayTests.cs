/*
 * Checks the chess engine against slower, simpler calculations of the same answers while it plays
 * 300 seeded random games. At each ply the legal move list is compared with LegalByMakeAndTest and
 * the attack test with FullScan. Then one random legal move is played, undone, checked through
 * Snapshot, and played again to carry the game on. The helpers work on the test's own engine, so
 * they have to leave its position as they found it.
 */
using Kingside.Rules;

namespace Kingside.Tests.Rules;

/// <summary>
/// Plays random games to their end and checks, after every move, that taking it back restores
/// everything and that the shortcuts of the engine agree with the plain definitions.
/// </summary>
public class RandomPlayTests
{
    [Fact]
    public void RandomGamesUndoExactlyAndAgreeWithThePlainRules()
    {
        // Moves and attack squares are drawn from this one seeded generator, so an added or
        // dropped draw changes the games that follow.
        var random = new Random(2026);
        var engine = new ChessMng();
        var starts = new[] { ChessMng.DefaultPos, Positions.Kiwipete, "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1" };
        var endings = 0;
        for (var game = 0; game < 300; game++)
        {
            engine.GameStart(starts[game % starts.Length]);
            for (var ply = 0; ply < 1000 && !engine.GameOver(); ply++)
            {
                var legal = engine.GetMove(true, -1);
                // The lists are compared in order, so both modes of GetMove must yield the moves
                // in the same sequence.
                Assert.Equal(legal, LegalByMakeAndTest(engine));
                CheckAttackAgreesWithFullScan(engine, random);

                var move = legal[random.Next(legal.Count)];
                var state = Snapshot(engine);
                Assert.True(engine.ExecuteMove(move, true));
                Assert.Equal(engine.GetHashBoard(), engine.CurrentHash);
                Assert.True(engine.OccupancyMatchesBoard());
                Assert.Equal(move, engine.UndoMove());
                Assert.True(engine.OccupancyMatchesBoard());
                Assert.Equal(state, Snapshot(engine));
                engine.ExecuteMove(move, false);
            }

            endings += engine.GameOver() ? 1 : 0;
        }

        Assert.True(endings > 280, $"only {endings} games reached an end");
    }

    /// <summary>
    /// Counts are sorted by key and joined into text, so the tuple compares their contents and not
    /// the order in which the container happens to hold them.
    /// </summary>
    private static (string Fen, long Hash, int History, string Counts, int WhiteKing, int BlackKing) Snapshot(ChessMng engine) =>
        (engine.GenerateFEN(), engine.CurrentHash, engine.History.Count,
         string.Join(",", engine.historyHash.OrderBy(p => p.Key)), engine.Kings[0], engine.Kings[1]);

    /// <summary>The legal moves as the plain rule has them: play each pseudo-legal move and look at the king.</summary>
    private static List<Move> LegalByMakeAndTest(ChessMng engine)
    {
        var result = new List<Move>();
        foreach (var move in engine.GetMove(false, -1))
        {
            // A refused move gets no UndoMove, so ExecuteMove must have restored the position
            // itself before returning false.
            if (engine.ExecuteMove(move, true))
            {
                engine.UndoMove();
                result.Add(move);
            }
        }

        return result;
    }

    /// <summary>Attack tests compared with a scan over every attacker using the difference tables.</summary>
    private static void CheckAttackAgreesWithFullScan(ChessMng engine, Random random)
    {
        var square = Helper.Index64To128(random.Next(64));
        foreach (var side in new[] { true, false })
        {
            Assert.Equal(FullScan(engine, side, square), engine.CheckAttack(side, square));
        }
    }

    private static bool FullScan(ChessMng engine, bool turn, int square)
    {
        for (var a = 0; a < 128; a++)
        {
            var piece = engine.Board[a];
            if ((a & 0x88) != 0 || piece.IsEmpty || piece.Color != turn)
            {
                continue;
            }

            // Indexes the tables by attacker minus target, shifted by 119 so that it runs from 0
            // to 238. An attacker on 0 (a1) and a target on 7 (h1) give 112, where LINES holds the
            // step 1.
            var d = a - square + 119;
            if ((engine.ATTACKS[d] & (1 << engine.SHIFTS[piece.Type])) == 0)
            {
                continue;
            }

            switch (piece.Type)
            {
                case 'p':
                    // The table entry does not tell the sides apart: a white pawn attacks towards
                    // higher indexes, a black one towards lower.
                    if ((a < square && piece.Color) || (a > square && !piece.Color))
                    {
                        return true;
                    }

                    continue;
                case 'n' or 'k':
                    return true;
            }

            var step = engine.LINES[d];
            var t = a + step;
            // The step leads from the attacker to the target, so the walk ends at the target or at
            // the first piece in between.
            while (t != square && engine.Board[t].IsEmpty)
            {
                t += step;
            }

            if (t == square)
            {
                return true;
            }
        }

        return false;
    }
}
