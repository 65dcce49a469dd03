namespace SunkenPages.Engine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run apart from the others: work of tests running
/// beside them (pictures rasterized on the shared workers, caches filled) can land on their thread
/// and be counted as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    public const string Name = "Steady state";
}
