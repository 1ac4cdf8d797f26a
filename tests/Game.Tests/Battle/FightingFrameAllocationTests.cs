using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Battle;

/// <summary>
/// A real battle feeds the garbage collector nothing: the computer fighters roam, jump and fight, the
/// player's fighter walks, jumps and attacks through its on-screen buttons, pickups fall, gunners fire, and
/// fighters are knocked back and die. The first battle warms the game up (every first use: a death, a
/// weapon change, a path); the second is measured in stretches. Garbage made by any repeating event (an
/// attack, an animation change, a path, a shot) shows in most stretches, while the runtime's own one-off
/// work on a busy machine (a method compiled again, a type loaded late) can touch one at most.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class FightingFrameAllocationTests
{
    private const int StretchFrames = 120;

    [Fact]
    public void AFightingBattleAllocatesNothingAfterTheFirstBattle()
    {
        // Level 6 and on: four fighters at full strength on the long field, so the battle lasts and fights.
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 5);
        var game = new GameHarness(store: store);
        var thumbs = new Thumbs(game);
        game.Step(1f);
        game.PressPlay();
        game.StepThroughIntro();
        PlayBattle(game, thumbs, stretches: null);

        game.Click(game.Find("btnNextAndReplay").GetComponent<Button>()!);
        game.StepThroughIntro();
        var stretches = new List<long>();
        var fight = PlayBattle(game, thumbs, stretches);

        Assert.True(stretches.Count >= 8, $"the measured battle lasted only {stretches.Count} stretches of {StretchFrames} frames");
        Assert.True(fight.HpLost > 1f, $"the fighters lost only {fight.HpLost} HP between them: too little fighting to measure");
        Assert.True(fight.Jumps > 10, $"only {fight.Jumps} jumps began");
        Assert.True(stretches.Count(bytes => bytes > 0) <= 1, $"bytes per stretch of {StretchFrames} frames: " + string.Join(", ", stretches));
        Assert.Empty(game.Problems());
    }

    /// <summary>Plays until the battle ends (at most 3 minutes), recording what each full stretch of battle frames allocated.</summary>
    private static (float HpLost, int Jumps) PlayBattle(GameHarness game, Thumbs thumbs, List<long>? stretches)
    {
        var hpLost = 0f;
        var jumps = 0;
        var stretch = 0L;
        var inStretch = 0;
        for (var frame = 0; frame < 180 * 60 && GameManager.instance.isGamePlay; frame++)
        {
            thumbs.Press(frame);
            var fighters = MapManager.instance.parentCharacter;
            var hpBefore = TotalHp(fighters);
            var jumpingBefore = Jumping(fighters);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.StepFrames();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!GameManager.instance.isGamePlay)
            {
                // The frame that ends the battle opens the result panel: not a battle frame.
                break;
            }

            hpLost += Math.Max(0f, hpBefore - TotalHp(fighters));
            jumps += Math.Max(0, Jumping(fighters) - jumpingBefore);
            stretch += allocated;
            if (++inStretch == StretchFrames)
            {
                stretches?.Add(stretch);
                stretch = 0;
                inStretch = 0;
            }
        }

        thumbs.LiftAll();
        return (hpLost, jumps);
    }

    private static float TotalHp(Platform.Scene.Transform fighters)
    {
        var total = 0f;
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            total += fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>()?.HpNow ?? 0f;
        }

        return total;
    }

    private static int Jumping(Platform.Scene.Transform fighters)
    {
        var count = 0;
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            if (fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>() is { isJumping: true })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The player's thumbs on the HUD buttons: walking left and right, a jump now and then, attacks in between.</summary>
    private sealed class Thumbs(GameHarness game)
    {
        private const int Walk = 1;
        private const int Jump = 2;
        private const int Hit = 3;
        private readonly Dictionary<string, Vector2> centres = new();
        private readonly UiSystem ui = game.Engine.GetSystem<UiSystem>();

        public void Press(int frame)
        {
            var walk = (frame / 120) % 2 == 0 ? "btnLeft" : "btnRight";
            if (frame % 120 == 0)
            {
                ui.PointerDown(Walk, Centre(walk));
            }
            else if (frame % 120 == 100)
            {
                ui.PointerUp(Walk, Centre(walk));
            }

            if (frame % 45 == 0)
            {
                ui.PointerDown(Jump, Centre("btnJump"));
            }
            else if (frame % 45 == 3)
            {
                ui.PointerUp(Jump, Centre("btnJump"));
            }

            if (frame % 20 == 10)
            {
                ui.PointerDown(Hit, Centre("btnAttack"));
            }
            else if (frame % 20 == 12)
            {
                ui.PointerUp(Hit, Centre("btnAttack"));
            }
        }

        public void LiftAll()
        {
            ui.PointerUp(Walk, Centre("btnLeft"));
            ui.PointerUp(Jump, Centre("btnJump"));
            ui.PointerUp(Hit, Centre("btnAttack"));
        }

        private Vector2 Centre(string button)
        {
            if (!centres.TryGetValue(button, out var centre))
            {
                ui.Refresh();
                var rect = game.Find(button).GetComponent<RectTransform>()!.ScreenRect;
                centre = (rect.Min + rect.Max) * 0.5f;
                centres[button] = centre;
            }

            return centre;
        }
    }
}
