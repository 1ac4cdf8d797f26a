using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Fighters;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The scene "GamePlay". Objects wake in creation order, so the order here is the order the game needs:
/// the profile first, then the catalogs, the pool manager (before anything asks for its instance; pools
/// ItemGame, Bullet, Pet in that order), the sound manager, the camera, the world, the director and the
/// panel manager, and last the UI, whose panels read the director when they first show.
/// </summary>
public static class GamePlaySceneBuilder
{
    /// <summary>Seconds of one battle.</summary>
    public const float BattleSeconds = 60f;

    /// <summary>Pickups pooled at start: one battle drops at most one every 2 s, so it never needs more.</summary>
    public const int PickupPoolSize = ((int)BattleSeconds / 2) + 2;

    /// <summary>Half the height of the camera's view, in metres.</summary>
    public const float CameraSize = 6f;

    /// <summary>Where the camera looks at the home map.</summary>
    public static readonly Vector3 HomeView = new(0f, 2.2f, -10f);

    public static void Build(Engine engine, GameContent content)
    {
        PhysicsLayers.SetCollisionMatrix(engine.GetSystem<PhysicsWorld>());
        ServicesBuilder.Build(engine);
        ServicesBuilder.BuildAttribution(engine);
        engine.CreateObject("InfoPlayer").AddComponent<InfoPlayer>();

        var loadData = engine.CreateObject("LoadData").AddComponent<LoadData>();
        loadData.dataGame = content.DataGame;
        loadData.dataShop = content.DataShop;

        BuildPools(engine, content);
        BuildSound(engine, content);

        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Transform.Position = HomeView;
        var confiner = cameraObject.AddComponent<CameraConfiner>();
        var camera = cameraObject.AddComponent<FollowCamera>();
        camera.OrthographicSize = CameraSize;
        camera.Damping = 0.12f;
        camera.FollowOffset = new Vector2(0f, 1.5f);
        camera.Confiner = confiner;

        var world = engine.CreateObject("World");
        var mapHome = MapBuilder.BuildHome(engine, world.Transform, content.Home, content.Fighter, content.Effects);
        var posMap = engine.CreateObject("PosMap", world.Transform);

        // The path finder starts on the home graph, as the home screen's fighters need it before any battle.
        engine.GetSystem<PathFinder>().Load(content.HomeGraph);

        var player = engine.CreateObject("PlayerManager").AddComponent<PlayerManager>();

        var director = engine.CreateObject("GameManager").AddComponent<GameManager>();
        director.SceneObject.AddComponent<NamePlates>();
        director.dataMap = BattleMapTemplates(engine, content);
        director.posMap = posMap.Transform;
        director.followCamera = camera;
        director.cameraConfiner = confiner;
        director.dataNameAi = content.AiNames;
        director.sprBgMap = SkySprites.Battle;
        director.mapHome = mapHome;
        director.graphDataHome = content.HomeGraph;

        var panels = engine.CreateObject("PanelManager").AddComponent<PanelManager>();

        var background = engine.CreateObject("BackgroundCanvas");
        var backgroundCanvas = background.AddComponent<Canvas>();
        backgroundCanvas.SortingOrder = -100;
        var sky = Ui.Stretch(engine, "imgMap", background.Transform).SceneObject.AddComponent<Image>();
        sky.Sprite = SkySprites.Day;
        sky.RaycastTarget = false;
        director.imgMap = sky;

        // The menus are laid out for 16:9; a 4:3 or a very wide window must still show all of every panel.
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().ExpandToReference = true;
        var root = canvasObject.Transform;
        var home = HomeScreenBuilder.Build(engine, root, content, director, panels);
        var hud = HudBuilder.Build(engine, root, content, director, player);
        var win = ResultPanelBuilder.Build(engine, root, content, director);
        var lose = Ui.Stretch(engine, "PanelLose", root, active: false).SceneObject;
        panels.shop = ShopBuilder.Build(engine, root, content, content.MenuSprites);
        director.panelSpin = SpinBuilder.Build(engine, root, content, content.MenuSprites);
        director.panelDaily = DailyBuilder.Build(engine, root, content, content.MenuSprites);
        var versus = VersusPanelBuilder.Build(engine, root, content);
        ButtonAt(home, "btnVersus").OnClick.AddPersistentListener(versus, nameof(PanelVersus.Open));
        var pause = PausePanelBuilder.Build(engine, root, content);
        director.panelSetting = SettingsPanelBuilder.Build(engine, root, content);
        director.panelSetting.GetComponent<SettingGame>()!.panelPause = pause;

        var fade = Ui.Stretch(engine, "imgFadeGame", root, active: false).SceneObject.AddComponent<Image>();
        fade.Color = Ui.Ink.WithAlpha(0f);

        panels.panelGame = [home, hud, win, lose];
        panels.panelHome = home;
        panels.panelGamePlay = hud;
        panels.panelWin = win;
        panels.panelLose = lose;
        panels.imgFadeGame = fade;
        BuildControls(engine, content, hud, win, pause, panels, director, versus);
    }

