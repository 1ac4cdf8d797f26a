using System.Numerics;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A component other than a <see cref="Graphic"/> that the renderer draws in the UI, fitted to its object's
/// rect transform and in hierarchy order with the widgets (a skeleton shown in the UI). It does not catch
/// the pointer. Listed while enabled on an active object under a canvas.
/// </summary>
public interface IUiDrawable
{
    /// <summary>Each UI refresh (input and drawing phases) tells it the size of its rectangle, in canvas units.</summary>
    void PlaceInRect(Vector2 size);
}
