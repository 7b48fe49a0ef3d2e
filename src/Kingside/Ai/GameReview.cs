using System.Globalization;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// A game under review: its analysis, and from it each move's judgement once the positions
/// before and after it are searched, each side's accuracy once all are, and the game written
/// with its marks as NAGs and its evals as comments.
/// </summary>
public sealed class GameReview : IDisposable
{
    private readonly PlyJudgement?[] judged;

    public GameReview(PgnGame game, int depth)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        Analysis = new GameAnalysis(game.StartFen, game.Moves, depth);
        judged = new PlyJudgement?[game.Moves.Count + 1];
        WhiteFirst = ChessMng.SplitFen(game.StartFen)[1] == "w";
    }

    public PgnGame Game { get; }

    public GameAnalysis Analysis { get; }

    public int Plies => Game.Moves.Count;

    /// <summary>The side to move at the start: White unless the game starts from a position with Black to move.</summary>
    public bool WhiteFirst { get; }

    /// <summary>Whether White made the move of ply <paramref name="ply"/> (from 1).</summary>
    public bool WhiteMoved(int ply) => (ply % 2 == 1) == WhiteFirst;

    /// <summary>The judgement of the move of ply <paramref name="ply"/> (from 1), or null while its positions are being searched.</summary>
    public PlyJudgement? Judge(int ply)
    {
        if (judged[ply] is { } done)
        {
            return done;
        }

        if (Analysis[ply - 1] is not { } before || Analysis[ply] is not { } after)
        {
            return null;
        }

        var loss = MoveJudgement.Loss(before, after, WhiteMoved(ply));
        var mark = MoveJudgement.Mark(loss);
        var why = mark is "?" or "??" ? MistakeFinder.Find(Game.StartFen, Game.Moves, ply, before, after) : null;
        return judged[ply] = new PlyJudgement(ply, loss, mark, after.Text(), why);
    }

    /// <summary>A side's accuracy in whole percent, once every position is searched; null before, or for a side without moves.</summary>
    public int? Accuracy(bool white)
    {
        if (Analysis.Finished < Plies + 1)
        {
            return null;
        }

        return MoveJudgement.Accuracy(Enumerable.Range(1, Plies).Where(p => WhiteMoved(p) == white).Select(p => Judge(p)!.Loss));
    }

    /// <summary>The game as PGN with each judged move's mark as a NAG ($6 ?!, $2 ?, $4 ??) and its eval as a [%eval] comment.</summary>
    public string AnnotatedPgn()
    {
        var annotations = new string[Plies];
        for (var p = 1; p <= Plies; p++)
        {
            if (Judge(p) is not { } judgement)
            {
                annotations[p - 1] = string.Empty;
                continue;
            }

            var nag = MoveJudgement.Nag(judgement.Mark);
            var eval = Analysis[p]!.Text(withPlus: false);
            annotations[p - 1] = (nag > 0 ? "$" + nag.ToString(CultureInfo.InvariantCulture) + " " : string.Empty) + "{ [%eval " + eval + "] }";
        }

        return Pgn.WriteAnnotated(Game, annotations);
    }

    public void Dispose() => Analysis.Dispose();
}
