namespace Ledgefall.Platform.Navigation;

/// <summary>
/// One solid collider of a map as the baker sees it: an axis-aligned box in metres. Fighters stand on
/// the top of a <see cref="Walkable"/> one; lava and hot rocks are not walkable, and touching them at all
/// spoils a move. <see cref="OnGroundLayer"/> says whether the pilot's ground probes see it.
/// </summary>
public readonly record struct NavSurface(float MinX, float MinY, float MaxX, float MaxY, bool Walkable = true, bool OnGroundLayer = true)
{
    /// <summary>A box from its centre and size, as a box collider gives them.</summary>
    public static NavSurface FromCentre(float centreX, float centreY, float width, float height, bool walkable = true, bool onGroundLayer = true) =>
        new(centreX - (width / 2f), centreY - (height / 2f), centreX + (width / 2f), centreY + (height / 2f), walkable, onGroundLayer);
}
