using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// Dresses every fighter of the gallery alike: a look (colour skins "mau/1" to "mau/5", then each set skin)
/// and, with a colour skin only, a hat in the slot "cophat"; each fighter keeps the weapon picture of its row.
/// Frame stepping: the first step puts every animation back to its start and holds it there, each further
/// step moves all of them on by one frame of 1/30 s; resuming lets them loop again.
/// </summary>
public sealed class FighterGallery : Behaviour
{
    private readonly List<(SkeletonAnimation Body, string Weapon)> fighters = [];
    private List<string> looks = [];
    private List<string?> hats = [null];
    private int look;
    private int hat;
    private int frame = -1;

    /// <summary>Seconds of animation per step.</summary>
    public const float FrameSeconds = 1f / 30f;

    public UiText? txtLook;

    /// <summary>The gallery's fighters in grid order.</summary>
    public IEnumerable<SkeletonAnimation> Fighters => fighters.Select(f => f.Body);

    public void Add(SkeletonAnimation body, string weapon)
    {
        fighters.Add((body, weapon));
        if (fighters.Count > 1)
        {
            return;
        }

        var data = body.Skeleton.Data;
        looks = [.. data.Skins.Select(s => s.Name).Where(n => n.StartsWith(FighterSkeletonNames.ColorSkinPrefix, StringComparison.Ordinal) || n.StartsWith("set/", StringComparison.Ordinal))];
        var hatSlot = data.FindSlot(FighterSkeletonNames.HatSlot);
        hats = hatSlot is null ? [null] : [null, .. data.DefaultSkin.GetAttachmentNames(hatSlot.Index).Order(StringComparer.Ordinal)];
    }

    public void EventNextLook() => Step(ref look, looks.Count, 1);

    public void EventPreviousLook() => Step(ref look, looks.Count, -1);

    public void EventNextHat() => Step(ref hat, hats.Count, 1);

    public void EventStepFrame()
    {
        foreach (var (body, _) in fighters)
        {
            var state = body.AnimationState;
            if (frame < 0)
            {
                // Back to the start without a cross-fade, so frame 0 is the animation's own first pose.
                var current = state.GetCurrent(0)!;
                state.SetAnimation(0, current.Animation, true).MixDuration = 0f;
                state.TimeScale = 0f;
                continue;
            }

            state.TimeScale = 1f;
            state.Update(FrameSeconds);
            state.TimeScale = 0f;
        }

        frame++;
        Show();
    }

    public void EventResume()
    {
        foreach (var (body, _) in fighters)
        {
            body.AnimationState.TimeScale = 1f;
        }

        frame = -1;
        Show();
    }

    /// <summary>Puts the current look, hat and weapons on every fighter.</summary>
    public void Show()
    {
        if (looks.Count == 0)
        {
            return;
        }

        var skin = looks[look];
        var wearsHat = skin.StartsWith(FighterSkeletonNames.ColorSkinPrefix, StringComparison.Ordinal) ? hats[hat] : null;
        foreach (var (body, weapon) in fighters)
        {
            var skeleton = body.Skeleton;
            skeleton.SetSkin(skin);
            skeleton.SetSlotsToSetupPose();
            skeleton.SetAttachment(FighterSkeletonNames.HatSlot, wearsHat);
            skeleton.SetAttachment(FighterSkeletonNames.WeaponSlot, weapon);
            if (weapon == "weapon/fist")
            {
                skeleton.SetAttachment(FighterSkeletonNames.SecondWeaponSlot, weapon);
            }
        }

        if (txtLook is not null)
        {
            var playing = frame < 0 ? "playing" : $"frame {frame} ({frame * FrameSeconds:0.000} s)";
            txtLook.Value = $"{skin}   hat: {wearsHat ?? "none"}   {playing}";
        }
    }

    private void Step(ref int index, int count, int by)
    {
        if (count == 0)
        {
            return;
        }

        index = (index + by + count) % count;
        Show();
    }
}
