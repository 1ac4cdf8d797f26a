/*
 * Checks how a pickup falls, lands, goes back to the pool and is used again, and that an advert
 * weapon stays where it hangs. PickupRig starts a battle on the chosen level, and Drop takes a
 * pickup from the pool and sets it at a known point. Positions are compared after game time has
 * been stepped, so the expected numbers depend on the level's platforms and lava.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Pickups;

public sealed class ItemManagerTests
{
    [Fact]
    public void APickupFallsAtItsSpeedLandsOnAPlatformAndStaysThere()
    {
        // Lava Gorge: the wooden ledge x -10..-6 has its top at y 2.
        var rig = new PickupRig(level: 0);
        var item = rig.Drop(-8f, 6f);
        rig.Game.Step(0.5f);
        // The fall has a constant speed, so half a second covers half of speedFailing; one decimal
        // leaves room for frame rounding.
        Assert.Equal(6f - (0.5f * item.speedFailing), item.Transform.Position.Y, 1);

        rig.Game.Step(3f);
        var landed = item.Transform.Position.Y;
        Assert.True(item.IsGround);
        Assert.InRange(landed, 2f, 2.4f);
        rig.Game.Step(3f);
        Assert.Equal(landed, item.Transform.Position.Y);
        Assert.True(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APickupFallingIntoLavaLandsAndIsTakenBackAtOnce()
    {
        // The left lava pit of Lava Gorge: x -9.5..-6.5, top at y -0.7, on the ground layer and tagged "Lava";
        // dropped under the wooden bridge over it.
        var rig = new PickupRig(level: 0);
        var item = rig.Drop(-8f, 1f);
        rig.Game.Step(3f);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(item.IsGround);
        Assert.Contains(item.SceneObject, rig.Pool.pool);
    }

    [Fact]
    public void AReusedPickupThatHadLandedFallsAgain()
    {
        var rig = new PickupRig(level: 0);
        var item = rig.Drop(-8f, 4f);
        rig.Game.Step(2f);
        Assert.True(item.IsGround);
        // Given back while IsGround is still true, so the next use has a landed state to clear.
        poolManager.Instance.coolObject(item.SceneObject, Game.PoolObjectType.ItemGame);

        var again = rig.Drop(-8f, 8f);
        Assert.Same(item, again);
        Assert.False(again.IsGround);
        rig.Game.Step(0.5f);
        // From y 8, being below 7 means it has fallen more than 1 in half a second.
        Assert.True(again.Transform.Position.Y < 7f);
    }

    [Fact]
    public void AnAdvertWeaponHangsWhereTheDesignerPutItWithItsCatalogRow()
    {
        var rig = new PickupRig(level: 3);
        rig.Game.StepThroughIntro();
        var map = GameHarness.Content.BattleMaps[3].Map;
        var advert = MapManager.instance.SceneObject.GetComponentInChildren<ItemManager>()!;
        // Time enough for an ordinary pickup to fall and land; the advert must still be at its
        // height.
        rig.Game.Step(5f);

        Assert.True(advert.isItemAds);
        Assert.Equal(map.Adverts[0].Weapon, advert.nameItem);
        Assert.Equal(Game.TypeItem.Weapon, advert.type);
        Assert.Equal(map.Adverts[0].At.Y, advert.Transform.Position.Y, 3);
        Assert.NotNull(advert.sprItem.Sprite);
        Assert.Empty(rig.Game.Problems());
    }
}
