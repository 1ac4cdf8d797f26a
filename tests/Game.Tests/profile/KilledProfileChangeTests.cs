/*
 * Checks that a stop in the middle of saving cannot mix old and new profile values. The test first
 * calls Play without a kill, which yields the text before the change, the text after it and the
 * number of file operations it took. It then calls Play once per operation, and each text found
 * must equal one of those two. Prepare builds the moment before a change and hands back the change
 * as a delegate, so that Play counts and kills only the change's own operations.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.Tests.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Profile;

/// <summary>
/// Each change of the profile that belongs together is played on a real settings file whose file system
/// kills the game at one file operation, for every operation of the change in turn. The profile read at
/// the next start is the one from before the change or the one after it, never a mix.
/// </summary>
public sealed class KilledProfileChangeTests
{
    private const string ProfilePath = "/data/profile.json";

    /// <summary>
    /// Each name needs its case in Prepare; "double coins" is the default branch there, so a
    /// misspelt name would play that one without an error.
    /// </summary>
    public static TheoryData<string> Changes => new() { "shop buy", "daily claim", "wheel spin", "won battle payout", "double coins" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKillAtAnyFileOperationLeavesTheProfileFromBeforeOrAfterTheChange(string change)
    {
        var (before, after, steps) = Play(change, killAt: null);
        Assert.NotEqual(before, after);

        for (var kill = 1; kill <= steps; kill++)
        {
            var (_, found, _) = Play(change, kill);
            Assert.True(found == before || found == after, $"{change}, killed at file operation {kill} of {steps}:\n{found}\nbefore:\n{before}\nafter:\n{after}");
        }
    }

    /// <summary>The profile before the change, the one read at the next start, and the change's file operations.</summary>
    private static (string Before, string Found, int Steps) Play(string change, int? killAt)
    {
        var files = new PowerCutFileSystem { KillOnly = true };
        var seed = Open(files);
        // Only the daily claim starts with yesterday's date, which leaves today's reward open;
        // Prepare asserts that its panel is showing.
        seed.SetString(SettingsKeys.SaveDateDaily, DateText.Day(change == "daily claim" ? GameHarness.DefaultNow.AddDays(-1) : GameHarness.DefaultNow));
        seed.SetInt(SettingsKeys.goldPlayer, 300);

        var game = new GameHarness(store: Open(files));
        game.StepFrames();
        var act = Prepare(change, game);
        var before = Snapshot(files);
        // Taken after the preparation and the snapshot, so their file operations are not counted.
        // With start 40 and killAt 3, CutAt becomes 43; with killAt null the sum is null and the
        // change runs to its end.
        var start = files.Steps;
        files.CutAt = start + killAt;
        try
        {
            act();
        }
        catch (PowerCutFileSystem.PowerCut)
        {
            // The kill ends the change wherever it was.
        }

        // Must be read before the restart and the reopening, whose file operations do not belong
        // to the change.
        var steps = files.Steps - start;
        files.Restart();
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        // Read through a new store, not from the raw file, because the next start sees what the
        // store makes of it. A start that logs anything fails the test even if the text is right.
        var found = Encoding(new FileSettingsStore(ProfilePath, log, new FixedClock(GameHarness.DefaultNow), files).Snapshot());
        Assert.Empty(lines.Lines);
        return (before, found, steps);
    }

    /// <summary>Brings the game to the moment before the change and returns the change itself.</summary>
    private static Action Prepare(string change, GameHarness game)
    {
        switch (change)
        {
            case "shop buy":
                game.Click(game.FindAny("btnShop").GetComponent<Button>()!);
                var shop = ShopManager.instance;
                game.Click(shop.allBtnTypeShop[ShopManager.PageHat].SceneObject.GetComponent<Button>()!);
                game.Click(shop.shopHat.GetChild(1).SceneObject.GetComponent<Button>()!);
                return () => game.Click(shop.btnBuyMoney.GetComponent<Button>()!);
            case "daily claim":
                var daily = GameManager.instance.panelDaily.GetComponent<DailyGame>()!;
                Assert.True(daily.SceneObject.ActiveSelf);
                return () => game.Click(daily.parentItem.GetChild(0).SceneObject.GetComponent<Button>()!);
            case "wheel spin":
                GameManager.instance.OpenSpin(0);
                game.StepFrames();
                var wheel = GameManager.instance.panelSpin.GetComponent<SpinGame>()!;
                return () =>
                {
                    game.Click(wheel.btnSpin.GetComponent<Button>()!);
                    // The spin runs inside the returned action, so saves made while the wheel
                    // turns are counted too. The limit of 1200 rounds keeps a wheel that never
                    // stops from hanging the test.
                    for (var i = 0; i < 1200 && !wheel.btnClose.Interactable; i++)
                    {
                        game.StepFrames();
                    }
                };
            case "won battle payout":
                StartBattleWithGold(game);
                return WinBattle;
            default:
                StartBattleWithGold(game);
                // The battle is won during the preparation, so its end is already behind the
                // before text and only the doubling can be killed.
                WinBattle();
                return () => game.Click(game.Find("btnX2Coin").GetComponent<Button>()!);
        }
    }

    private static void StartBattleWithGold(GameHarness game)
    {
        game.PressPlay();
        game.StepThroughIntro();
        GameManager.instance.coinBattleNow += 30;
        GameManager.instance.UpdateCoin(true, 30);
    }

    private static void WinBattle()
    {
        var fighters = MapManager.instance.parentCharacter;
        // Starts at 1 so that the fighter at index 0 is the one left standing.
        for (var i = 1; i < fighters.ChildCount; i++)
        {
            fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>()!.EventDieCharacter(null);
        }
    }

    private static FileSettingsStore Open(PowerCutFileSystem files) =>
        new(ProfilePath, new Log(), new FixedClock(GameHarness.DefaultNow), files);

    private static string Snapshot(PowerCutFileSystem files) => Encoding(files.ReadAll(ProfilePath, int.MaxValue));

    private static string Encoding(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
