namespace Ledgefall.Game.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone, after the others: a garbage collection set
/// off by a test beside them blurs the count by an allocation context.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "allocation measurements";
}
