using System.Globalization;
using System.Text;
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Uci;

/// <summary>The <c>info</c> line of a finished iteration, for a search from a root of known full-move number and side.</summary>
internal static class InfoLine
{
    /// <summary>The search's units are tenths of a pawn.</summary>
    public const int CentipawnsPerUnit = 10;

    public static string Format(in SearchIteration iteration, int rootRound, bool whiteToMove, TimeSpan elapsed)
    {
        var ms = (long)elapsed.TotalMilliseconds;
        var nps = elapsed.TotalSeconds > 0 ? (long)(iteration.Nodes / elapsed.TotalSeconds) : 0;
        var text = new StringBuilder(64 + (6 * iteration.Line.Length));
        text.Append(CultureInfo.InvariantCulture, $"info depth {iteration.Depth} score {Score(iteration.Score, rootRound, whiteToMove)}")
            .Append(CultureInfo.InvariantCulture, $" nodes {iteration.Nodes} nps {nps} time {ms}");
        if (!iteration.Line.IsEmpty)
        {
            text.Append(" pv");
            foreach (var move in iteration.Line)
            {
                text.Append(' ').Append(LongAlgebraic.Format(move));
            }
        }

        return text.ToString();
    }

    /// <summary>"cp N", or "mate N" in moves of the side to move (negative when it is mated).</summary>
    public static string Score(int score, int rootRound, bool whiteToMove)
    {
        if (MateScore.MatedRound(score, rootRound) is { } matedRound)
        {
            return score > 0 ? Mate(matedRound - rootRound + (whiteToMove ? 1 : 0)) : Mate(-(matedRound - rootRound));
        }

        return string.Create(CultureInfo.InvariantCulture, $"cp {score * CentipawnsPerUnit}");
    }

    private static string Mate(int moves) => string.Create(CultureInfo.InvariantCulture, $"mate {moves}");
}
