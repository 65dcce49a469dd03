namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the others: a
/// spread measured while other tests load scenes and make pictures beside it now and then counts
/// some eight kilobytes more than it does alone (about one run in ten), with no shared state found
/// that would explain it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    public const string Name = "Steady state";
}
