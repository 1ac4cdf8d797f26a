/*
 * Runs the same checks on an in-memory settings store and a file-backed one, so that callers can
 * swap one for the other. Each theory receives a kind from Stores, and Create turns it into a
 * store seen only through ISettingsStore. The checks cover defaults, typed reads, null arguments
 * and nested batches. One further fact uses the file store alone, because it opens a second store
 * on the same path to see what has reached the file.
 */
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>What every settings store must do, run on the memory store and on the file store alike.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// empty folder and no settings carry over.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeyReadsAsTheDefaultOfEachType(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("goldPlayer"));
        Assert.Equal(0, store.GetInt("goldPlayer"));
        Assert.Equal(0f, store.GetFloat("goldPlayer"));
        Assert.Equal("", store.GetString("goldPlayer"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValueReadsBackOnlyAsItsOwnType(string kind)
    {
        var store = Create(kind);

        Assert.True(store.SetInt("a", 5));
        Assert.True(store.SetFloat("b", 2.5f));
        Assert.True(store.SetString("c", "Ana"));

        // A read of the wrong type gives that type's default and does not convert: the 5 under "a"
        // reads as 0f, not 5f.
        Assert.Equal((5, 0f, ""), (store.GetInt("a"), store.GetFloat("a"), store.GetString("a")));
        Assert.Equal((0, 2.5f, ""), (store.GetInt("b"), store.GetFloat("b"), store.GetString("b")));
        Assert.Equal((0, 0f, "Ana"), (store.GetInt("c"), store.GetFloat("c"), store.GetString("c")));
        Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void StoringAnotherTypeReplacesTheValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("x", 7);

        store.SetString("x", "seven");

        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal("seven", store.GetString("x"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullKeyOrNullTextIsRefused(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        // The refused SetString must not leave the key behind.
        Assert.False(store.HasKey("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbandonedBatchPutsBackEveryValueItChanged(string kind)
    {
        var store = Create(kind);
        store.SetInt("goldPlayer", 300);
        store.SetString("namePlayer", "Ana");

        using (var batch = store.BeginBatch())
        {
            store.SetInt("goldPlayer", 0);
            store.SetInt("hat/cap", 1);
            store.SetString("namePlayer", "Bo");
            // The second write to one key checks that the rollback returns to the value before the
            // batch, "Ana", and not to the intermediate "Bo".
            store.SetString("namePlayer", "Cy");
            using (var inner = store.BeginBatch())
            {
                store.SetFloat("SaveTimeComeBackSpin", 30f);
                // This commit only hands its change to the outer batch, which ends uncommitted, so
                // the float must vanish too.
                inner.Commit();
            }
        }

        Assert.Equal((300, "Ana"), (store.GetInt("goldPlayer"), store.GetString("namePlayer")));
        // HasKey is needed here because GetInt would read 0 for a removed key and for one left at
        // 0.
        Assert.False(store.HasKey("hat/cap") || store.HasKey("SaveTimeComeBackSpin"));

        // What was put back is what a later batch starts from.
        using var next = store.BeginBatch();
        store.SetInt("hat/cap", 1);
        Assert.True(next.Commit());
        Assert.Equal((300, 1), (store.GetInt("goldPlayer"), store.GetInt("hat/cap")));
    }

    [Fact]
    public void FileStoreSavesABatchOnceWhenTheOutermostBatchCommits()
    {
        var path = folder.File("settings.json");
        var store = new FileSettingsStore(path, new Log());
        store.SetInt("goldPlayer", 300);

        using (var batch = store.BeginBatch())
        {
            store.SetInt("goldPlayer", 0);
            using (var inner = store.BeginBatch())
            {
                store.SetInt("hat/cap", 1);
                Assert.True(inner.Commit());
            }

            // A second store on the same path sees only what was saved, so 300 and no cap show
            // that the inner commit wrote nothing.
            var meanwhile = new FileSettingsStore(path, new Log());
            Assert.Equal((300, false), (meanwhile.GetInt("goldPlayer"), meanwhile.HasKey("hat/cap")));
            Assert.True(batch.Commit());
        }

        var reopened = new FileSettingsStore(path, new Log());
        Assert.Equal((0, 1), (reopened.GetInt("goldPlayer"), reopened.GetInt("hat/cap")));
    }

    /// <summary>
    /// Any kind but "memory" gives a file store, always on the same path within one test.
    /// </summary>
    private ISettingsStore Create(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new FileSettingsStore(folder.File("settings.json"), new Log());
}
