/*
 * Checks the drawings in LoadedSprites.All against what their users rely on. One test compares
 * each shape's reach, worked out by Extent in the sprite's own coordinates, with the box the
 * sprite declares. The other makes sure that drawings requested by name can be found, and that the
 * list of pet looks is as long as the shop's pet table.
 */
using System.Numerics;
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Tests.Data;

public sealed class SpriteFileTests
{
    [Fact]
    public void EveryDrawingStaysInsideItsBox()
    {
        // UI images stretch a drawing over their rect and nothing clips it: a shape past the box spills out of its tile.
        Assert.True(LoadedSprites.All.Count > 50);
        // The count check above keeps this loop from passing on an empty or barely loaded set.
        foreach (var name in LoadedSprites.All.Names)
        {
            var sprite = LoadedSprites.All[name];
            var (min, max) = sprite.Box;
            // The tolerance is two percent of the size on each axis: a drawing 100 wide may reach
            // 2 units past its left and right edges.
            var slack = sprite.Size * 0.02f;
            foreach (var shape in sprite.Shapes)
            {
                var (low, high) = Extent(shape);
                Assert.True(low.X >= min.X - slack.X && low.Y >= min.Y - slack.Y && high.X <= max.X + slack.X && high.Y <= max.Y + slack.Y,
                    $"{name}: a {shape.GetType().Name} reaches from {low} to {high}, outside the box {min} to {max}");
            }
        }
    }

    [Fact]
    public void TheDrawingsBuildersAskForByNameExist()
    {
        string[] names = [SpriteNames.coin, SpriteNames.spinCoin, SpriteNames.spinCoin3k, SpriteNames.spinGift];
        // Colour numbers start at 1, so Range yields 1 up to and including ColorSkinCount.
        var colours = Enumerable.Range(1, FighterSkeletonNames.ColorSkinCount).Select(SpriteNames.ColorTile);

        Assert.All(names.Concat(colours).Concat(SpriteNames.PetLooks), n => Assert.True(LoadedSprites.All.TryGet(n, out _), $"no drawing '{n}'"));
        // A pet row added without a look, or a look without a row, breaks this equality.
        Assert.Equal(CatalogFiles.LoadDataShop(LoadedSprites.All).dataShopPet.Length, SpriteNames.PetLooks.Count);
    }

    /// <summary>
    /// Reduces a shape to a few key points plus a padding, moves the points by the shape's
    /// transform and returns the box around them. The result may be larger than the shape, never
    /// tighter than those padded points.
    /// </summary>
    private static (Vector2 Low, Vector2 High) Extent(Shape shape)
    {
        var corners = new List<Vector2>();
        // The padding is added after the transform. A round outline reaches equally far in every
        // direction, so rotation does not change it, but a scale in the transform would not reach
        // it either.
        var pad = 0f;
        switch (shape)
        {
            case CircleShape circle:
                corners.Add(Vector2.Zero);
                pad = circle.Radius;
                break;
            // The capsule runs from its origin along X. The larger radius pads both ends, so with
            // radii 2 and 1 the thin end is also given 2.
            case CapsuleShape capsule:
                corners.Add(Vector2.Zero);
                corners.Add(new Vector2(capsule.Length, 0f));
                pad = MathF.Max(capsule.Radius, capsule.EndRadius);
                break;
            case RoundedRectangleShape box:
                // All four corners are needed because rotation can make any of them the outermost:
                // a 2 by 2 box turned 45 degrees reaches about 1.41 from its centre. The rounding
                // of the corners is ignored.
                var half = box.Size / 2f;
                corners.AddRange([-half, half, new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y)]);
                break;
            case PolygonShape polygon:
                corners.AddRange(polygon.Points);
                break;
            case LineShape line:
                corners.AddRange([line.From, line.To]);
                pad = line.Width / 2f;
                break;
            // Any other shape is measured as its origin point only, so a new shape type needs its
            // own case to have its outline checked.
            default:
                corners.Add(Vector2.Zero);
                break;
        }

        // Starting from the opposite extremes lets the first corner replace both values.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var at = Vector2.Transform(corner, shape.LocalTransform);
            low = Vector2.Min(low, at - new Vector2(pad));
            high = Vector2.Max(high, at + new Vector2(pad));
        }

        return (low, high);
    }
}
