namespace SunkenPages.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the others: a frame
/// measured while other tests build worlds and rasterize pictures beside it now and then counts a
/// few kilobytes more than it does alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    public const string Name = "Steady state";
}
