/*
 * Checks the fighter's skeleton file for the skins, slots and proportions that the game depends
 * on. The file is read once into Data, and tests that need a pose or a skin build their own
 * skeleton instance from it, so no test sees another's changes. Colour numbers run from 1 to
 * ColorSkinCount and double as positions in the skin list, a rule that the first test proves and
 * the others use.
 */
using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Skeleton;
using SkeletonInstance = Ledgefall.Platform.Skeleton.Skeleton;

namespace Ledgefall.Game.Tests.Skeletons;

public class FighterSkeletonFileTests
{
    private static readonly SkeletonData Data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));

    [Fact]
    public void TheDefaultSkinComesFirstAndColourNStandsAtPositionN()
    {
        // The default skin takes position 0, which is what lets colour 1 stand at position 1 with
        // no offset.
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
            // The skin is set before the slots are reset, so that the torso's attachment is looked
            // up in the new skin and its colour belongs to this skin.
            skeleton.SetSkin(colour);
            skeleton.SetSlotsToSetupPose();
            torsoColours.Add(skeleton.FindSlot("torso")!.Attachment!.Color);
        }

        for (var i = 0; i < torsoColours.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a colour with itself.
            for (var j = i + 1; j < torsoColours.Count; j++)
            {
                var a = torsoColours[i];
                var b = torsoColours[j];
                // The distance adds up the differences of the three channels: 0.25, 0.25 and 0.125
                // give 0.625 and pass, while a single difference of 0.5 is not enough.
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
        // A fighter without a hat or weapon shows nothing here only if the setup pose leaves these
        // slots empty.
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
        string[] bodyParts = ["head", "torso", "upperarm.front", "forearm.front", "hand.front", "upperarm.back", "forearm.back", "hand.back", "thigh.front", "shin.front", "foot.front", "thigh.back", "shin.back", "foot.back"];
        for (var colour = 1; colour <= FighterSkeletonNames.ColorSkinCount; colour++)
        {
            var skin = Data.Skins[colour];
            foreach (var part in bodyParts)
            {
                var slot = Data.FindSlot(part);
                Assert.NotNull(slot);
                // The lookup uses the slot's own setup attachment name, so a skin that stores the
                // part under a different name fails too.
                Assert.NotNull(skin.GetAttachment(slot.Index, slot.AttachmentName!));
            }
        }
    }

    [Fact]
    public void TheFighterStandsAboutOnePointSixMetresTallOnItsOrigin()
    {
        var skeleton = new SkeletonInstance(Data);
        // World transforms have to be computed before the positions below are read; no animation
        // is applied, so this measures the setup pose.
        skeleton.UpdateWorldTransform();

        var head = skeleton.FindBone("head")!;
        // The crown is the tip of the head bone, not its origin: the point at the bone's length
        // along its local x axis, carried into world space.
        var crown = Vector2.Transform(new Vector2(head.Data.Length, 0f), head.WorldTransform);
        Assert.InRange(crown.Y, 1.5f, 1.7f);
        Assert.InRange(skeleton.FindBone("foot.front")!.WorldPosition.Y, 0f, 0.1f);
        Assert.InRange(skeleton.FindBone("foot.back")!.WorldPosition.Y, 0f, 0.1f);
    }
}
