namespace Kingside.Bench.Strength;

/// <summary>Where the engines are: Stockfish's program, and the dotnet host with the Kingside engine's assembly.</summary>
internal sealed record EnginePrograms(string Stockfish, string DotnetHost, string KingsideAssembly);
