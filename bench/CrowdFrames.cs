using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Host;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Bench;

/// <summary>
/// The frame cost of crowds (<c>-- crowd</c>): 4, 8, 16 and 32 computer fighters on a floor that widens
/// with them (one every <see cref="Spacing"/> metres, so each has as many neighbours whatever the crowd),
/// every other one with a pistol, all home-screen fighters so nobody dies. Every two seconds they are put
/// back in place. Prints the CPU time of a frame and of a fighter's share of it, and how the share at each
/// size compares with the share at 4: a cost that grows linearly with the fighters keeps it near 1.
/// </summary>
public static class CrowdFrames
{
    public const float Spacing = 3f;

    private const float Frame = 1f / 60f;

    private static readonly int[] Sizes = [4, 8, 16, 32];

    public static void Run(int frames)
    {
        var content = GameContent.Load();

        // A first untimed round, so every size is measured on compiled, settled code.
        foreach (var size in Sizes)
        {
            new Crowd(content, size).Play(600);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames per crowd after 600 untimed ones; load average {File.ReadAllText("/proc/loadavg").Trim()}"));
        Console.WriteLine("fighters   frame us   per fighter us   per fighter / at 4");
        var atFour = 0.0;
        foreach (var size in Sizes)
        {
            var crowd = new Crowd(content, size);
            crowd.Play(600);
            var perFrame = crowd.Play(frames) * 1e6 / frames;
            var perFighter = perFrame / size;
            atFour = size == Sizes[0] ? perFighter : atFour;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{size,8} {perFrame,10:0.0} {perFighter,16:0.00} {perFighter / atFour,20:0.00}"));
        }
    }

    private sealed class Crowd
    {
        private readonly Engine engine;
        private readonly List<CharacterManager> fighters = new();
        private readonly Vector2[] feet;
        private readonly DetailDataGameWeapon fists;
        private readonly DetailDataGameWeapon pistol;
        private int frame;

        public Crowd(GameContent content, int size)
        {
            var store = new MemorySettingsStore();
            store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(new DateTime(2026, 3, 14)));
            var game = HeadlessGame.Start(new HeadlessSetup
            {
                Store = store,
                Clock = new FixedClock(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)),
                Content = content,
            });
            engine = game.Engine;

            feet = new Vector2[size];
            var half = size * Spacing * 0.5f;
            for (var i = 0; i < size; i++)
            {
                feet[i] = new Vector2(-half + (Spacing * (i + 0.5f)), 0f);
            }

            var wide = Wide(feet, half + 1f);
            var map = MapBuilder.BuildTemplate(engine, wide, NavGraphBlob.Serialize(wide.BakeGraph()), content.Fighter, content.Effects, content.DataGame);
            GameManager.instance.dataMap = [map];
            game.PlayUntilBattle(seconds: Frame, eachFrame: FighterBattleBenchmarks.HoldTheClock);

            var live = MapManager.instance.parentCharacter;
            for (var i = 0; i < live.ChildCount; i++)
            {
                var fighter = live.GetChild(i).SceneObject.GetComponent<CharacterManager>()!;
                fighter.AiHome = true;
                fighter.isAI = true;
                fighters.Add(fighter);
            }

            fists = fighters[0].weaponNow;
            pistol = Array.Find(LoadData.instance.dataGame.dataWeapon, w => w.isGun)!;
            Referee();
        }

        /// <summary>Plays <paramref name="frames"/> frames; the seconds they took.</summary>
        public double Play(int frames)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                frame++;
                if (frame % 120 == 0)
                {
                    Referee();
                }

                engine.Frame(Frame);
            }

            // Wall time of this one thread: the process's CPU time would count the collector's threads too.
            return clock.Elapsed.TotalSeconds;
        }

        private void Referee()
        {
            for (var i = 0; i < fighters.Count; i++)
            {
                var fighter = fighters[i];
                var weapon = i % 2 == 0 ? fists : pistol;
                fighter.weaponNow = weapon;
                fighter.weaponNowIsGun = weapon.isGun;
                fighter.Transform.Position = new Vector3(feet[i].X, feet[i].Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
                fighter.rbCharacter.Velocity = Vector2.Zero;
                if (i % 2 == 0)
                {
                    fighter.TurnRight();
                }
                else
                {
                    fighter.TurnLeft();
                }
            }

            poolManager.Instance.CoolEveryChild(0, PoolObjectType.ItemGame);
        }

        /// <summary>The arena's floor and walls, <paramref name="halfWidth"/> either side of the middle, with its ledges.</summary>
        private static MapFile Wide(IReadOnlyList<Vector2> fighters, float halfWidth)
        {
            var arena = ArenaMap.Make(fighters);
            return new MapFile
            {
                Id = arena.Id,
                Title = arena.Title,
                SkyTop = arena.SkyTop,
                SkyBottom = arena.SkyBottom,
                Bake = arena.Bake,
                Lava = [],
                HotRocks = [],
                Fighters = fighters,
                Targets = [.. fighters, .. arena.Targets.Where(t => t.Y > 0f)],
                Camera = new MapRect(new Vector2(-halfWidth - 1f, -3f), new Vector2(halfWidth + 1f, 10f), string.Empty),
                PickupBox = new MapRect(new Vector2(-halfWidth + 1f, 8f), new Vector2(halfWidth - 1f, 8.5f), string.Empty),
                Platforms =
                [
                    new MapRect(new Vector2(-halfWidth, -4f), new Vector2(halfWidth, ArenaMap.FloorTop), "grass"),
                    new MapRect(new Vector2(-halfWidth - 1f, -4f), new Vector2(-halfWidth, 11f), "stone"),
                    new MapRect(new Vector2(halfWidth, -4f), new Vector2(halfWidth + 1f, 11f), "stone"),
                    .. arena.Platforms.Skip(3),
                ],
            };
        }
    }
}
