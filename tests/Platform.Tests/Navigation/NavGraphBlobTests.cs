/*
 * Checks the binary form of a navigation graph: what is saved loads back equal, and damaged bytes
 * are refused with a reason. SmallBlob builds a tiny graph whose field positions are known, and
 * Damage breaks one thing in it by byte offset. TryLoad and Load are then given the same bytes and
 * must agree, one returning the error text and the other throwing it. A change to the layout means
 * working out the offsets in Damage again.
 */
using System.Buffers.Binary;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

public class NavGraphBlobTests
{
    // One ledge, two nodes, one link: the ledge at byte 20, the nodes at 32, the link at 56, 69 bytes in all.
    private static byte[] SmallBlob()
    {
        var b = new NavGraphBuilder();
        var ledge = b.AddLedge(-1f, 4f, 0.5f);
        b.AddNode(0f, 0.5f, ledge);
        b.AddNode(3f, 0.5f, ledge);
        b.AddLink(0, 1, 1f, NavLinkKind.GapJump);
        return NavGraphBlob.Serialize(b.Build());
    }

    [Fact]
    public void BakedGraphSurvivesTheRoundTripByteForByte()
    {
        var graph = NavBaker.Bake(NavTestMaps.TwoLevels, NavTestMaps.Fighter);

        var bytes = NavGraphBlob.Serialize(graph);
        var loaded = NavGraphBlob.Load(bytes);

        Assert.Equal(graph.Ledges.ToArray(), loaded.Ledges.ToArray());
        Assert.Equal(graph.Nodes.ToArray(), loaded.Nodes.ToArray());
        Assert.Equal(graph.Links.ToArray(), loaded.Links.ToArray());
        // Saving the loaded graph again must give identical bytes, which catches a field that the
        // comparisons above do not see.
        Assert.Equal(bytes, NavGraphBlob.Serialize(loaded));
        Assert.Equal("LFNG"u8.ToArray(), bytes[..4]);
        Assert.Equal(NavGraphBlob.Version, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
    }

    [Theory]
    [InlineData("empty", "shorter than its 20-byte header")]
    [InlineData("header cut", "shorter than its 20-byte header")]
    [InlineData("last byte cut", "is truncated")]
    [InlineData("extra byte", "bytes after its last link")]
    [InlineData("wrong magic", "does not start with \"LFNG\"")]
    [InlineData("version 2", "format version 2")]
    [InlineData("negative count", "negative counts")]
    [InlineData("huge count", "is truncated")]
    [InlineData("link to missing node", "goes to node 7, but the graph has 2 nodes")]
    [InlineData("node on missing ledge", "stands on ledge 3, but the graph has 1 ledges")]
    [InlineData("cost not a number", "has the cost NaN")]
    [InlineData("unknown link kind", "unknown kind 9")]
    public void DamagedBlobIsRefusedWithItsReason(string damage, string reason)
    {
        var bytes = Damage(SmallBlob(), damage);

        Assert.False(NavGraphBlob.TryLoad(bytes, out var graph, out var error));
        Assert.Null(graph);
        Assert.Contains(reason, error);
        // Load must throw with the very text TryLoad returned, so callers see one reason whichever
        // they use.
        var thrown = Assert.Throws<InvalidDataException>(() => NavGraphBlob.Load(bytes));
        Assert.Equal(error, thrown.Message);
    }

    /// <summary>
    /// The cuts and the extra byte return a new array, while the other cases write into the one
    /// passed in. Callers should therefore hand over a fresh blob and use the returned one.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string damage)
    {
        switch (damage)
        {
            case "empty":
                return [];
            case "header cut":
                return bytes[..10];
            case "last byte cut":
                return bytes[..^1];
            case "extra byte":
                return [.. bytes, 0];
            case "wrong magic":
                bytes[0] = (byte)'X';
                break;
            case "version 2":
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 2);
                break;
            case "negative count":
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), -1);
                break;
            case "huge count":
                // The size this count implies is far beyond 32 bits, at 13 bytes a link about 27.9
                // billion, so the length check must not wrap round and let it through.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), int.MaxValue);
                break;
            case "link to missing node":
                // The link starts at byte 56 with its from node, so its to node is at 60, its cost
                // at 64 and its kind at 68.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(60), 7);
                break;
            case "node on missing ledge":
                // The first node starts at byte 32 and its ledge index follows two floats, at 40.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), 3);
                break;
            case "cost not a number":
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(64), float.NaN);
                break;
            case "unknown link kind":
                bytes[68] = 9;
                break;
            default:
                // A mistyped case name stops here and does not pass as an undamaged blob.
                throw new ArgumentException(damage);
        }

        return bytes;
    }
}
