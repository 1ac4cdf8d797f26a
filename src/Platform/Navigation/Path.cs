using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// The answer to a path request: the waypoints a fighter walks in order, or an error. Handed to the
/// request's callback on the main thread, in the update phase; the receiver may keep it.
/// </summary>
public sealed class Path
{
    /// <summary>Set when no path was found; <see cref="vectorPath"/> is then empty.</summary>
    public bool error;

    /// <summary>The waypoints in world units (metres): the nodes at ground level, then the end point on the ground. z is the end point's.</summary>
    public readonly List<Vector3> vectorPath;

    /// <summary>An empty path without error, with room for <paramref name="capacity"/> waypoints.</summary>
    public Path(int capacity = 0) => vectorPath = new List<Vector3>(capacity);

    /// <summary>Why the path has its error flag; "" when it has none.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>A path with its error flag set.</summary>
    public static Path Failed(string reason)
    {
        var path = new Path();
        path.SetError(reason);
        return path;
    }

    /// <summary>Back to an empty path without error, before it is filled again.</summary>
    internal void Reset()
    {
        error = false;
        ErrorMessage = string.Empty;
        vectorPath.Clear();
    }

    internal void SetError(string reason)
    {
        error = true;
        ErrorMessage = reason;
        vectorPath.Clear();
    }
}
