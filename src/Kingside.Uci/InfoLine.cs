using System.Globalization;
using System.Text;
using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Uci;

/// <summary>The <c>info</c> line of a finished iteration, for a search from a root of known full-move number and side.</summary>
internal static class InfoLine
{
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
        if (MateScore.MateMoves(score, rootRound, whiteToMove) is { } moves)
        {
            return string.Create(CultureInfo.InvariantCulture, $"mate {moves}");
        }

        return string.Create(CultureInfo.InvariantCulture, $"cp {score * PositionVerdict.CentipawnsPerUnit}");
    }
}
