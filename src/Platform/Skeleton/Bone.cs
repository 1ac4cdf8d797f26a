using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// One bone of a skeleton instance: its current local pose (set by animations, or by code after they apply)
/// and the world transform computed from it in <see cref="Skeleton.UpdateWorldTransform"/>.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>The bone's set-up pose and name.</summary>
    public BoneData Data { get; }

    /// <summary>The parent bone instance, or null for a bone placed through the skeleton's root transform.</summary>
    public Bone? Parent { get; }

    /// <summary>Origin in the parent's space, in metres.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Turn relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale along the bone's own axes.</summary>
    public Vector2 Scale { get; set; }

    /// <summary>Bone space to world space (or to the UI rect for a skeleton drawn in the UI), as of the last update.</summary>
    public Matrix3x2 WorldTransform { get; private set; }

    /// <summary>The bone's origin in world space, as of the last update.</summary>
    public Vector2 WorldPosition => WorldTransform.Translation;

    /// <summary>Back to the set-up position, rotation and scale.</summary>
    public void SetToSetupPose()
    {
        Position = Data.Position;
        Rotation = Data.Rotation;
        Scale = Data.Scale;
    }

    internal void UpdateWorldTransform(in Matrix3x2 parentWorld)
    {
        var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        var local = new Matrix3x2(
            cos * Scale.X, sin * Scale.X,
            -sin * Scale.Y, cos * Scale.Y,
            Position.X, Position.Y);
        WorldTransform = local * parentWorld;
    }
}