    /// <summary>What keys and pads press: the HUD's controls, and for the pause intent the topmost window's way back.</summary>
    private static void BuildControls(Engine engine, GameContent content, SceneObject hud, SceneObject win, PanelPause pause, PanelManager panels, GameManager director, PanelVersus versus)
    {
        var battle = hud.GetComponent<PanelGamePlay>()!;
        var pauseButton = PausePanelBuilder.PauseButton(engine, hud.Transform, content, pause);

        // The HUD's own cover stays over everything on the HUD, the pause button too.
        battle.imgFade.Transform.SetAsLastSibling();

        // Keys press the touch controls directly, so the focus of the menus never lands on them.
        battle.btnLeft.Navigable = battle.btnRight.Navigable = battle.btnJump.Navigable = battle.btnAttack.Navigable = false;
        pauseButton.Navigable = false;

        // Where the focus starts in each window when keys or a pad open it (the due day marks itself).
        ButtonAt(panels.panelHome, "btnPlay").PreferredFocus = true;
        ButtonAt(win, "Window/btnNextAndReplay").PreferredFocus = true;
        ButtonAt(director.panelSpin, "Window/btnSpin").PreferredFocus = true;
        ButtonAt(director.panelSpin, "Window/btnContinue").PreferredFocus = true;
        ButtonAt(director.panelSetting, "Window/btnSound").PreferredFocus = true;

        var controls = engine.CreateObject("GameControls").AddComponent<GameControls>();
        controls.btnLeft = battle.btnLeft;
        controls.btnRight = battle.btnRight;
        controls.btnJump = battle.btnJump;
        controls.btnAttack = battle.btnAttack;
        controls.panelPause = pause;
        controls.secondPlayerPanel = versus.SceneObject;
        controls.touchControlsFade = TouchControlsFade(battle);
        controls.battlePanel = hud;
        controls.coveringPanels = [director.panelSetting, pause.SceneObject, win, director.panelSpin, director.panelDaily, panels.shop];
        controls.pauseButtons =
        [
            ButtonAt(director.panelSetting, "Window/btnCloseSetting"),
            ButtonAt(pause.SceneObject, "Window/btnResume"),
            ButtonAt(director.panelDaily, "Window/btnClose"),
            ButtonAt(director.panelSpin, "Window/btnClose"),
            ButtonAt(panels.shop, "Window/btnClose"),
            ButtonAt(versus.SceneObject, "Window/btnClose"),
            ButtonAt(win, "Window/btnHome"),
            pauseButton,
            ButtonAt(panels.panelHome, "btnSetting"),
        ];
    }

    private static TouchControlsFade TouchControlsFade(PanelGamePlay battle)
    {
        var fade = battle.SceneObject.AddComponent<TouchControlsFade>();
        var graphics = new List<Graphic>();
        foreach (var button in new[] { battle.btnLeft, battle.btnRight, battle.btnJump, battle.btnAttack })
        {
            graphics.AddRange(button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true));
        }

