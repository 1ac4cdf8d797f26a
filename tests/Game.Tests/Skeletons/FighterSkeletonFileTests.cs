using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Data;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Skeleton;
using SkeletonInstance = Ledgefall.Platform.Skeleton.Skeleton;

namespace Ledgefall.Game.Tests.Skeletons;

public class FighterSkeletonFileTests
{
    private static readonly SkeletonData Data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));

    private static readonly string[] BodyParts =
        ["head", "torso", "upperarm.front", "forearm.front", "hand.front", "upperarm.back", "forearm.back", "hand.back", "thigh.front", "shin.front", "foot.front", "thigh.back", "shin.back", "foot.back"];

    private static readonly string[] CostumeSlots = ["costume.back", "costume.head", "costume.front"];

    [Fact]
    public void TheDefaultSkinComesFirstAndColourNStandsAtPositionN()
    {
        Assert.Equal(0, Data.DefaultSkin.Index);
        for (var colour = 1; colour <= FighterSkeletonNames.ColorSkinCount; colour++)
        {
            Assert.Equal(FighterSkeletonNames.ColorSkin(colour), Data.Skins[colour].Name);
        }
    }

    [Fact]
    public void TheColourSkinsLookClearlyDifferent()
    {
        var torsoColours = new List<Color>();
        for (var colour = 1; colour <= FighterSkeletonNames.ColorSkinCount; colour++)
        {
            var skeleton = new SkeletonInstance(Data);
            skeleton.SetSkin(colour);
            skeleton.SetSlotsToSetupPose();
            torsoColours.Add(skeleton.FindSlot("torso")!.Attachment!.Color);
        }

        for (var i = 0; i < torsoColours.Count; i++)
        {
            for (var j = i + 1; j < torsoColours.Count; j++)
            {
                var a = torsoColours[i];
                var b = torsoColours[j];
                var distance = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                Assert.True(distance > 0.5f, $"colours {i + 1} and {j + 1} are too alike");
            }
        }
    }

    [Theory]
    [InlineData(FighterSkeletonNames.HatSlot)]
    [InlineData(FighterSkeletonNames.WeaponSlot)]
    [InlineData(FighterSkeletonNames.SecondWeaponSlot)]
    public void TheHatAndWeaponSlotsExistAndStartEmpty(string slot)
    {
        var skeleton = new SkeletonInstance(Data);

        Assert.NotNull(skeleton.FindSlot(slot));
        Assert.Null(skeleton.FindSlot(slot)!.Attachment);
    }

    [Theory]
    [InlineData(FighterSkeletonNames.Idle, FighterSkeletonNames.Fists)]
    [InlineData(FighterSkeletonNames.Run, FighterSkeletonNames.Fists)]
    public void TheFistAnimationsExistAndLoopSeamlessly(string state, string weaponType)
    {
        var animation = Data.FindAnimation(state + weaponType);

        Assert.NotNull(animation);
        Assert.True(animation.Duration > 0.3f);
        foreach (var timeline in animation.BoneTimelines)
        {
            Assert.Equal(timeline.Evaluate(0f), timeline.Evaluate(animation.Duration));
        }
    }

    [Fact]
    public void EveryColourSkinDressesEveryBodyPart()
    {
        for (var colour = 1; colour <= FighterSkeletonNames.ColorSkinCount; colour++)
        {
            var skin = Data.Skins[colour];
            foreach (var part in BodyParts)
            {
                var slot = Data.FindSlot(part);
                Assert.NotNull(slot);
                Assert.NotNull(skin.GetAttachment(slot.Index, slot.AttachmentName!));
            }
        }
    }

    [Fact]
    public void TheFighterStandsAboutOnePointSixMetresTallOnItsOrigin()
    {
        var skeleton = new SkeletonInstance(Data);
        skeleton.UpdateWorldTransform();

        var head = skeleton.FindBone("head")!;
        var crown = Vector2.Transform(new Vector2(head.Data.Length, 0f), head.WorldTransform);
        Assert.InRange(crown.Y, 1.5f, 1.7f);
        Assert.InRange(skeleton.FindBone("foot.front")!.WorldPosition.Y, 0f, 0.1f);
        Assert.InRange(skeleton.FindBone("foot.back")!.WorldPosition.Y, 0f, 0.1f);
    }

    [Fact]
    public void EveryHatWeaponPictureAndSetOfTheCatalogsIsInTheSkeleton()
    {
        var shop = CatalogFiles.LoadDataShop(LoadedSprites.All);
        var game = CatalogFiles.LoadDataGame(RenderedSounds.All, LoadedSprites.All);

        // Hats and weapons sit in the default skin, so every colour skin can wear them.
        var hatSlot = Data.FindSlot(FighterSkeletonNames.HatSlot)!;
        foreach (var hat in shop.dataShopHats.Skip(1))
        {
            Assert.True(Data.DefaultSkin.GetAttachment(hatSlot.Index, hat.nameSkin) is not null, $"no hat '{hat.nameSkin}' in slot {hatSlot.Name}");
        }

        foreach (var weapon in game.dataWeapon)
        {
            foreach (var (slotName, attachment) in new[] { (weapon.nameSlot, weapon.nameSkin), (weapon.nameSlot2, weapon.nameSkin2) })
            {
                if (slotName == "")
                {
                    continue;
                }

                var slot = Data.FindSlot(slotName);
                Assert.True(slot is not null && Data.DefaultSkin.GetAttachment(slot.Index, attachment) is not null, $"{weapon.Name}: no '{attachment}' in slot {slotName}");
            }
        }

        foreach (var set in shop.dataShopSkins.Skip(6))
        {
            var skin = Data.FindSkin(set.nameSkin);
            Assert.True(skin is not null, $"no set skin '{set.nameSkin}'");
            Assert.True(skin.Index > FighterSkeletonNames.ColorSkinCount, $"{set.nameSkin} stands among the colour skins");
        }
    }

    [Fact]
    public void AnyColourSkinWearsEveryHatAndWeaponAndNoCostume()
    {
        var hats = Data.DefaultSkin.GetAttachmentNames(Data.FindSlot(FighterSkeletonNames.HatSlot)!.Index);
        var weapons = Data.DefaultSkin.GetAttachmentNames(Data.FindSlot(FighterSkeletonNames.WeaponSlot)!.Index);
        Assert.True(hats.Count >= 10 && weapons.Count >= 7);
        for (var colour = 1; colour <= FighterSkeletonNames.ColorSkinCount; colour++)
        {
            var skeleton = new SkeletonInstance(Data);
            skeleton.SetSkin(colour);
            skeleton.SetSlotsToSetupPose();
            Assert.All(CostumeSlots, slot => Assert.Null(skeleton.FindSlot(slot)!.Attachment));
            foreach (var hat in hats)
            {
                skeleton.SetAttachment(FighterSkeletonNames.HatSlot, hat);
                Assert.Equal(hat, skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment!.Name);
            }

            foreach (var weapon in weapons)
            {
                skeleton.SetAttachment(FighterSkeletonNames.WeaponSlot, weapon);
            }
        }
    }

    [Fact]
    public void ASetSkinDressesTheWholeBodyInItsOwnPartsWithoutTheColourBand()
    {
        var sets = Data.Skins.Where(s => s.Name.StartsWith("set/", StringComparison.Ordinal)).ToList();
        Assert.True(sets.Count >= 8);
        foreach (var set in sets)
        {
            // The shop preview puts a set on over a colour look, then resets the slots.
            var skeleton = new SkeletonInstance(Data);
            skeleton.SetSkin(2);
            skeleton.SetSlotsToSetupPose();
            skeleton.SetSkin(set.Name);
            skeleton.SetSlotsToSetupPose();

            foreach (var part in BodyParts)
            {
                var slot = skeleton.FindSlot(part)!;
                Assert.True(ReferenceEquals(set.GetAttachment(slot.Data.Index, slot.Data.AttachmentName!), slot.Attachment), $"{set.Name} leaves {part} in the default look");
            }

            Assert.Null(skeleton.FindSlot("band")!.Attachment);
            Assert.Contains(CostumeSlots, slot => skeleton.FindSlot(slot)!.Attachment is not null);
        }
    }
}
