namespace Kingside.Desktop.Tests;

/// <summary>Tests that open windows run one at a time: they share one display and one pointer.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
