using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// One attachment to draw, back to front: its shapes go through <see cref="WorldTransform"/> (attachment space
/// to world space, or to the UI rect) and are tinted by <see cref="Color"/> (slot colour times attachment colour).
/// </summary>
public readonly record struct SkeletonDrawItem(Slot Slot, Attachment Attachment, Matrix3x2 WorldTransform, Color Color);
