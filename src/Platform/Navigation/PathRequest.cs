using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>A path asked for in frame <see cref="Frame"/>, waiting for a later frame's update phase.</summary>
internal readonly record struct PathRequest(Vector3 Start, Vector3 End, Action<Path> Callback, long Frame);
