using System.Numerics;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Host;

/// <summary>What a <see cref="HeadlessGame"/> starts from; every part has a default for a run with nobody watching.</summary>
public sealed record HeadlessSetup
{
    /// <summary>The date the clock shows unless a setup names another.</summary>
    public static readonly DateTime DefaultNow = new(2026, 3, 14, 10, 30, 0, DateTimeKind.Local);

    /// <summary>The engine's random seed.</summary>
    public ulong Seed { get; init; } = 7;

    /// <summary>The settings to start from; an empty in-memory store (a first start) when none.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The local clock; a fixed one at <see cref="DefaultNow"/> when none.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where the named events go; nowhere when none.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>The outside services; <see cref="OutsideServices.Offline"/> when none.</summary>
    public OutsideServices? Outside { get; init; }

    /// <summary>The designer content; read once per process when none.</summary>
    public GameContent? Content { get; init; }

    /// <summary>The engine's log; a new one when none.</summary>
    public Log? Log { get; init; }

    /// <summary>Hears deaths and pickups, for a tool that tallies battles.</summary>
    public IBattleObserver? BattleObserver { get; init; }

    /// <summary>The scene loaded first.</summary>
    public string Scene { get; init; } = GameScenes.GamePlay;

    /// <summary>The size the UI is laid out for, in pixels.</summary>
    public Vector2 WindowSize { get; init; } = new(1920f, 1080f);

    /// <summary>Battles on the arena only.</summary>
    public bool Arena { get; init; }
}
