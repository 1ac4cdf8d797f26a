namespace Ledgefall.Fuzz;

/// <summary>
/// One reader of outside input and the real files it is fed. <see cref="Read"/> answers true when the input
/// was read and false when the reader refused it with its documented error; any other exception is a fault.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Func<byte[], bool> Read, bool Binary = false);
