namespace Ledgefall.Game.Tests;

/// <summary>Tests that touch the game's static state (profile fields, published singletons, services) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
