/*
 * Loads the openings and checks them before any is used. Each line is stripped of its comment,
 * split into moves and tested by Referee; the first unplayable line rejects the whole file. A null
 * result comes with the reason in problem, which is otherwise empty.
 */
namespace Kingside.Bench.Strength;

/// <summary>The openings file: one line of moves from the start position per opening, in long algebraic notation; "#" starts a comment.</summary>
internal static class Openings
{
    public static IReadOnlyList<IReadOnlyList<string>>? Read(string file, out string problem)
    {
        problem = string.Empty;
        if (!File.Exists(file))
        {
            problem = $"no openings file {file}";
            return null;
        }

        var openings = new List<IReadOnlyList<string>>();
        var number = 0;
        foreach (var raw in File.ReadLines(file))
        {
            number++;
            // "e2e4 e7e5 # open game" leaves "e2e4 e7e5"; a line with only a comment becomes empty
            // and is skipped, though still numbered.
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var moves = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!Referee.IsPlayable(moves))
            {
                problem = $"{file}, line {number}: not legal from the start position: {line}";
                return null;
            }

            openings.Add(moves);
        }

        if (openings.Count == 0)
        {
            problem = $"{file} has no openings";
        }

        return openings.Count == 0 ? null : openings;
    }
}