        fade.graphics = [.. graphics];
        return fade;
    }

    private static Button ButtonAt(SceneObject panel, string path) =>
        panel.Transform.Find(path)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{panel.Name} has no button {path}");

    private static SceneObject[] BattleMapTemplates(Engine engine, GameContent content)
    {
        var templates = new SceneObject[content.BattleMaps.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var (map, graph) = content.BattleMaps[i];
            templates[i] = MapBuilder.BuildTemplate(engine, map, graph, content.Fighter, content.Effects, content.DataGame);
        }

        return templates;
    }

    private static void BuildPools(Engine engine, GameContent content)
    {
        var pools = engine.CreateObject("poolManager").AddComponent<poolManager>();
        pools.listOfPool.Add(Pool(engine, pools, PoolObjectType.ItemGame, PickupPoolSize, PickupBuilder.Template(engine)));
        pools.listOfPool.Add(Pool(engine, pools, PoolObjectType.Bullet, 12, BulletTemplate(engine)));
        pools.listOfPool.Add(Pool(engine, pools, PoolObjectType.Pet, 6, PetTemplate(engine, content)));
    }

    private static poolInfo Pool(Engine engine, poolManager pools, PoolObjectType type, int amount, SceneObject template)
    {
        return new poolInfo
        {
            type = type,
            amount = amount,
            objectTemplate = template,
            contaier = engine.CreateObject(type.ToString(), pools.Transform),
        };
    }

    /// <summary>
    /// A bullet: moved by its position, so a dynamic body without gravity carries its trigger, which then
    /// reports contacts with the static ground as well as with fighters.
    /// </summary>
    private static SceneObject BulletTemplate(Engine engine)
    {
        var bullet = engine.CreateTemplate(nameof(PoolObjectType.Bullet));
        bullet.Layer = PhysicsLayers.Bullets;
        bullet.AddComponent<EventBullet>();
        var body = bullet.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        var collider = bullet.AddComponent<CircleCollider2D>();
        collider.Radius = 0.08f;
        collider.IsTrigger = true;
        var look = bullet.AddComponent<SpriteRenderer>();
        look.Sprite = FighterLooks.Bullet;
        look.SortingOrder = FighterBuilder.SortingOrder + 1;
        return bullet;
    }

    /// <summary>A pet: one child look per pet row under "skinPet", in catalog order; the pet shows the look of its id.</summary>
    private static SceneObject PetTemplate(Engine engine, GameContent content)
    {
        var pet = engine.CreateTemplate(nameof(PoolObjectType.Pet));
        var follower = pet.AddComponent<PetManager>();
        var looks = engine.CreateObject("skinPet", pet.Transform);
        follower.skinPet = looks.Transform;
        var names = SpriteNames.PetLooks;
        for (var i = 0; i < names.Count; i++)
        {
            var look = engine.CreateObject(names[i], looks.Transform);
            var renderer = look.AddComponent<SpriteRenderer>();
            renderer.Sprite = content.Drawings[names[i]];
            renderer.SortingOrder = FighterBuilder.SortingOrder - 1;
        }

        return pet;
    }

    private static void BuildSound(Engine engine, GameContent content)
    {
        var holder = engine.CreateObject("SoundManager");
        var sound = holder.AddComponent<SoundManager>();
        sound.audioItem = Source(engine, holder, "audioItem", null, loop: false);
        sound.audioStepFootPlayer = Source(engine, holder, "audioStepFootPlayer", content.Clip(SoundNames.footsteps), loop: true);
        sound.audioMusic = Source(engine, holder, "audioMusic", null, loop: true);
        sound.audioMusic.Volume = SoundManager.MusicVolume;
        sound.audioMusic.Bus = AudioBus.Music;
        sound.audioClick = Source(engine, holder, "audioClick", content.Clip(SoundNames.click), loop: false);
        sound.audioSpin = Source(engine, holder, "audioSpin", content.Clip(SoundNames.wheelTick), loop: false);
        sound.audioClipItemGold = content.Clip(SoundNames.itemGold);
        sound.audioClipItemWeapon = content.Clip(SoundNames.itemWeapon);
        sound.audioClipItemHp = content.Clip(SoundNames.itemHp);
        sound.audioClipHurt1 = content.Clip(SoundNames.hurt1);
        sound.audioClipHurt2 = content.Clip(SoundNames.hurt2);
        sound.audioClipSizzle = content.Clip(SoundNames.sizzle);
        sound.audioClipJump = content.Clip(SoundNames.jump);
        sound.audioClipLand = content.Clip(SoundNames.land);
        sound.audioClipHome = content.Clip(SoundNames.musicHome);
        sound.audioClipInGame = content.Clip(SoundNames.musicBattle);
        sound.audioClipWin = content.Clip(SoundNames.jingleWin);
        sound.audioClipLose = content.Clip(SoundNames.jingleLose);
    }

    internal static AudioSource Source(Engine engine, SceneObject parent, string name, AudioClip? clip, bool loop)
    {
        var source = engine.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
