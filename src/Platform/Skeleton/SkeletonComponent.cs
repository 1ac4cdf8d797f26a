using System.Numerics;
using System.Runtime.CompilerServices;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A skeleton attached to a scene object, with its own <see cref="Skeleton"/> and <see cref="AnimationState"/>
/// made from shared <see cref="SkeletonData"/>. While enabled on an active object, the <see cref="SkeletonSystem"/>
/// updates it in the animation phase: time advances (animation events fire), the state poses the skeleton and
/// the draw list is rebuilt for the placement given by <see cref="ComputeRootTransform"/>.
/// </summary>
public abstract class SkeletonComponent : Component
{
    // Boxes made per component: an object copy keeps its own fresh boxes instead of sharing the template's
    // skeleton, and builds a skeleton of its own from the shared data on first use.
    private readonly StrongBox<Skeleton?> skeleton = new();
    private readonly StrongBox<AnimationState?> state = new();
    private SkeletonData? data;
    private SkeletonSystem? system;

    /// <summary>The shared data; setting it makes a fresh skeleton (default skin, set-up pose) and an empty animation state.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            skeleton.Value = null;
            state.Value = null;
        }
    }

    /// <summary>The skeleton instance: skins, slots, attachments, bones and the draw list.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="SkeletonData"/> has been set.</exception>
    public Skeleton Skeleton => Build().Skeleton;

    /// <summary>The animation state: tracks, animation events.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="SkeletonData"/> has been set.</exception>
    public AnimationState AnimationState => Build().State;

    /// <summary>Advance with real time instead of game time, so the skeleton moves while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Draw order among drawings of the same layer: lower is drawn first, further back.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Joins the skeleton system: from now on it is updated in the animation phase and drawn.</summary>
    public override void OnEnable()
    {
        system = Engine.GetSystem<SkeletonSystem>();
        system.Register(this);
    }

    /// <summary>Leaves the skeleton system: it stops moving and is no longer drawn.</summary>
    public override void OnDisable() => system?.Unregister(this);

    /// <summary>
    /// Places the skeleton for the object's current transform and rebuilds the draw list, without advancing
    /// time; for drawing right after something moved the object later in the frame.
    /// </summary>
    public void UpdateWorldTransform()
    {
        var built = Build().Skeleton;
        built.RootTransform = ComputeRootTransform();
        built.UpdateWorldTransform();
    }

    /// <summary>Skeleton space to the space the draw list is in (world, or the UI rect).</summary>
    protected abstract Matrix3x2 ComputeRootTransform();

    /// <summary>Animation phase: advance, pose, place. Allocation-free.</summary>
    internal void Animate(float gameDelta, float realDelta)
    {
        if (data is null)
        {
            return;
        }

        var (built, animation) = Build();
        animation.Update(UseUnscaledTime ? realDelta : gameDelta);
        animation.Apply(built);
        built.RootTransform = ComputeRootTransform();
        built.UpdateWorldTransform();
    }

    private (Skeleton Skeleton, AnimationState State) Build()
    {
        if (skeleton.Value is { } ready && state.Value is { } playing)
        {
            return (ready, playing);
        }

        var source = data ?? throw new InvalidOperationException($"{this} has no skeleton data yet.");
        skeleton.Value = new Skeleton(source);
        state.Value = new AnimationState(source);
        return (skeleton.Value, state.Value);
    }
}
