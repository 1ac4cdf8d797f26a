/*
 * Plays whole battles from a seed and compares them as text, so a battle steered by anything
 * beyond the seed and the stored level fails here. Each run builds its own store and harness,
 * passes the home screen and the intro, and only then reads fighters and pickups through the
 * static MapManager and poolManager accessors.
 */
using System.Globalization;
using System.Text;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>A battle of roaming, fighting pilots and falling pickups is a function of its seed.</summary>
public sealed class BattleDeterminismTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void TheSameSeedPlaysTheSameBattle(int level)
    {
        var first = PlayAndDescribe(level, seed: 21);
        var again = PlayAndDescribe(level, seed: 21);
        // Guards the comparison itself: text that left out whatever the seed changes would make
        // the first two runs match and prove nothing.
        var other = PlayAndDescribe(level, seed: 22);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>Twenty seconds of battle, then every fighter's place, HP and state and every pickup out of the pool.</summary>
    private static string PlayAndDescribe(int level, ulong seed)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        var game = new GameHarness(seed, store);
        game.StepFrames();
        game.PressPlay();
        game.StepThroughIntro();
        game.Step(20f);

        var text = new StringBuilder();
        var fighters = MapManager.instance.parentCharacter;
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            var fighter = fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>()!;
            var p = fighter.Transform.Position;
            // The R format round-trips a float, so places that differ in the last bit give
            // different text. HP is read from the width of the HP bar.
            text.Append(CultureInfo.InvariantCulture, $"{fighter.nameCharacter} {p.X:R} {p.Y:R} {fighter.barHp.LocalScale.X:R} {fighter.StateNow} {fighter.weaponNow.Name} {fighter.isDie}\n");
        }

        var pool = poolManager.Instance.getPoolByType(PoolObjectType.ItemGame)!.contaier.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var item = pool.GetChild(i).SceneObject;
            // Pooled items that are switched off stay children of the container, so they are
            // skipped here.
            if (item.ActiveSelf)
            {
                var p = item.Transform.Position;
                text.Append(CultureInfo.InvariantCulture, $"{item.GetComponent<ItemManager>()!.nameItem} {p.X:R} {p.Y:R}\n");
            }
        }

        return text.ToString();
    }
}
