using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Maps;

/// <summary>
/// A pickup is worth something only where a player can fetch it: every raised ledge a pickup can fall onto is
/// reached by the player's own fighter, driven through the on-screen buttons, with a double jump from the ground
/// beside and below one of its ends.
/// </summary>
public sealed class PlayerReachTests
{
    /// <summary>How far beyond a ledge's end a jump may start, metres: the run-ups tried, nearest first.</summary>
    private static readonly float[] RunUps = [0.5f, 1f, 1.5f, 2f, 2.5f, 3f];

    /// <summary>The highest rise a double jump is asked for, metres.</summary>
    private const float MaxRise = 2.4f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < GameHarness.Content.BattleMaps.Count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryRaisedLedgeAPickupCanLandOnIsReachedByADoubleJumpOnTheButtons(int level)
    {
        var rig = new ButtonRig(level);
        var map = rig.Map;
        var lowest = map.Platforms.Min(p => p.Max.Y);
        var failures = new List<string>();
        foreach (var ledge in LandingLedges(map))
        {
            if (ledge.Max.Y <= lowest + 0.01f)
            {
                continue;
            }

            var reached = false;
            var tried = new List<string>();
            foreach (var runUp in RunUps)
            {
                foreach (var side in (ReadOnlySpan<int>)[-1, 1])
                {
                    var startX = side < 0 ? ledge.Min.X - runUp : ledge.Max.X + runUp;
                    var below = TopBelow(map, startX, ledge.Max.Y - 0.3f);
                    if (below is not { Walkable: true } ground || ledge.Max.Y - ground.Height > MaxRise
                        || startX - 0.3f < ground.Box.Min.X || startX + 0.3f > ground.Box.Max.X)
                    {
                        continue;
                    }

                    var feet = rig.DoubleJump(new Vector2(startX, ground.Height), -side, ledge.Min.X + 0.8f, ledge.Max.X - 0.8f);
                    tried.Add($"from {startX} ended at {feet}");
                    reached = MathF.Abs(feet.Y - ledge.Max.Y) < 0.05f && feet.X >= ledge.Min.X && feet.X <= ledge.Max.X;
                    if (reached)
                    {
                        break;
                    }
                }

                if (reached)
                {
                    break;
                }
            }

            if (!reached)
            {
                failures.Add($"the ledge {ledge.Min.X}..{ledge.Max.X} at y {ledge.Max.Y}: {(tried.Count == 0 ? "no ground beside and below either end" : string.Join("; ", tried))}");
            }
        }

        Assert.True(failures.Count == 0, $"{map.Id}:\n{string.Join("\n", failures)}");
    }

    /// <summary>The platforms whose top is the first thing under some x of the pickup box.</summary>
    private static List<MapRect> LandingLedges(MapFile map)
    {
        var ledges = new List<MapRect>();
        for (var x = map.PickupBox.Min.X; x <= map.PickupBox.Max.X; x += 0.1f)
        {
            if (TopBelow(map, x, map.PickupBox.Center.Y) is { Walkable: true } top && !ledges.Contains(top.Box))
            {
                ledges.Add(top.Box);
            }
        }

        return ledges;
    }

    /// <summary>The highest top under <paramref name="height"/> at <paramref name="x"/>, a hazard's included.</summary>
    private static Surface? TopBelow(MapFile map, float x, float height)
    {
        Surface? best = null;
        void Consider(MapRect box, bool walkable)
        {
            if (x > box.Min.X && x < box.Max.X && box.Max.Y <= height && (best is null || box.Max.Y > best.Value.Height))
            {
                best = new Surface(box, walkable);
            }
        }

        foreach (var p in map.Platforms)
        {
            Consider(p, walkable: true);
        }

        foreach (var hazard in map.Lava.Concat(map.HotRocks))
        {
            Consider(hazard, walkable: false);
        }

        return best;
    }

    private readonly record struct Surface(MapRect Box, bool Walkable)
    {
        public float Height => Box.Max.Y;
    }

    /// <summary>The battle of a level, running, with the player's fighter alone in it and the clock held far off.</summary>
    private sealed class ButtonRig
    {
        private const int MovePointer = 0;
        private const int JumpPointer = 1;

        private readonly GameHarness game;
        private readonly UiSystem ui;
        private readonly CharacterManager player;

        public ButtonRig(int level)
        {
            var store = new MemorySettingsStore();
            store.SetInt(SettingsKeys.LevelPlayer, level);
            game = new GameHarness(7, store);
            game.StepFrames();
            game.PressPlay();
            PanelGamePlay.instance.timeGamePlay = 100_000f;
            game.StepThroughIntro();
            Map = GameHarness.Content.BattleMaps[level].Map;
            var fighters = MapManager.instance.parentCharacter;
            player = fighters.GetChild(0).SceneObject.GetComponent<CharacterManager>()!;
            for (var i = 1; i < fighters.ChildCount; i++)
            {
                fighters.GetChild(i).SceneObject.SetActive(false);
            }

            ui = game.Engine.GetSystem<UiSystem>();
        }

        public MapFile Map { get; }

        private Vector2 Feet => new(player.Transform.Position.X, player.Transform.Position.Y - (MapBuilder.FighterSize.Y * 0.5f));

        /// <summary>
        /// From rest at <paramref name="start"/>: holds the arrow toward <paramref name="direction"/>, taps jump,
        /// taps it again at the top of the first jump, lets the arrow go once the feet are between
        /// <paramref name="fromX"/> and <paramref name="toX"/>, and returns where the feet come to rest.
        /// </summary>
        public Vector2 DoubleJump(Vector2 start, int direction, float fromX, float toX)
        {
            player.Transform.Position = new Vector3(start.X, start.Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
            player.rbCharacter.Velocity = Vector2.Zero;
            game.Step(0.3f);
            for (var frame = 0; frame < 120 && !player.canJump; frame++)
            {
                game.StepFrames();
            }

            var arrow = Centre(direction > 0 ? PanelGamePlay.instance.btnRight : PanelGamePlay.instance.btnLeft);
            ui.PointerDown(MovePointer, arrow);
            Tap(PanelGamePlay.instance.btnJump);
            var rising = false;
            var second = false;
            var held = true;
            for (var frame = 0; frame < 240; frame++)
            {
                game.StepFrames();
                rising |= player.rbCharacter.Velocity.Y > 0f;
                if (rising && !second && player.rbCharacter.Velocity.Y <= 0f)
                {
                    Tap(PanelGamePlay.instance.btnJump);
                    second = true;
                }

                if (held && Feet.X >= fromX && Feet.X <= toX)
                {
                    ui.PointerUp(MovePointer, arrow);
                    held = false;
                }

                if (second && !held && frame > 30 && player.rbCharacter.Velocity.Y == 0f && (player.isGround || player.isGround2))
                {
                    break;
                }
            }

            if (held)
            {
                ui.PointerUp(MovePointer, arrow);
            }

            game.Step(0.2f);
            return Feet;
        }

        private void Tap(Button button)
        {
            var at = Centre(button);
            ui.PointerDown(JumpPointer, at);
            ui.PointerUp(JumpPointer, at);
        }

        private Vector2 Centre(Button button)
        {
            ui.Refresh();
            return RectTransform.Of(button.SceneObject).ScreenRect.Center;
        }
    }
}
