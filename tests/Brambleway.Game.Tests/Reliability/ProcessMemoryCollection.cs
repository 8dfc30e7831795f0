namespace Brambleway.Game.Tests.Reliability;

/// <summary>Tests that measure the whole process's managed heap run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "Process memory";
}
