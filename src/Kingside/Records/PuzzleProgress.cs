namespace Kingside.Records;

/// <summary>
/// Which puzzles are open, from those solved: five mate-in-one puzzles from the start and one more
/// for each solved in order; the mate-in-two set opens one at a time once all ten are open and
/// the last of them is solved.
/// </summary>
public sealed record PuzzleProgress(int SolvedOneMove, int SolvedTwoMove, int OpenOneMove, int OpenTwoMove)
{
    public const int FirstOneMove = 100;
    public const int FirstTwoMove = 200;

    public static PuzzleProgress Of(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        bool Solved(int number) => player.ChallengeData?.GetValueOrDefault(number) ?? false;

        // The first four one-move puzzles are always looked at; from the fifth on, the first
        // unsolved one ends the count, so a solved puzzle after a gap opens nothing.
        var solved1 = 0;
        for (var i = 0; i < Config.Challenge1MoveCount; i++)
        {
            if (Solved(FirstOneMove + i))
            {
                solved1++;
            }
            else if (i > 3)
            {
                break;
            }
        }

        var solved2 = 0;
        while (solved2 < Config.Challenge2MoveCount && Solved(FirstTwoMove + solved2))
        {
            solved2++;
        }

        var open1 = Math.Min(Math.Max(solved1 + 1, 5), Config.Challenge1MoveCount);
        var open2 = open1 != Config.Challenge1MoveCount ? 0
            : solved2 > 0 ? Math.Min(solved2 + 1, Config.Challenge2MoveCount)
            : Solved(FirstOneMove + Config.Challenge1MoveCount - 1) ? 1 : 0;
        return new PuzzleProgress(solved1, solved2, open1, open2);
    }

    public bool IsOpen(int number) =>
        (number >= FirstOneMove && number < FirstOneMove + OpenOneMove) || (number >= FirstTwoMove && number < FirstTwoMove + OpenTwoMove);

    /// <summary>The puzzle after this one in the order they open, when it is open; null otherwise.</summary>
    public int? Next(int number)
    {
        var next = number == FirstOneMove + Config.Challenge1MoveCount - 1 ? FirstTwoMove : number + 1;
        return ChallengeFiles.IsChallengeNumber(next) && IsOpen(next) ? next : null;
    }
}
