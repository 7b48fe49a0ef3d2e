namespace Kingside.Desktop.Tests;

/// <summary>Tests of the art preview run one at a time: they share the game's records, services and log.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PreviewCollection
{
    public const string Name = "Preview";
}
