namespace Kingside.Uci.Tests;

/// <summary>Tests that use the process-wide engine and records run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
