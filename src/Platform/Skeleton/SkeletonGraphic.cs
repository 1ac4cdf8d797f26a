using System.Numerics;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A skeleton drawn in the UI, fitted into a rect of the canvas. Its draw list is in rect space: canvas units
/// with (0, 0) at the rect's lower-left corner and y up; the UI renderer maps the rect onto the screen.
/// </summary>
public sealed class SkeletonGraphic : SkeletonComponent, IUiDrawable
{
    /// <summary>Width and height of the rect in canvas units (reference pixels of the 1920x1080 canvas).</summary>
    public Vector2 RectSize { get; set; } = new(400f, 400f);

    /// <summary>Where the skeleton's origin sits in the rect, 0 to 1 on each axis; (0.5, 0) is the bottom centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0f);

    /// <summary>Metres of skeleton space shown over the rect's height; sets the scale.</summary>
    public float ViewHeight { get; set; } = 2f;

    /// <summary>Canvas units per skeleton metre.</summary>
    public float UnitsPerMetre => ViewHeight > 0f ? RectSize.Y / ViewHeight : 0f;

    /// <summary>
    /// The UI fits the skeleton to its object's rect transform at each refresh (input and drawing phases).
    /// A new size places the skeleton again at once, so a frame drawn after the animation phase already uses it.
    /// </summary>
    public void PlaceInRect(Vector2 size)
    {
        if (size == RectSize)
        {
            return;
        }

        RectSize = size;
        if (SkeletonData is not null)
        {
            UpdateWorldTransform();
        }
    }

    protected override Matrix3x2 ComputeRootTransform() =>
        Matrix3x2.CreateScale(UnitsPerMetre) * Matrix3x2.CreateTranslation(Pivot * RectSize);
}
