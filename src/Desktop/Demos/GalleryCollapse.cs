using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// The gallery's Die cell: stands idle for a pass, then dies, so the collapse (the long cross-fade the mix
/// table gives every move into Die) shows again and again; counted in animation passes, so it also steps by frame.
/// </summary>
public sealed class GalleryCollapse : Behaviour
{
    private const string Standing = FighterSkeletonNames.Idle + FighterSkeletonNames.Fists;

    public SkeletonAnimation body = null!;

    public override void Start() => body.AnimationState.SetAnimation(0, Standing, true);

    public override void Update()
    {
        var state = body.AnimationState;
        if (state.GetCurrent(0) is not { } entry)
        {
            return;
        }

        if (entry.AnimationName == Standing && entry.LoopCount >= 1)
        {
            state.SetAnimation(0, FighterSkeletonNames.Die, true);
        }
        else if (entry.AnimationName == FighterSkeletonNames.Die && entry.LoopCount >= 2)
        {
            state.SetAnimation(0, Standing, true);
        }
    }
}
