using System.Diagnostics;
using System.Globalization;
using Kingside.Rules;

namespace Kingside.Bench;

/// <summary>The bench's command line.</summary>
internal static class BenchCommands
{
    private const string Usage = """
        usage:
          perft <depth> [fen]     leaf nodes of legal play from the position
          divide <depth> [fen]    leaf nodes below each legal root move
        """;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var depth))
        {
            Console.Error.WriteLine(Usage);
            return 1;
        }

        var fen = args.Length > 2 ? string.Join(' ', args[2..]) : ChessMng.DefaultPos;
        var normalized = ChessMng.NormalizeFen(fen, out var reason);
        if (normalized is null)
        {
            output.WriteLine("invalid fen: " + reason);
            return 2;
        }

        var engine = ChessMng.Instance;
        engine.GameStart(normalized);
        switch (args[0])
        {
            case "perft":
                RunPerft(engine, depth, output);
                return 0;
            case "divide":
                RunDivide(engine, depth, output);
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 1;
        }
    }

    private static void RunPerft(ChessMng engine, int depth, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var nodes = Perft.Count(engine, depth);
        clock.Stop();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"perft depth={depth} nodes={nodes} ms={clock.ElapsedMilliseconds} nps={NodesPerSecond(nodes, clock.Elapsed)}"));
    }

    private static void RunDivide(ChessMng engine, int depth, TextWriter output)
    {
        long total = 0;
        foreach (var (move, nodes) in Perft.Divide(engine, Math.Max(depth, 1)))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Perft.Coordinates(move)}: {nodes}"));
            total += nodes;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total: {total}"));
    }

    internal static long NodesPerSecond(long nodes, TimeSpan elapsed) =>
        elapsed.TotalSeconds > 0 ? (long)(nodes / elapsed.TotalSeconds) : nodes;
}
