using System.Diagnostics;
using System.Globalization;
using Kingside.Bench.Strength;
using Kingside.Rules;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>
/// The engine's perft against Stockfish's own (<c>go perft</c>, which counts the last ply in bulk,
/// as ours does) over the same three positions, taken in turn, several rounds after one not counted: Stockfish runs
/// in one process for all of them, timed from each <c>go</c> to its answer. Besides the time that
/// passed, each side's processor time (the kernel's count of the threads' time on a processor),
/// which a machine shared with other work disturbs less.
/// </summary>
internal static class PerftRace
{
    private static readonly (string Fen, int Depth)[] Shallow =
    [
        (ChessMng.DefaultPos, 5),
        ("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 4),
        ("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 6),
    ];

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public static int Run(int rounds, bool deep, TextWriter output)
    {
        if (StrengthCommand.FindStockfish(null) is not { } stockfish)
        {
            Console.Error.WriteLine(StrengthCommand.InstallHint);
            return 2;
        }

        var positions = Shallow.Select(p => (p.Fen, Depth: p.Depth + (deep ? 1 : 0))).ToArray();
        using var engine = new ChildProcess(stockfish, []);
        engine.Send("uci");
        _ = engine.WaitFor("uciok", Patience);

        // A round first that is not counted: the generator's code is compiled to its last tier meanwhile.
        _ = Ours(positions);
        _ = Stockfish(engine, positions);
        var ours = new List<Timed>();
        var theirs = new List<Timed>();
        for (var round = 0; round < rounds; round++)
        {
            ours.Add(Ours(positions));
            theirs.Add(Stockfish(engine, positions));
            if (ours[^1].Nodes != theirs[^1].Nodes)
            {
                throw new InvalidOperationException($"the counts differ: {ours[^1].Nodes} against Stockfish's {theirs[^1].Nodes}");
            }

            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"round {round + 1}: kingside ms={ours[^1].Wall:F0} cpu ms={ours[^1].Cpu:F0}, stockfish ms={theirs[^1].Wall:F0} cpu ms={theirs[^1].Cpu:F0}"));
        }

        var wall = ours.Zip(theirs, (a, b) => b.Wall / a.Wall).Order().ToList();
        var cpu = ours.Zip(theirs, (a, b) => b.Cpu / a.Cpu).Order().ToList();
        var nodes = ours[0].Nodes;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"perft-race rounds={rounds} nodes={nodes} kingside nps={nodes / Median(ours.Select(t => t.Wall)) * 1000:F0} stockfish nps={nodes / Median(theirs.Select(t => t.Wall)) * 1000:F0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio kingside/stockfish by time median={wall[wall.Count / 2]:F3} min={wall[0]:F3} max={wall[^1]:F3}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio kingside/stockfish by processor time median={cpu[cpu.Count / 2]:F3} min={cpu[0]:F3} max={cpu[^1]:F3}"));
        engine.Send("quit");
        return 0;
    }

    /// <summary>Nodes counted, and the milliseconds they took: passed, and on a processor.</summary>
    private readonly record struct Timed(long Nodes, double Wall, double Cpu);

    private static Timed Ours((string Fen, int Depth)[] positions)
    {
        long nodes = 0;
        double wall = 0, cpu = 0;
        foreach (var (fen, depth) in positions)
        {
            var engine = new ChessMng();
            engine.GameStart(fen);
            var onProcessor = ProcessorMilliseconds("/proc/thread-self");
            var clock = Stopwatch.StartNew();
            nodes += Perft.Count(engine, depth);
            wall += clock.Elapsed.TotalMilliseconds;
            cpu += ProcessorMilliseconds("/proc/thread-self") - onProcessor;
        }

        return new Timed(nodes, wall, cpu);
    }

    private static Timed Stockfish(ChildProcess engine, (string Fen, int Depth)[] positions)
    {
        long nodes = 0;
        double wall = 0, cpu = 0;
        var process = $"/proc/{engine.Id.ToString(CultureInfo.InvariantCulture)}";
        foreach (var (fen, depth) in positions)
        {
            engine.Send("position fen " + fen);
            engine.Send("isready");
            _ = engine.WaitFor("readyok", Patience);
            var onProcessor = ProcessorMilliseconds(process);
            var clock = Stopwatch.StartNew();
            engine.Send(string.Create(CultureInfo.InvariantCulture, $"go perft {depth}"));
            var line = engine.WaitFor("Nodes searched:", Patience) ?? throw new InvalidOperationException("Stockfish gave no perft count");
            wall += clock.Elapsed.TotalMilliseconds;
            cpu += ProcessorMilliseconds(process) - onProcessor;
            nodes += long.Parse(line["Nodes searched:".Length..].Trim(), CultureInfo.InvariantCulture);
        }

        return new Timed(nodes, wall, cpu);
    }

    /// <summary>The time on a processor of a process's threads (of one thread, for /proc/thread-self), from the scheduler's count in nanoseconds.</summary>
    private static double ProcessorMilliseconds(string proc)
    {
        var tasks = Directory.Exists(Path.Combine(proc, "task")) ? Directory.GetDirectories(Path.Combine(proc, "task")) : [proc];
        return tasks.Sum(task => File.Exists(Path.Combine(task, "schedstat"))
            ? long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture) / 1e6
            : 0);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
