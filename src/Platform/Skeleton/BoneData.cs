using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>The set-up pose of one bone, relative to its parent: metres, degrees counter-clockwise, y up.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, Vector2 position, float rotation, Vector2 scale, float length)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Length = length;
    }

    /// <summary>Position in the skeleton's bone list; a parent always comes before its children.</summary>
    public int Index { get; }

    /// <summary>Unique within the skeleton.</summary>
    public string Name { get; }

    /// <summary>The parent bone, or null for a bone placed in the skeleton's own space.</summary>
    public BoneData? Parent { get; }

    /// <summary>Origin of the bone in its parent's space, in metres.</summary>
    public Vector2 Position { get; }

    /// <summary>Turn relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>Scale along the bone's own x and y axes.</summary>
    public Vector2 Scale { get; }

    /// <summary>Length along the bone's x axis in metres; a guide for drawings, it moves nothing.</summary>
    public float Length { get; }
}
