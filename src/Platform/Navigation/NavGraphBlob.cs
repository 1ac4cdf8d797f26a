using System.Buffers.Binary;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// The graph's byte form, as the maps' <c>.bytes</c> files hold it. Little-endian throughout:
/// <code>
/// header   "LFNG" (4 bytes), version int32 = 1, ledge count int32, node count int32, link count int32
/// ledges   per ledge 12 bytes: min x float32, max x float32, y float32
/// nodes    per node  12 bytes: x float32, y float32, ledge int32 (-1 for none)
/// links    per link  13 bytes: from int32, to int32, cost float32, kind uint8 (NavLinkKind)
/// </code>
/// Nothing may follow the last link. Read at map set-up, never on the frame path.
/// </summary>
public static class NavGraphBlob
{
    /// <summary>The format version this code writes and reads.</summary>
    public const int Version = 1;

    private const int HeaderSize = 20;
    private const int LedgeSize = 12;
    private const int NodeSize = 12;
    private const int LinkSize = 13;

    /// <summary>The four bytes every blob starts with.</summary>
    public static ReadOnlySpan<byte> Magic => "LFNG"u8;

    /// <summary>The graph as a blob; the same graph always gives the same bytes.</summary>
    public static byte[] Serialize(NavGraph graph)
    {
        var ledges = graph.Ledges;
        var nodes = graph.Nodes;
        var links = graph.Links;
        var bytes = new byte[HeaderSize + (ledges.Length * LedgeSize) + (nodes.Length * NodeSize) + (links.Length * LinkSize)];
        var span = bytes.AsSpan();

        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], ledges.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], nodes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], links.Length);
        var at = HeaderSize;

        foreach (var ledge in ledges)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], ledge.MinX);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], ledge.MaxX);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], ledge.Y);
            at += LedgeSize;
        }

        foreach (var node in nodes)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], node.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], node.Y);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], node.Ledge);
            at += NodeSize;
        }

        foreach (var link in links)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], link.From);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], link.To);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], link.Cost);
            span[at + 12] = (byte)link.Kind;
            at += LinkSize;
        }

        return bytes;
    }

    /// <summary>The graph in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static NavGraph Load(ReadOnlySpan<byte> bytes) =>
        TryLoad(bytes, out var graph, out var error) ? graph! : throw new InvalidDataException(error);

    /// <summary>
    /// Reads a blob. False, with the reason in <paramref name="error"/>, when it is truncated or too long,
    /// has another header or version, or holds parts that do not fit together (a link to a missing node).
    /// </summary>
    public static bool TryLoad(ReadOnlySpan<byte> bytes, out NavGraph? graph, out string error)
    {
        graph = null;
        if (bytes.Length < HeaderSize)
        {
            error = $"the navigation graph blob is {bytes.Length} bytes long, shorter than its {HeaderSize}-byte header";
            return false;
        }

        if (!bytes[..4].SequenceEqual(Magic))
        {
            error = "the blob is not a navigation graph: it does not start with \"LFNG\"";
            return false;
        }

        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version != Version)
        {
            error = $"the navigation graph blob has format version {version}; this game reads version {Version}";
            return false;
        }

        var ledgeCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        var nodeCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        var linkCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (ledgeCount < 0 || nodeCount < 0 || linkCount < 0)
        {
            error = $"the navigation graph blob gives negative counts ({ledgeCount} ledges, {nodeCount} nodes, {linkCount} links)";
            return false;
        }

        var expected = HeaderSize + ((long)ledgeCount * LedgeSize) + ((long)nodeCount * NodeSize) + ((long)linkCount * LinkSize);
        if (bytes.Length != expected)
        {
            var what = bytes.Length < expected ? "is truncated" : "has bytes after its last link";
            error = $"the navigation graph blob {what}: {ledgeCount} ledges, {nodeCount} nodes and {linkCount} links take {expected} bytes, but it has {bytes.Length}";
            return false;
        }

        var ledges = new NavLedge[ledgeCount];
        var nodes = new NavNode[nodeCount];
        var links = new NavLink[linkCount];
        var at = HeaderSize;
        for (var i = 0; i < ledgeCount; i++)
        {
            ledges[i] = new NavLedge(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            at += LedgeSize;
        }

        for (var i = 0; i < nodeCount; i++)
        {
            nodes[i] = new NavNode(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 8)..]));
            at += NodeSize;
        }

        for (var i = 0; i < linkCount; i++)
        {
            links[i] = new NavLink(
                BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]),
                (NavLinkKind)bytes[at + 12]);
            at += LinkSize;
        }

        if (!NavGraph.TryCreate(nodes, links, ledges, out graph, out var reason))
        {
            error = $"the navigation graph blob does not hold together: {reason}";
            return false;
        }

        error = string.Empty;
        return true;
    }
}
