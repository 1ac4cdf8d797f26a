using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>
/// The real game on the battle map of a level, running, or on the home screen (<see cref="Home"/>), with one
/// computer fighter left in it: the others are switched off and its pilot has no target points of its own,
/// so the test sends it where it wants.
/// </summary>
internal sealed class PilotRig
{
    /// <summary>The level that stands for the home screen.</summary>
    public const int Home = -1;

    public PilotRig(int level, ulong seed = 7)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, Math.Max(level, 0));
        Game = new GameHarness(seed, store);
        Game.StepFrames();
        Transform fighters;
        int piloted;
        if (level == Home)
        {
            Map = GameHarness.Content.Home;
            fighters = GameManager.instance.mapHome.Transform.Find("parentCharacter")!;
            piloted = 0;
        }
        else
        {
            Game.PressPlay();
            Game.StepThroughIntro();
            Map = GameHarness.Content.BattleMaps[level].Map;
            fighters = MapManager.instance.parentCharacter;
            piloted = 1;
        }

        Fighter = fighters.GetChild(piloted).SceneObject.GetComponent<CharacterManager>()!;
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            if (i != piloted)
            {
                fighters.GetChild(i).SceneObject.SetActive(false);
            }
        }

        Pilot = Fighter.GetComponent<AiManager>()!;
        Pilot.parentPoint = Game.Engine.CreateObject("noTargets").Transform;
    }

    public GameHarness Game { get; }

    public MapFile Map { get; }

    public CharacterManager Fighter { get; }

    public AiManager Pilot { get; }

    public Vector2 Feet => new(Fighter.Transform.Position.X, Fighter.Transform.Position.Y - (MapBuilder.FighterSize.Y * 0.5f));

    /// <summary>Puts the fighter at rest with its feet at <paramref name="feet"/> and lets it settle.</summary>
    public void Place(Vector2 feet)
    {
        Fighter.Transform.Position = new Vector3(feet.X, feet.Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
        Fighter.rbCharacter.Velocity = Vector2.Zero;
        Pilot.SelectPath();
        Game.StepFrames(6);
    }

    /// <summary>
    /// Sends the fighter along the path finder's path to <paramref name="target"/> and runs until its pilot
    /// has used the path up; the seconds it took, or null when <paramref name="limit"/> ran out first or the
    /// fighter died.
    /// </summary>
    public float? Walk(Vector2 target, float limit)
    {
        Pilot.seeker.StartPath(Fighter.Transform.Position, new Vector3(target, 0f), Pilot.OnPathComplete);
        Game.StepFrames(2);
        var seconds = 0f;
        while (seconds < limit && !Fighter.isDie)
        {
            if (Pilot.CurrentPath is { } path && Pilot.CurrentWaypoint >= path.vectorPath.Count)
            {
                return seconds;
            }

            Game.StepFrames();
            seconds += GameHarness.FrameSeconds;
        }

        return null;
    }
}
