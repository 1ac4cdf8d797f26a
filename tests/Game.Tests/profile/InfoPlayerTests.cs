/*
 * Tests how InfoPlayer fills its static fields from the settings store. Each test writes its keys
 * first, then creates the component and reads the fields, because loading happens while the
 * component is being created. Static values outlive a test, so the constructor fills several of
 * them with wrong values that a load has to replace. The store is kept in memory and belongs to
 * the session made current here.
 */
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Profile;

public sealed class InfoPlayerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the store starts empty each time and a test
    /// sees only the keys it sets.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly Engine engine = new();

    public InfoPlayerTests()
    {
        // Must come before any InfoPlayer is created, since the component reads its values from
        // the current session's settings.
        new GameSession(engine) { Settings = store }.MakeCurrent();
        // Leftovers of an earlier load must not pass for loaded values.
        InfoPlayer.goldPlayer = 99;
        InfoPlayer.namePlayer = "stale";
        InfoPlayer.nameSkinPlayer = "stale";
        InfoPlayer.idColorPlayer = 7;
        InfoPlayer.LevelPlayer = 9;
        InfoPlayer.SaveDateDaily = "stale";
    }

    [Fact]
    public void FirstStartWithAnEmptyStoreGivesTheNewPlayersProfile()
    {
        CreateInfoPlayer();

        Assert.Equal(0, InfoPlayer.goldPlayer);
        Assert.Equal("", InfoPlayer.namePlayer);
        // The colour is the one number here that does not start at zero.
        Assert.Equal(1, InfoPlayer.idColorPlayer);
        Assert.Equal("", InfoPlayer.nameSkinPlayer);
        Assert.Equal("", InfoPlayer.nameHatPlayer);
        Assert.Equal(0, InfoPlayer.isSelectSet);
        Assert.Equal(0, InfoPlayer.settingSound);
        Assert.Equal(0, InfoPlayer.settingMusic);
        Assert.Equal("", InfoPlayer.SaveDateDaily);
        Assert.Equal(0, InfoPlayer.SaveIndexDaily);
        Assert.Equal(0, InfoPlayer.IdPetPlayer);
        Assert.Equal(0, InfoPlayer.ProcessNow);
        Assert.Equal(0, InfoPlayer.LevelPlayer);
        // The colour is the telling key to look for: its value of 1 differs from an empty store's,
        // yet it is held in memory only.
        Assert.False(store.HasKey(SettingsKeys.idColorPlayer), "loading writes nothing");
    }

    [Fact]
    public void StoredColourZeroIsHeldAsOneWithoutWritingIt()
    {
        store.SetInt(SettingsKeys.idColorPlayer, 0);

        CreateInfoPlayer();

        Assert.Equal(1, InfoPlayer.idColorPlayer);
        // Reads the store again to show that the change from 0 to 1 touched the static field and
        // not the saved value.
        Assert.Equal(0, store.GetInt(SettingsKeys.idColorPlayer));
    }

    [Fact]
    public void EveryStoredValueIsLoadedUnchecked()
    {
        // The keys are written out here instead of taken from SettingsKeys, so renaming a key
        // there fails this test, as it would lose the values players have already saved.
        store.SetInt("goldPlayer", 1250);
        store.SetString("namePlayer", "Mira");
        store.SetInt("idColorPlayer", 12);
        store.SetString("nameSkinPlayer", "set/ninja");
        store.SetString("nameHatPlayer", "hat/crown");
        store.SetInt("isSelectSet", 1);
        store.SetInt("settingSound", 1);
        store.SetInt("settingMusic", 1);
        store.SetString("SaveDateDaily", "2026:12:23");
        store.SetInt("SaveIndexDaily", 7);
        // Numbers such as this one are taken over without being compared with the length of a
        // catalog, so code that uses them as an index must check the range itself.
        store.SetInt("IdPetPlayer", 40);
        store.SetInt("ProcessNow", 4);
        store.SetInt("LevelPlayer", 31);

        CreateInfoPlayer();

        Assert.Equal(1250, InfoPlayer.goldPlayer);
        Assert.Equal("Mira", InfoPlayer.namePlayer);
        Assert.Equal(12, InfoPlayer.idColorPlayer);
        Assert.Equal("set/ninja", InfoPlayer.nameSkinPlayer);
        Assert.Equal("hat/crown", InfoPlayer.nameHatPlayer);
        Assert.Equal(1, InfoPlayer.isSelectSet);
        Assert.Equal(1, InfoPlayer.settingSound);
        Assert.Equal(1, InfoPlayer.settingMusic);
        Assert.Equal("2026:12:23", InfoPlayer.SaveDateDaily);
        Assert.Equal(7, InfoPlayer.SaveIndexDaily);
        Assert.Equal(40, InfoPlayer.IdPetPlayer);
        Assert.Equal(4, InfoPlayer.ProcessNow);
        Assert.Equal(31, InfoPlayer.LevelPlayer);
    }

    [Fact]
    public void ProfileIsReadBeforeLaterObjectsOfTheSceneWake()
    {
        store.SetInt(SettingsKeys.ProcessNow, 3);
        ProfileReader? reader = null;

        // Both objects are made in one Build, InfoPlayer first, and the second copies the value in
        // its own Awake. Reading the field after Build would not show which of the two came first.
        engine.Build(() =>
        {
            engine.CreateObject("InfoPlayer").AddComponent<InfoPlayer>();
            reader = engine.CreateObject("GameManager").AddComponent<ProfileReader>();
        });

        Assert.Equal(3, reader!.processAtAwake);
    }

    /// <summary>
    /// Used outside Build, so the load must be finished when AddComponent returns; the tests read
    /// the fields straight afterwards.
    /// </summary>
    private void CreateInfoPlayer() => engine.CreateObject("InfoPlayer").AddComponent<InfoPlayer>();

    private sealed class ProfileReader : Behaviour
    {
        /// <summary>
        /// Starts at -1, so an Awake that did not run can be told from one that read an unloaded
        /// zero.
        /// </summary>
        public int processAtAwake = -1;

        public override void Awake() => processAtAwake = InfoPlayer.ProcessNow;
    }
}
