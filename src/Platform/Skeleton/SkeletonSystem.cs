using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Keeps the live skeleton components of an engine and updates them in the animation phase (phase 7), in the
/// order they became live; the renderer reads <see cref="WorldSkeletons"/> and <see cref="UiSkeletons"/> to draw.
/// </summary>
public sealed class SkeletonSystem : EngineSystem
{
    private readonly List<SkeletonAnimation> world = [];
    private readonly List<SkeletonGraphic> ui = [];
    private bool animating;
    private bool removedWhileAnimating;

    /// <summary>Skeletons in the world that are enabled on active objects.</summary>
    public IReadOnlyList<SkeletonAnimation> WorldSkeletons => world;

    /// <summary>Skeletons in the UI that are enabled on active objects.</summary>
    public IReadOnlyList<SkeletonGraphic> UiSkeletons => ui;

    internal void Register(SkeletonComponent component)
    {
        switch (component)
        {
            case SkeletonAnimation inWorld when !world.Contains(inWorld):
                world.Add(inWorld);
                break;
            case SkeletonGraphic inUi when !ui.Contains(inUi):
                ui.Add(inUi);
                break;
        }
    }

    internal void Unregister(SkeletonComponent component)
    {
        switch (component)
        {
            case SkeletonAnimation inWorld:
                Remove(world, inWorld);
                break;
            case SkeletonGraphic inUi:
                Remove(ui, inUi);
                break;
        }
    }

    /// <summary>Phase 7: advances, poses and places every live skeleton; animation events fire here.</summary>
    protected internal override void Animate(float deltaSeconds)
    {
        var realDelta = Engine.Time.UnscaledDeltaTime;
        animating = true;
        try
        {
            for (var i = 0; i < world.Count; i++)
            {
                AnimateOne(world[i], deltaSeconds, realDelta);
            }

            for (var i = 0; i < ui.Count; i++)
            {
                AnimateOne(ui[i], deltaSeconds, realDelta);
            }
        }
        finally
        {
            animating = false;
            if (removedWhileAnimating)
            {
                removedWhileAnimating = false;
                world.RemoveAll(static c => c is null);
                ui.RemoveAll(static c => c is null);
            }
        }
    }

    private void Remove<T>(List<T> list, T component)
        where T : SkeletonComponent
    {
        var at = list.IndexOf(component);
        if (at < 0)
        {
            return;
        }

        if (animating)
        {
            // An event handler switched a skeleton off mid-pass: leave a hole and close it after the pass.
            list[at] = null!;
            removedWhileAnimating = true;
        }
        else
        {
            list.RemoveAt(at);
        }
    }

    private void AnimateOne(SkeletonComponent? component, float deltaSeconds, float realDelta)
    {
        if (component is null)
        {
            return;
        }

        try
        {
            component.Animate(deltaSeconds, realDelta);
        }
        catch (Exception error)
        {
            // A failing event handler must not stop the other skeletons or the frame.
            Engine.Log.Error($"{component}: skeleton update failed: {error}");
        }
    }
}
