/*
 * Exercises a skeleton on its own, without an engine or animations: skins, slot attachments, the
 * set-up pose, bone transforms and the draw list. Skins decide which attachment a name stands for,
 * slots hold the attachment shown, and UpdateWorldTransform turns the bones' local values and
 * RootTransform into world placement. Tests that read world positions or draw items therefore make
 * their changes first and call it before looking.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Skeleton;
using SkeletonInstance = Ledgefall.Platform.Skeleton.Skeleton;

namespace Ledgefall.Platform.Tests.Skeleton;

public class SkeletonTests
{
    /// <summary>
    /// The type goes by an alias because inside this namespace the plain name Skeleton means the
    /// namespace itself.
    /// </summary>
    private readonly SkeletonInstance skeleton = new(TestSkeleton.Load());

    /// <summary>
    /// Looks the slot up anew at each use, so it shows the attachment after a skin change and not
    /// the one from before.
    /// </summary>
    private Attachment? Body => skeleton.FindSlot("body")!.Attachment;

    [Fact]
    public void ANewSkeletonWearsTheDefaultSkinInItsSetUpPose()
    {
        Assert.Equal("default", skeleton.Skin.Name);
        // The file's #808080 is 128 / 255 = 0.50196 in each channel.
        Assert.Equal(new Color(0.5019608f, 0.5019608f, 0.5019608f), Body?.Color);
        Assert.Null(skeleton.FindSlot("cophat")!.Attachment);
    }

    [Theory]
    [InlineData(1, "mau/1")]
    [InlineData(2, "mau/2")]
    [InlineData(0, "default")]
    public void ASkinCanBePickedByListPositionOrByName(int position, string name)
    {
        // Built from the same data object, so both skeletons can be compared by reference: picking
        // "mau/1" by name and by position 1 must give the same skin and attachment instances.
        var byName = new SkeletonInstance(skeleton.Data);

        skeleton.SetSkin(position);
        byName.SetSkin(name);

        Assert.Same(skeleton.Skin, byName.Skin);
        Assert.Equal(name, skeleton.Skin.Name);
        Assert.Same(Body, byName.FindSlot("body")!.Attachment);
        Assert.Same(skeleton.Data.FindSkin(name)!.GetAttachment(0, "body") ?? skeleton.Data.DefaultSkin.GetAttachment(0, "body"), Body);
    }

    [Fact]
    public void UnknownSkinsAreRefused()
    {
        // The test data has three skins, so 0 to 2 are valid and 3 is the first position past the
        // end.
        Assert.Throws<ArgumentOutOfRangeException>(() => skeleton.SetSkin(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => skeleton.SetSkin(-1));
        var error = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("mau/9"));
        Assert.Contains("no skin \"mau/9\"", error.Message, StringComparison.Ordinal);
        // The refused calls must leave the skin that was worn before in place.
        Assert.Equal("default", skeleton.Skin.Name);
    }

    [Fact]
    public void AttachmentsAreLookedUpInTheCurrentSkinThenTheDefaultSkin()
    {
        // "mau/2" has a cap of its own but no sword, so the first lookup ends in the current skin
        // and the second falls back to the default skin.
        skeleton.SetSkin("mau/2");
        skeleton.SetAttachment("cophat", "cap");
        skeleton.SetAttachment("weapon", "sword");

        Assert.Same(skeleton.Data.FindSkin("mau/2")!.GetAttachment(1, "cap"), skeleton.FindSlot("cophat")!.Attachment);
        Assert.Same(skeleton.Data.DefaultSkin.GetAttachment(2, "sword"), skeleton.FindSlot("weapon")!.Attachment);
    }

    [Fact]
    public void SettingOrClearingAnAttachmentNamesWhatIsMissing()
    {
        var slotError = Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("tail", "cap"));
        var attachmentError = Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("cophat", "crown"));
        skeleton.SetAttachment("cophat", "cap");
        // A null name clears the slot, as ClearAttachment does below. An unknown slot or
        // attachment name throws instead, while FindSlot answers an unknown name with null.
        skeleton.SetAttachment("cophat", null);
        skeleton.SetAttachment("weapon", "sword");
        skeleton.FindSlot("weapon")!.ClearAttachment();

        Assert.Contains("no slot \"tail\"", slotError.Message, StringComparison.Ordinal);
        Assert.Contains("no attachment \"crown\" for slot \"cophat\"", attachmentError.Message, StringComparison.Ordinal);
        Assert.Null(skeleton.FindSlot("cophat")!.Attachment);
        Assert.Null(skeleton.FindSlot("weapon")!.Attachment);
        Assert.Null(skeleton.FindSlot("tail"));
    }

    [Fact]
    public void ChangingSkinsSwapsTheShownAttachmentsForTheirNamesakes()
    {
        // The cap comes from the default skin at first. Changing the skin must replace it with the
        // cap of the same name in "mau/2", without another SetAttachment call.
        skeleton.SetAttachment("cophat", "cap");

        skeleton.SetSkin("mau/2");

        Assert.Same(skeleton.Data.FindSkin("mau/2")!.GetAttachment(1, "cap"), skeleton.FindSlot("cophat")!.Attachment);
        Assert.Equal(Color.Blue, Body?.Color);
    }

    [Fact]
    public void TheSetUpPoseTakesOffHatsAndWeaponsAndRestoresColours()
    {
        skeleton.SetSkin(1);
        skeleton.SetAttachment("cophat", "cap");
        skeleton.SetAttachment("weapon", "sword");
        skeleton.FindSlot("weapon")!.Color = Color.Green;
        skeleton.FindBone("arm")!.Rotation = 0f;

        skeleton.SetSlotsToSetupPose();

        Assert.Null(skeleton.FindSlot("cophat")!.Attachment);
        Assert.Null(skeleton.FindSlot("weapon")!.Attachment);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5019608f), skeleton.FindSlot("weapon")!.Color);
        // The body stays red because the reset keeps the chosen skin "mau/1" and only restores
        // what each slot shows.
        Assert.Equal(Color.Red, Body?.Color);
        // Resetting the slots leaves bones alone, so the arm keeps the rotation of 0 set above.
        // Only SetToSetupPose brings back its 90 degrees.
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);

        skeleton.SetToSetupPose();
        Assert.Equal(90f, skeleton.FindBone("arm")!.Rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void BonesFollowTheirParentsAndAMirroredRootMirrorsThem(float rootScaleX)
    {
        skeleton.RootTransform = Matrix3x2.CreateScale(rootScaleX, 1f);

        skeleton.UpdateWorldTransform();

        // arm: at (1, 0) turned 90 degrees; hand: 1 m along the arm, so straight above the arm's origin.
        var hand = skeleton.FindBone("hand")!;
        AssertNear(new Vector2(rootScaleX, 0f), skeleton.FindBone("arm")!.WorldPosition);
        AssertNear(new Vector2(rootScaleX, 1f), hand.WorldPosition);
        // The hand's x axis points straight up, so mirroring in x leaves it alone. Its y axis
        // points to -x and flips, which is why that expectation carries the sign of the root
        // scale.
        AssertNear(new Vector2(0f, 1f), Vector2.TransformNormal(Vector2.UnitX, hand.WorldTransform));
        AssertNear(new Vector2(-rootScaleX, 0f), Vector2.TransformNormal(Vector2.UnitY, hand.WorldTransform));
    }

    [Fact]
    public void TheDrawListHoldsShownAttachmentsBackToFrontWithWorldPlacementAndTint()
    {
        skeleton.RootTransform = Matrix3x2.CreateTranslation(10f, 0f);
        // The weapon is set before the hat on purpose: the list must follow the order of the
        // slots, not the order of these calls.
        skeleton.SetAttachment("weapon", "sword");
        skeleton.SetAttachment("cophat", "cap");

        skeleton.UpdateWorldTransform();

        var items = skeleton.DrawItems.ToArray();
        Assert.Equal(["body", "cophat", "weapon"], items.Select(i => i.Slot.Data.Name));
        // The hand's (1, 1) moved by the root's 10 gives (11, 1). The alpha below comes from the
        // weapon slot's colour, 0x80 / 255.
        AssertNear(new Vector2(11f, 1f), items[2].WorldTransform.Translation);
        Assert.Equal(0.5019608f, items[2].Color.A, 5);
    }

    /// <summary>
    /// Compares to four decimals, since a turn by 90 degrees in floats leaves tiny remainders where
    /// exact zeros are expected.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
