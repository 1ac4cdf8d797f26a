using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The battle director: the AI name list, the roster of the current battle, the coin counter, the start-of-scene
/// daily and wheel notices, the map chosen by the player's level, who won, and the way back home. It owns
/// the follow camera's hand-over between the home view and the player's fighter.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The current session's published one.</summary>
    public static GameManager instance
    {
        get => GameSession.Current.Registry.GameManager!;
        set => GameSession.Current.Registry.GameManager = value;
    }

    // Designer values.
    /// <summary>The battle map templates, in level order.</summary>
    public SceneObject[] dataMap = [];
    public Transform posMap = null!;
    public FollowCamera followCamera = null!;
    public CameraConfiner cameraConfiner = null!;
    public Image imgAttack = null!;

    /// <summary>The AI names, one per line.</summary>
    public string dataNameAi = string.Empty;
    public Image imgMap = null!;
    public Sprite[] sprBgMap = [];
    public SceneObject mapHome = null!;
    public Text txtGold = null!;
    public SceneObject panelSetting = null!;
    public SceneObject panelSpin = null!;
    public SceneObject panelDaily = null!;
    public SceneObject iconNotiDaily = null!;
    public SceneObject iconNotiSpin = null!;

    /// <summary>The home map's navigation graph blob.</summary>
    public byte[] graphDataHome = [];

    // Working state.
    public int countCharacterPlay;
    public bool isGamePlay;
    public bool isGameNew;
    public string[] strNameAi = [];
    public List<int> listIndexNameAi = new();
    public List<int> listIndexColorAi = new();
    public List<CharacterManager> listCharacter = new();
    public CharacterManager? characterWin;
    public int coinBattleNow;
    public int countProcessGame;
    public int idOpenSpin;

    /// <summary>The set-up of the versus battles being played, or none in single-player play.</summary>
    public VersusSetup? versus;

    private VersusCamera? versusCamera;

    private bool isFirstGame;
    private int idMapBegin;
    private Vector3 posCameraHome;

    /// <summary>Index in <see cref="dataMap"/> of the last battle's map.</summary>
    public int IdMapBegin => idMapBegin;

    public override void Awake()
    {
        instance = this;
        LoadDataNameAi();
        listCharacter = new List<CharacterManager>();
        listIndexColorAi = new List<int>();
        posCameraHome = followCamera.Transform.Position;
        countProcessGame = InfoPlayer.ProcessNow;
    }

    public override void Start()
    {
        txtGold.Value = InfoPlayer.goldPlayer.ToString(CultureInfo.InvariantCulture);

        if (InfoPlayer.SaveDateDaily != DateText.Day(GameServices.Clock.Now))
        {
            panelDaily.SetActive(true);
        }
        else
        {
            iconNotiDaily.SetActive(false);
        }

        iconNotiSpin.SetActive(IsSpinFree());
    }

    /// <summary>The wheel's own rule: free when no cooldown is stored or the stored one has run out since the panel closed.</summary>
    private static bool IsSpinFree()
    {
        var store = GameServices.Settings;
        var left = store.GetFloat(SettingsKeys.SaveTimeComeBackSpin);
        if (left == 0f)
        {
            return true;
        }

        var closedAt = store.GetString(SettingsKeys.SaveTimeOut);
        var elapsed = 0.0;
        if (closedAt != string.Empty && DateText.TryParseMoment(closedAt, out var closed))
        {
            elapsed = Seconds.Between(closed, GameServices.Clock.Now);
        }

        return left - elapsed <= 0.0;
    }

    /// <summary>Splits the name list at every line break, keeping empty pieces.</summary>
    public void LoadDataNameAi()
    {
        listIndexNameAi = new List<int>();
        strNameAi = dataNameAi.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
    }

    /// <summary>The play button: fade to the battle HUD; the first play of a run is reported.</summary>
    public void EventPlayGame()
    {
        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        SoundManager.instance.SoundClick();
        if (!isFirstGame)
        {
            isFirstGame = true;
            GameServices.Analytics.LogEvent("START_GAME");
        }
    }

    /// <summary>
    /// Starts versus battles for two players on one machine: the battle HUD opens on a random map seated by
    /// <see cref="VersusRoster"/>; they go on (replay after replay) until the way home.
    /// </summary>
    public void StartVersus(VersusSetup setup)
    {
        versus = setup;
        GameServices.Analytics.LogEvent("VERSUS_START");
        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        SoundManager.instance.SoundClick();
    }

    /// <summary>Creates the battle map for the player's level (the HUD calls it each time it becomes active).</summary>
    public void LoadMap()
    {
        coinBattleNow = 0;
        CoolPoolBullet();
        DestroyBattleMap();

        if (dataMap.Length == 0)
        {
            Log.Warning("GameManager: the map list is empty; no battle map is created.");
            return;
        }

        var index = versus is null ? ChooseMap() : VersusMap(versus);
        var map = Instantiate(dataMap[index], posMap);
        idMapBegin = index;
        LoadBGMap();
        if (versus is not null)
        {
            SeatVersus(map, versus);
        }
    }

    private void SeatVersus(SceneObject map, VersusSetup setup)
    {
        if (map.Transform.Find("parentCharacter") is not { } fighters || !VersusRoster.Seat(fighters, setup))
        {
            Log.Warning($"GameManager: map {map.Name} has no places for two players; its battle is played as a single-player one.");
            versus = null;
            return;
        }

        if (versusCamera is null)
        {
            versusCamera = SceneObject.AddComponent<VersusCamera>();
        }

        versusCamera.Watch(
            followCamera,
            fighters.GetChild(0).SceneObject.GetComponent<CharacterManager>()!,
            fighters.GetChild(1).SceneObject.GetComponent<CharacterManager>()!);
    }

    private int VersusMap(VersusSetup setup) =>
        setup.Map is { } chosen && (uint)chosen < (uint)dataMap.Length ? chosen : Random.Range(0, dataMap.Length);

    private int ChooseMap()
    {
        // A negative level (only a damaged store holds one) counts as past the end rather than an index.
        if ((uint)InfoPlayer.LevelPlayer < (uint)dataMap.Length)
        {
            return InfoPlayer.LevelPlayer;
        }

        if (dataMap.Length < 2)
        {
            // A random map other than the last one needs a second map to pick.
            Log.Warning("GameManager: fewer than two maps past the end of the list; map 0 is played again.");
            return 0;
        }

        int index;
        do
        {
            index = Random.Range(0, dataMap.Length);
        }
        while (index == idMapBegin);
        return index;
    }

    /// <summary>Shows a random battle background.</summary>
    public void LoadBGMap()
    {
        if (sprBgMap.Length > 0)
        {
            imgMap.Sprite = sprBgMap[Random.Range(0, sprBgMap.Length)];
        }
    }

    /// <summary>Every bullet, flying or not, goes back to its pool.</summary>
    public void CoolPoolBullet() => poolManager.Instance.CoolEveryChild(1, PoolObjectType.Bullet);

    /// <summary>Decides the battle after a death (or the clock's end) and opens the result panel when it is over.</summary>
    public void CheckCharacterWin()
    {
        if (versus is not null)
        {
            CheckVersusWin();
            return;
        }

        if (isGamePlay)
        {
            if (PlayerManager.instance.isPlay)
            {
                countCharacterPlay--;
                if (countCharacterPlay != 1)
                {
                    return;
                }

                isGamePlay = false;
                characterWin = listCharacter.Count > 0 ? listCharacter[0] : null;
            }
            else
            {
                isGamePlay = false;
            }
        }
        else
        {
            characterWin = null;
        }

        PanelManager.instance.LoadPanel(PanelManager.instance.panelWin);
    }

    /// <summary>A versus battle ends when one fighter is left, when no player is, or when the clock runs out (no winner).</summary>
    private void CheckVersusWin()
    {
        if (isGamePlay)
        {
            countCharacterPlay--;
            if (countCharacterPlay > 1 && APlayerStands())
            {
                return;
            }

            isGamePlay = false;
            characterWin = countCharacterPlay == 1 && listCharacter.Count > 0 ? listCharacter[0] : null;
        }
        else
        {
            characterWin = null;
        }

        PanelManager.instance.LoadPanel(PanelManager.instance.panelWin);
    }

    // By place, not by hands: the simulator's pilots fly the players' places and the battle still counts them as players.
    private bool APlayerStands()
    {
        for (var i = 0; i < listCharacter.Count; i++)
        {
            if (listCharacter[i].playerNumber != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The only way coins change: the profile, the counter and the store at once.</summary>
    public void UpdateCoin(bool isPlus, int coin)
    {
        InfoPlayer.goldPlayer = isPlus ? InfoPlayer.goldPlayer + coin : InfoPlayer.goldPlayer - coin;
        txtGold.SetNumber(InfoPlayer.goldPlayer);
        GameServices.Settings.SetInt(SettingsKeys.goldPlayer, InfoPlayer.goldPlayer);
    }

    public void SetTargetCamera(Transform target) => followCamera.Follow = target;

    public void OpenSetting()
    {
        panelSetting.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    public void OpenDaily()
    {
        panelDaily.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    public void OpenSpin(int idSpin)
    {
        idOpenSpin = idSpin;
        panelSpin.SetActive(true);
    }

    /// <summary>Back to the home screen: home panel, home view, home graph and home map.</summary>
    public void OpenHome()
    {
        versus = null;
        versusCamera?.Release();
        PanelManager.instance.LoadPanel(PanelManager.instance.panelHome);
        followCamera.Position = posCameraHome;
        DestroyBattleMap();
        CoolPoolBullet();
        poolManager.Instance.CoolEveryChild(0, PoolObjectType.ItemGame);
        Engine.GetSystem<PathFinder>().Load(graphDataHome);
        mapHome.SetActive(true);
        GameServices.Analytics.LogEvent("BUTTON_HOME");
    }

    private void DestroyBattleMap()
    {
        for (var i = 0; i < posMap.ChildCount; i++)
        {
            Destroy(posMap.GetChild(i).SceneObject);
        }
    }
}
