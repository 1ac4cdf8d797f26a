/*
 * Collects sprites, particle effects, skeletons and world texts into one array of small entries,
 * sorts it and draws from back to front. An entry holds the sort keys and an index into its
 * system's list, not the object, so those lists must keep their order and length from collecting
 * until the last draw. A system the engine lacks adds nothing. Draw stores the view first, since
 * the drawing helpers and DrawLine read it.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws the world through the camera's view: sprites, skeletons, particles and world texts merged by
/// sorting order, ties in scene order (the order the objects were made); in debug mode the navigation
/// graph and the colliders on top.
/// Drawing phase.
/// </summary>
public sealed class WorldRenderer : INavDebugDraw
{
    private readonly SkeletonRenderer skeletons;
    private readonly SpriteDrawer sprites;
    private readonly ParticleDrawer particles;
    private readonly TextDrawer text;
    private readonly PhysicsDebugDraw colliders = new();
    /// <summary>
    /// Reused from frame to frame and grown by Add; only the first count slots belong to the
    /// current frame, the rest may hold leftovers.
    /// </summary>
    private Entry[] entries = new Entry[64];
    private WorldView view;

    public WorldRenderer(SkeletonRenderer skeletons, SpriteDrawer sprites, ParticleDrawer particles, TextDrawer text)
    {
        this.skeletons = skeletons;
        this.sprites = sprites;
        this.particles = particles;
        this.text = text;
    }

    /// <summary>Things drawn in the last frame, for the frame figures.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws everything the engine shows in the world through <paramref name="worldView"/>.</summary>
    public void Draw(Engine engine, in WorldView worldView, bool debug)
    {
        view = worldView;
        var count = 0;
        var spriteSystem = engine.FindSystem<SpriteSystem>();
        if (spriteSystem is not null)
        {
            var list = spriteSystem.Renderers;
            for (var i = 0; i < list.Count; i++)
            {
                Add(ref count, new Entry(list[i].SortingOrder, list[i].SceneObject.CreationIndex, EntryKind.Sprite, i));
            }
        }

        var particleSystem = engine.FindSystem<ParticleEffectSystem>();
        if (particleSystem is not null)
        {
            var list = particleSystem.Effects;
            for (var i = 0; i < list.Count; i++)
            {
                Add(ref count, new Entry(list[i].SortingOrder, list[i].SceneObject.CreationIndex, EntryKind.Particles, i));
            }
        }

        var skeletonSystem = engine.FindSystem<SkeletonSystem>();
        if (skeletonSystem is not null)
        {
            var list = skeletonSystem.WorldSkeletons;
            for (var i = 0; i < list.Count; i++)
            {
                Add(ref count, new Entry(list[i].SortingOrder, list[i].SceneObject.CreationIndex, EntryKind.Skeleton, i));
            }
        }

        var ui = engine.FindSystem<UiSystem>();
        if (ui is not null)
        {
            var list = ui.WorldTexts;
            for (var i = 0; i < list.Count; i++)
            {
                Add(ref count, new Entry(list[i].SortingOrder, list[i].SceneObject.CreationIndex, EntryKind.WorldText, i));
            }
        }

        // Entries compare themselves: sorting with a comparer object would make a delegate every frame.
        Array.Sort(entries, 0, count);
        // The lowest order comes first, so higher ones paint over it. The null-forgiving marks
        // hold because a kind is present only if its system was found above.
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            switch (e.Kind)
            {
                case EntryKind.Sprite:
                    DrawSprite(spriteSystem!.Renderers[e.Index]);
                    break;
                case EntryKind.Particles:
                    particles.Draw(particleSystem!.Effects[e.Index], view);
                    break;
                case EntryKind.Skeleton:
                    skeletons.Draw(skeletonSystem!.WorldSkeletons[e.Index].Skeleton, view.WorldToScreen);
                    break;
                case EntryKind.WorldText:
                    DrawWorldText(ui!.WorldTexts[e.Index]);
                    break;
            }
        }

        // Counts the entries collected, including those a draw method skips, such as a sprite with
        // zero alpha or a text under one pixel.
        DrawnCount = count;
        if (debug)
        {
            if (engine.FindSystem<PhysicsWorld>() is { } physics)
            {
                colliders.Draw(physics, view);
            }

            engine.FindSystem<PathFinder>()?.DrawDebug(this);
        }
    }

    /// <summary>One debug line in world metres.</summary>
    public void DrawLine(Vector2 from, Vector2 to, Ledgefall.Platform.Drawing.Color color) =>
        Raylib.DrawLineEx(view.ToScreen(from), view.ToScreen(to), 2f, PaintColors.ToRay(color));

    private void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f)
        {
            return;
        }

        // The object's world transform seen from the front (x and y), with the flips about the pivot.
        var w = renderer.Transform.LocalToWorldMatrix;
        // Vectors are rows here: the first two rows say where the x and y axes go, the fourth
        // holds the position.
        var toWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        // Products apply from left to right, so the flip acts while the pivot is still the origin.
        // With FlipX a point at x 0.5 becomes -0.5 before the object is placed; flipping after
        // placement would mirror it across the world's origin instead.
        var flip = Matrix3x2.CreateScale(renderer.FlipX ? -1f : 1f, renderer.FlipY ? -1f : 1f);
        sprites.DrawInWorld(sprite, flip * toWorld * view.WorldToScreen, PaintColors.ToRay(renderer.Color));
    }

    private void DrawWorldText(WorldText label)
    {
        // Size is in metres, so text grows with the zoom: 0.5 at 40 pixels per metre is 20 pixels.
        // Only the centre goes through the view, which leaves the text upright.
        var pixelSize = label.Size * view.PixelsPerMetre;
        if (pixelSize < 1f || label.Value.Length == 0)
        {
            return;
        }

        text.DrawCentred(label.Value, view.ToScreen(label.WorldPosition), pixelSize, PaintColors.ToRay(label.Color),
            label.OutlineWidth * view.PixelsPerMetre, PaintColors.ToRay(label.OutlineColor), label);
    }

    private void Add(ref int count, in Entry entry)
    {
        if (count == entries.Length)
        {
            // The 65th entry grows 64 slots to 128, so a steady scene soon stops allocating here.
            Array.Resize(ref entries, entries.Length * 2);
        }

        entries[count++] = entry;
    }

    /// <summary>
    /// The declaration order is the third sort key: at equal sorting and scene order a sprite lies
    /// under a skeleton, that under particles, and text on top. Reordering the names changes the
    /// picture.
    /// </summary>
    private enum EntryKind
    {
        Sprite,
        Skeleton,
        Particles,
        WorldText,
    }

    /// <summary>One thing to draw, ordered by sorting order, then scene order, then kind and list position.</summary>
    private readonly record struct Entry(int Order, long SceneOrder, EntryKind Kind, int Index) : IComparable<Entry>
    {
        public int CompareTo(Entry other)
        {
            var c = Order.CompareTo(other.Order);
            if (c == 0)
            {
                c = SceneOrder.CompareTo(other.SceneOrder);
            }

            if (c == 0)
            {
                c = ((int)Kind).CompareTo((int)other.Kind);
            }

            // Array.Sort is not stable, so an open tie could let equal items swap between frames.
            // No two entries of a frame share both kind and index, which settles the order.
            return c == 0 ? Index.CompareTo(other.Index) : c;
        }
    }
}
