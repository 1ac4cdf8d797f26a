using System.Numerics;
using Ledgefall.Platform.Skeleton;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws skeletons' draw lists (world or UI) with the <see cref="ShapeRenderer"/>, back to front. Drawing phase;
/// the mapping to the screen comes from the caller (the follow camera for the world, the canvas for the UI).
/// </summary>
public sealed class SkeletonRenderer
{
    private readonly ShapeRenderer shapes;

    public SkeletonRenderer(ShapeRenderer shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        this.shapes = shapes;
    }

    /// <summary>World metres (y up) to screen pixels (y down): the world point <paramref name="worldAtOrigin"/> lands on <paramref name="screenPoint"/>.</summary>
    public static Matrix3x2 WorldToScreen(Vector2 worldAtOrigin, Vector2 screenPoint, float pixelsPerMetre) =>
        Matrix3x2.CreateTranslation(-worldAtOrigin)
        * Matrix3x2.CreateScale(pixelsPerMetre, -pixelsPerMetre)
        * Matrix3x2.CreateTranslation(screenPoint);

    /// <summary>A UI skeleton's rect space (canvas units, y up from the lower-left corner) onto the screen rectangle it fills.</summary>
    public static Matrix3x2 RectToScreen(SkeletonGraphic graphic, Rectangle screenRect)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var size = graphic.RectSize;
        return Matrix3x2.CreateScale(screenRect.Width / size.X, -screenRect.Height / size.Y)
            * Matrix3x2.CreateTranslation(screenRect.X, screenRect.Y + screenRect.Height);
    }

    /// <summary>Draws the skeleton's attachments as of its last update; <paramref name="toScreen"/> maps its draw list's space to pixels.</summary>
    public void Draw(Skeleton skeleton, in Matrix3x2 toScreen)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (ref readonly var item in skeleton.DrawItems)
        {
            shapes.Draw(item.Attachment.Shapes, item.WorldTransform * toScreen, item.Color);
        }
    }

    /// <summary>Draws every live world skeleton in sorting order (lower first), then in the order they became live.</summary>
    public void DrawWorld(SkeletonSystem system, in Matrix3x2 worldToScreen)
    {
        ArgumentNullException.ThrowIfNull(system);
        var skeletons = system.WorldSkeletons;
        if (skeletons.Count == 0)
        {
            return;
        }

        long order = int.MinValue;
        for (var i = 0; i < skeletons.Count; i++)
        {
            order = i == 0 ? skeletons[i].SortingOrder : Math.Min(order, skeletons[i].SortingOrder);
        }

        // Few distinct orders in practice: walk them upwards without sorting (and without allocating).
        while (true)
        {
            var next = long.MaxValue;
            for (var i = 0; i < skeletons.Count; i++)
            {
                var skeleton = skeletons[i];
                if (skeleton.SortingOrder == order)
                {
                    Draw(skeleton.Skeleton, worldToScreen);
                }
                else if (skeleton.SortingOrder > order && skeleton.SortingOrder < next)
                {
                    next = skeleton.SortingOrder;
                }
            }

            if (next == long.MaxValue)
            {
                return;
            }

            order = next;
        }
    }
}
