namespace Kingside.Bench.Strength;

/// <summary>A worker's engine processes, started on first use and kept from game to game: Stockfish, and a Kingside engine per seat.</summary>
internal sealed class SeatProcesses(EnginePrograms programs) : IDisposable
{
    private readonly Dictionary<string, UciEngineProcess> processes = [];

    /// <summary>The process for the contender in seat 0 (White) or 1 (Black).</summary>
    public MatchGame.Seat For(Contender contender, int seat)
    {
        var key = contender.IsStockfish ? "stockfish" : $"kingside {seat}";
        if (!processes.TryGetValue(key, out var process))
        {
            process = contender.IsStockfish
                ? new UciEngineProcess(key, programs.Stockfish, [])
                : new UciEngineProcess(key, programs.DotnetHost, [programs.KingsideAssembly]);
            processes[key] = process;
        }

        return new MatchGame.Seat(contender, process);
    }

    /// <summary>Ends a process that failed; the next game starts a new one.</summary>
    public void Drop(UciEngineProcess process)
    {
        foreach (var (key, value) in processes.Where(p => p.Value == process).ToList())
        {
            processes.Remove(key);
            value.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var process in processes.Values)
        {
            process.Dispose();
        }

        processes.Clear();
    }
}
