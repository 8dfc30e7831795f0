namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>
/// Tests that create managers share their static registrations, so they never run in parallel
/// with each other; each starts with <c>Singletons.ResetAll()</c> (see <see cref="GameRun"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "Managers";
}
