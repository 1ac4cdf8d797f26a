/*
 * Checks which catalog rows can drop, how often each is drawn, when drops come and what a reused
 * pickup carries. Most tests put a small catalog with chosen weights into a PickupRig, which swaps
 * it in before the battle starts, so that the spawner builds its weighted list from it. They then
 * step game time and look at the active pickups, or call the spawner directly where waiting for a
 * tick would prove nothing more. Pool counts show whether a pickup was taken out.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Pickups;

public sealed class MakeItemTests
{
    /// <summary>
    /// Builds two weapon rows, one HP row and one gold row. Weapon row 0 keeps its real weight and
    /// row 1 takes weaponRate, so a weapon that drops by weaponRate has index 1.
    /// </summary>
    private static DataGame Catalog(float weaponRate, float hpRate, float goldRate)
    {
        var real = GameHarness.Content.DataGame;
        return new DataGame
        {
            dataWeapon = [real.dataWeapon[0], Copy(real.dataWeapon[2], weaponRate)],
            dataHP = [new DetailDataGameHP { type = TypeItem.HP, Name = "hp", Power = 10, rateItem = hpRate, sprItem = real.dataHP[0].sprItem }],
            dataGold = [new DetailDataGameGold { type = TypeItem.Gold, Name = "gold", Power = 5, rateItem = goldRate, sprItem = real.dataGold[0].sprItem }],
        };
    }

    /// <summary>
    /// Copied field by field so that the test weight is not written into the shared content that
    /// other tests read.
    /// </summary>
    private static DetailDataGameWeapon Copy(DetailDataGameWeapon row, float rate) =>
        new()
        {
            type = row.type,
            isGun = row.isGun,
            nameType = row.nameType,
            Name = row.Name,
            Power = row.Power,
            rateItem = rate,
            sprItem = row.sprItem,
            sprUIAttack = row.sprUIAttack,
            nameSlot = row.nameSlot,
            nameSkin = row.nameSkin,
            nameSlot2 = row.nameSlot2,
            nameSkin2 = row.nameSkin2,
            audioClipCombo = row.audioClipCombo,
        };

    [Fact]
    public void TheListKeepsPositiveWeightsOnlyLightestFirstAndCatalogOrderAmongEqualOnes()
    {
        var rig = new PickupRig(catalog: Catalog(weaponRate: 2f, hpRate: 1f, goldRate: 2f));
        rig.Game.StepFrames();
        // indexItem is the row in its own catalog table, not the place among the kept rows: the
        // sword stays 1 although row 0 was left out.
        var list = rig.Spawner.listIndexAndRateItems;

        // "Punch" has weight 0 and is left out; the sword and the gold weigh the same and keep weapon-then-gold order.
        Assert.Equal([(TypeItem.HP, 0, 1f), (TypeItem.Weapon, 1, 2f), (TypeItem.Gold, 0, 2f)], list.Select(e => (e.typeItem, e.indexItem, e.rateItem)));
    }

    [Fact]
    public void WeightsOfOneAndThreeDrawAQuarterAndThreeQuarters()
    {
        var rig = new PickupRig(seed: 11);
        rig.Game.StepFrames();
        // Choose returns a place in this list. Place 0 has weight 1 of 4 in total, so about 2000
        // of the 8000 draws should pick it; the range below allows 1840 to 2160.
        var probs = new List<IndexAndRateItem> { new(TypeItem.HP, 0, 1f), new(TypeItem.Gold, 0, 3f) };
        var first = 0;
        const int draws = 8000;
        for (var i = 0; i < draws; i++)
        {
            first += rig.Spawner.Choose(probs) == 0 ? 1 : 0;
        }

        Assert.InRange(first / (float)draws, 0.23f, 0.27f);
    }

    [Fact]
    public void DropsStartAtTheFirstTickAfterTheIntroOneEveryTwoSecondsFromTheTopOfTheBox()
    {
        var rig = new PickupRig();
        while (!GameManager.instance.isGamePlay)
        {
            // The check follows the step, so it also covers the frame in which isGamePlay turns
            // true.
            rig.Game.StepFrames();
            Assert.Empty(rig.Active());
        }

        var waited = 0f;
        while (rig.Active().Count == 0)
        {
            rig.Game.StepFrames();
            waited += GameHarness.FrameSeconds;
        }

        // The first tick may come at any point of the interval, even at once; the extra frame is
        // there because the wait is counted in whole frames.
        Assert.InRange(waited, 0f, MakeItem.SecondsBetweenDrops + GameHarness.FrameSeconds);
        var box = rig.Spawner.boxMake;
        var drop = rig.Active()[0];
        // Read in the frame the drop appeared, before it has fallen noticeably.
        Assert.Equal(box.Transform.Position.Y, drop.Transform.Position.Y, 1);
        rig.Game.Step(10f);
        // Ten seconds at one drop in two seconds add five to the first, which makes six; the range
        // lets one be missing.
        Assert.InRange(rig.Active().Count, 5, 6);
        foreach (var item in rig.Active())
        {
            Assert.InRange(item.Transform.Position.X, box.Bounds.Min.X, box.Bounds.Max.X);
            Assert.NotNull(item.sprItem.Sprite);
        }
    }

    [Fact]
    public void AWeightOfZeroNeverDrops()
    {
        // Zero and a negative weight are both tried, and only the HP row may drop.
        var rig = new PickupRig(catalog: Catalog(weaponRate: 0f, hpRate: 1f, goldRate: -1f));
        rig.Game.StepThroughIntro();
        rig.Game.Step(20f);
        Assert.NotEmpty(rig.Active());
        Assert.All(rig.Active(), item => Assert.Equal(TypeItem.HP, item.type));
    }

    [Fact]
    public void ACatalogWithNoPositiveWeightDropsNothingTakesNothingAndWarnsOnce()
    {
        var rig = new PickupRig(catalog: Catalog(weaponRate: 0f, hpRate: 0f, goldRate: 0f));
        // An unchanged count at the end also rules out a pickup that was taken from the pool but
        // never activated, which Active would not show.
        var pooled = rig.Pool.pool.Count;
        rig.Game.StepThroughIntro();
        rig.Game.Step(10f);

        Assert.Empty(rig.Active());
        Assert.Equal(pooled, rig.Pool.pool.Count);
        Assert.Single(rig.Game.Problems(), line => line.Contains("spawn weight"));
    }

    [Fact]
    public void DropsKeepComingWhenThePoolIsEmpty()
    {
        var rig = new PickupRig();
        rig.Game.StepThroughIntro();
        var pools = poolManager.Instance;
        // The pickups taken here are not activated, so Active counts only what the spawner puts
        // out afterwards.
        while (rig.Pool.pool.Count > 0)
        {
            pools.getPoolObject(Game.PoolObjectType.ItemGame);
        }

        var made = rig.Pool.contaier.Transform.ChildCount;
        // Covers three ticks of two seconds with a little to spare, hence at least three new
        // children.
        rig.Game.Step(6.1f);
        Assert.True(rig.Pool.contaier.Transform.ChildCount >= made + 3, "the pool should have made new pickups");
        Assert.True(rig.Active().Count >= 3);
    }

    [Fact]
    public void AReusedPickupTurnedGoldCarriesGoldsNameValueAndPicture()
    {
        var rig = new PickupRig(catalog: Catalog(weaponRate: 1f, hpRate: 0f, goldRate: 0f));
        rig.Game.StepThroughIntro();
        // Forces a drop now instead of waiting for the tick; only the weapon has a positive
        // weight, so the type is certain.
        rig.Spawner.EventMakeItem();
        var pickup = rig.Active()[^1];
        Assert.Equal(TypeItem.Weapon, pickup.type);
        poolManager.Instance.coolObject(pickup.SceneObject, PoolObjectType.ItemGame);

        LoadData.instance.dataGame = Catalog(weaponRate: 0f, hpRate: 0f, goldRate: 1f);
        // The weighted list still points at the weapon row of the old catalog, so it must be
        // rebuilt after the swap and before the next drop.
        rig.Spawner.GetItemRate();
        rig.Spawner.EventMakeItem();

        var gold = LoadData.instance.dataGame.dataGold[0];
        Assert.True(pickup.SceneObject.ActiveSelf, "the pool should hand out the pickup it was given back");
        Assert.Equal(TypeItem.Gold, pickup.type);
        Assert.Equal(gold.Name, pickup.nameItem);
        Assert.Equal(gold.Power, pickup.powerItem);
        Assert.Same(gold.sprItem, pickup.sprItem.Sprite);
    }

    [Fact]
    public void NothingDropsOnTheHomeScreen()
    {
        var game = new GameHarness();
        // Three drop intervals pass; a pool that still holds all its children has given nothing
        // out.
        game.Step(6f);
        var pool = poolManager.Instance.getPoolByType(Game.PoolObjectType.ItemGame)!;
        Assert.Equal(pool.contaier.Transform.ChildCount, pool.pool.Count);
    }
}
