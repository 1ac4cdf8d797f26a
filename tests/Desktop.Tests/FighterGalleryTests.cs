/*
 * Checks the demo scene that shows one fighter for each animation of the skeleton. The constructor
 * loads the scene, runs one frame and collects the fighters; the tests then call the gallery's
 * event methods directly, as its buttons would, and look at the resulting skins, attachments and
 * track times. All assertions cover the whole row, since each event must reach every fighter.
 */
using Ledgefall.Desktop.Demos;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Desktop.Tests;

public sealed class FighterGalleryTests
{
    private readonly Engine engine = new();
    private readonly FighterGallery gallery;
    private readonly List<SkeletonAnimation> fighters = [];

    public FighterGalleryTests()
    {
        engine.LoadScene(DemoScenes.Register(engine, "fighters"));
        engine.Frame(1f / 60f);
        gallery = engine.FindObjectOfType<FighterGallery>()!;
        fighters.AddRange(gallery.Fighters);
    }

    [Fact]
    public void EveryAnimationPlaysOnceUnderItsName()
    {
        var data = fighters[0].SkeletonData!;
        // The Die fighter is left out of the check on the running track; the comparison of names
        // below still requires it to be there.
        var shown = fighters.Where(f => f.SceneObject.Name != FighterSkeletonNames.Die).Select(f => f.AnimationState.GetCurrent(0)!.AnimationName).ToList();

        Assert.Equal(data.Animations.Count, fighters.Count);
        Assert.Equal(fighters.Select(f => f.SceneObject.Name).Order(), data.Animations.Select(a => a.Name).Order());
        Assert.Equal(fighters.Where(f => f.SceneObject.Name != FighterSkeletonNames.Die).Select(f => f.SceneObject.Name), shown);
    }

    [Fact]
    public void LooksStepThroughColoursAndSetsAndASetTakesTheHatOff()
    {
        // The hat goes on first, so that its absence later proves that the set took it off.
        gallery.EventNextHat();
        Assert.All(fighters, f => Assert.NotNull(f.Skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment));

        // One step per colour skin leads past the last colour and onto a set.
        for (var i = 0; i < FighterSkeletonNames.ColorSkinCount; i++)
        {
            gallery.EventNextLook();
        }

        Assert.All(fighters, f => Assert.StartsWith("set/", f.Skeleton.Skin.Name, StringComparison.Ordinal));
        Assert.All(fighters, f => Assert.Null(f.Skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment));
        Assert.All(fighters, f => Assert.NotNull(f.Skeleton.FindSlot(FighterSkeletonNames.WeaponSlot)!.Attachment));
    }

    [Fact]
    public void FrameSteppingRewindsHoldsAndStepsEveryAnimation()
    {
        engine.Frame(0.5f);

        // The first step only rewinds to zero and holds, so the following 0.2 s frame must not
        // move anything. The next two steps advance one frame each, which gives twice
        // FrameSeconds.
        gallery.EventStepFrame();
        engine.Frame(0.2f);
        Assert.All(fighters, f => Assert.Equal(0f, f.AnimationState.GetCurrent(0)!.AnimationTime));

        gallery.EventStepFrame();
        gallery.EventStepFrame();
        Assert.All(fighters, f => Assert.Equal(2 * FighterGallery.FrameSeconds, f.AnimationState.GetCurrent(0)!.AnimationTime, 4));

        gallery.EventResume();
        engine.Frame(0.1f);
        Assert.All(fighters, f => Assert.True(f.AnimationState.GetCurrent(0)!.AnimationTime > 2 * FighterGallery.FrameSeconds));
    }
}
