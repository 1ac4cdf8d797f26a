/*
 * Builds one scene in which buttons, key bindings, sounds and a fighter followed by the camera can
 * be tried together. Build first creates the DemoControls that receives the events, then lays out
 * background, world and canvas, binding button events to its methods by name and storing in its
 * fields the parts it works on. GameControls comes last because it is handed finished buttons. The
 * private helpers create an object with its component under a parent and return the component for
 * further settings. A missing skeleton or sound file leaves a warning in the log, and the scene is
 * built without that part.
 */
using System.Numerics;
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// A small scene for trying the desktop front-end and for the smoke test: a test button that shows
/// when it is held and clicked, the four control buttons wired like the game's, a name field, a
/// settings panel, a fighter in the world followed by the camera, and text with characters the font
/// lacks. Canvas points below are in the 1920x1080 reference, y up.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "DemoUi";

    /// <summary>Where the test button's centre is, in script coordinates (1920x1080, y down).</summary>
    public static readonly Vector2 TestButtonPoint = new(960f, 330f);

    /// <summary>
    /// Build gives the test button this colour, so code that recolours the button or checks its
    /// look can compare against the same value.
    /// </summary>
    public static readonly Color TestIdle = new(0.25f, 0.42f, 0.85f);

    /// <summary>
    /// Nothing here looks for objects of an earlier call, so calling it twice on one scene would
    /// create a second set of everything.
    /// </summary>
    public static void Build(Engine engine)
    {
        // Created before the rest because AddSound, the listeners and the field assignments below
        // need the instance.
        var controls = engine.CreateObject("DemoControls").AddComponent<DemoControls>();
        AddSound(engine, controls);

        // Behind the world: sky and a ground band.
        var back = engine.CreateObject("CanvasBackground").AddComponent<Canvas>();
        // Below the canvas made further down, which keeps its default order, so the sky and ground
        // cannot cover the buttons.
        back.SortingOrder = -1;
        var sky = Image(engine, back.RectTransform, "imgSky", new Color(0.36f, 0.55f, 0.78f));
        Stretch(sky);
        // A picture stretched over the whole canvas would otherwise be a target for pointer hits;
        // the ground band is switched off for the same reason.
        sky.RaycastTarget = false;
        var ground = Image(engine, back.RectTransform, "imgGround", new Color(0.28f, 0.22f, 0.2f));
        var groundRect = ground.RectTransform;
        groundRect.AnchorMin = Vector2.Zero;
        groundRect.AnchorMax = new Vector2(1f, 0.25f);
        // With no extra size the band is exactly the area between its anchors: full width and the
        // lowest quarter, 270 of the 1080 reference units.
        groundRect.SizeDelta = Vector2.Zero;
        ground.RaycastTarget = false;

        // The world: a fighter standing on the ground band, followed by the camera.
        var cameraObject = engine.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<FollowCamera>();
        // Half the height of the view, so 6 world units are visible. With the camera centred on y
        // 0 the view runs from -3 to 3, and the ground band's quarter covers -3 to -1.5.
        camera.OrthographicSize = 3f;
        var path = Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath);
        // Without the skeleton file the scene still opens: controls.fighter and the camera's
        // Follow stay unset, and the crates and buttons are built as usual.
        if (File.Exists(path))
        {
            var fighterObject = engine.CreateObject("Fighter");
            var fighter = fighterObject.AddComponent<SkeletonAnimation>();
            fighter.SkeletonData = SkeletonJsonReader.ReadFile(path);
            fighter.Skeleton.SetSkin(FighterSkeletonNames.ColorSkin(2));
            // Comes after SetSkin so that the slots take their setup attachments from the chosen
            // skin.
            fighter.Skeleton.SetSlotsToSetupPose();
            fighter.AnimationState.SetAnimation(0, FighterSkeletonNames.Idle + FighterSkeletonNames.Fists, true);
            // The feet are at -1.5, the top edge of the ground band; the crates' lower row and the
            // sparks use the same height.
            fighterObject.Transform.Position = new Vector3(0f, -1.5f, 0f);
            // A child of the fighter, so the name moves along with it; the offset lifts it 2.1
            // units above the feet.
            var name = engine.CreateObject("txtName", fighterObject.Transform).AddComponent<WorldText>();
            name.Value = "Zoë";
            name.Offset = new Vector2(0f, 2.1f);
            name.OutlineWidth = 0.03f;
            controls.fighter = fighter;
            camera.Follow = fighterObject.Transform;
            // Aims 1.5 above the feet, which puts the view's centre at -1.5 + 1.5 = 0. Changing
            // this, the orthographic size or the fighter's height alone would lift the feet off
            // the painted ground.
            camera.FollowOffset = new Vector2(0f, 1.5f);
        }
        else
        {
            engine.Log.Warning($"the demo fighter {path} is missing");
        }

        // Things to walk past: crates, a coin, a ledge and a fountain of sparks.
        DemoSprites.Place(engine, "Crate", DemoSprites.Crate, new Vector2(-4f, -1.5f));
        DemoSprites.Place(engine, "Crate", DemoSprites.Crate, new Vector2(4.5f, -1.5f));
        // The second crate of a stack, 0.8 above the one before and tilted by 8 degrees.
        DemoSprites.Place(engine, "Crate", DemoSprites.Crate, new Vector2(4.5f, -0.7f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        // The ledge sorts behind and the coin in front, so the coin half a unit above it is not
        // hidden where they overlap.
        DemoSprites.Place(engine, "Ledge", DemoSprites.Ledge, new Vector2(-7f, 0.2f), sortingOrder: -1);
        DemoSprites.Place(engine, "Coin", DemoSprites.Coin, new Vector2(-7f, 0.7f), sortingOrder: 1);
        DemoSprites.Sparks(engine, new Vector2(2.5f, -1.5f), 60);

        var canvas = engine.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        Label(engine, root, "txtTitle", "Desktop front-end test", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1400f, 80f), 56f);
        Label(engine, root, "txtGlyphs", "Grüße, Zoë! Łódź — 50 € · 漢字 🙂", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1400f, 60f), 40f);
        // Starts empty and is handed to the controls, which own its text from here on.
        controls.txtCalls = Label(engine, root, "txtCalls", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1800f, 50f), 30f);

        // The test button: darker while held, green and counting once clicked.
        var test = Button(engine, root, "btnTest", Vector2.Zero, new Vector2(TestButtonPoint.X, 1080f - TestButtonPoint.Y), new Vector2(520f, 170f), TestIdle, "Press me", 54f);
        test.PressedColor = new Color(0.55f, 0.55f, 0.55f);
        test.OnPress.AddPersistentListener(controls, nameof(DemoControls.EventTestPress));
        test.OnClick.AddPersistentListener(controls, nameof(DemoControls.EventTestClick));
        // Relies on how Button builds its parts: the image sits on the button's own object and the
        // caption on a child.
        controls.imgTest = test.GetComponent<Image>();
        controls.txtTest = test.SceneObject.GetComponentInChildren<UiText>();

        // The control buttons, wired as the game wires its own.
        var pad = new Color(0.1f, 0.1f, 0.12f, 0.55f);
        // Offsets run from the anchored corner to the button's centre: this one spans x 60 to 280
        // and the right one 310 to 530. Jump and attack mirror them from the lower right corner
        // with negative x.
        var left = Button(engine, root, "btnLeft", Vector2.Zero, new Vector2(170f, 150f), new Vector2(220f, 200f), pad, "Left", 44f);
        left.OnPress.AddPersistentListener(controls, nameof(DemoControls.MoveLeft));
        // Left and right share one stop method, so movement ends on the release of either. Jump
        // has no release listener; a press is the whole action.
        left.OnRelease.AddPersistentListener(controls, nameof(DemoControls.StopMoving));
        var right = Button(engine, root, "btnRight", Vector2.Zero, new Vector2(420f, 150f), new Vector2(220f, 200f), pad, "Right", 44f);
        right.OnPress.AddPersistentListener(controls, nameof(DemoControls.MoveRight));
        right.OnRelease.AddPersistentListener(controls, nameof(DemoControls.StopMoving));
        var jump = Button(engine, root, "btnJump", new Vector2(1f, 0f), new Vector2(-420f, 150f), new Vector2(220f, 200f), pad, "Jump", 44f);
        jump.OnPress.AddPersistentListener(controls, nameof(DemoControls.Jump));
        var attack = Button(engine, root, "btnAttack", new Vector2(1f, 0f), new Vector2(-170f, 150f), new Vector2(220f, 200f), pad, "Attack", 44f);
        attack.OnPress.AddPersistentListener(controls, nameof(DemoControls.TouchDownAttack));
        attack.OnRelease.AddPersistentListener(controls, nameof(DemoControls.TouchUpAttack));

        // A name field.
        var fieldImage = Image(engine, root, "inputName", new Color(1f, 1f, 1f, 0.9f));
        fieldImage.RectTransform.SetAnchor(new Vector2(0f, 1f), new Vector2(520f, 80f));
        // Measured from the upper left corner, so the centre is at x 320, y 1080 - 260 = 820, in
        // line with the left button's edge at x 60.
        fieldImage.RectTransform.AnchoredPosition = new Vector2(320f, -260f);
        var field = fieldImage.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        // The text area is 480 wide in a field of 520, which leaves a margin of 20 on both sides.
        // The placeholder has the same box, so the hint stands where the typing will.
        var typed = Label(engine, fieldImage.RectTransform, "Text", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 70f), 40f);
        typed.Alignment = TextAlign.MiddleLeft;
        typed.Color = new Color(0.1f, 0.1f, 0.1f);
        // Label sets an outline of 2, meant for text over the scene; dark text on the pale field
        // goes without.
        typed.OutlineWidth = 0f;
        var hint = Label(engine, fieldImage.RectTransform, "Placeholder", "Your name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 70f), 40f);
        hint.Alignment = TextAlign.MiddleLeft;
        hint.Color = new Color(0.45f, 0.45f, 0.45f);
        hint.OutlineWidth = 0f;
        field.TextComponent = typed;
        field.Placeholder = hint;

        // Settings: a button that opens a panel; Escape reaches whichever of the two is on screen.
        var open = Button(engine, root, "btnSetting", new Vector2(1f, 1f), new Vector2(-170f, -90f), new Vector2(260f, 100f), new Color(0.2f, 0.2f, 0.25f, 0.85f), "Settings", 40f);
        open.OnClick.AddPersistentListener(controls, nameof(DemoControls.OpenSetting));
        var panel = Image(engine, root, "panelSetting", new Color(0f, 0f, 0f, 0.6f));
        Stretch(panel);
        var box = Image(engine, panel.RectTransform, "imgBox", new Color(0.16f, 0.18f, 0.26f));
        box.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(800f, 480f));
        Label(engine, box.RectTransform, "txtSettings", "Settings — paused", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(760f, 80f), 56f);
        var close = Button(engine, box.RectTransform, "btnCloseSetting", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 110f), new Color(0.8f, 0.3f, 0.25f), "Close", 44f);
        close.OnClick.AddPersistentListener(controls, nameof(DemoControls.CloseSetting));
        controls.panelSetting = panel.SceneObject;
        // Hidden once its contents are wired; the reference kept in controls.panelSetting is what
        // lets it be shown again. Until then the close button is inactive along with its parent.
        panel.SceneObject.SetActive(false);

        // What keys and pads press, as the game names it.
        var keys = engine.CreateObject("GameControls").AddComponent<GameControls>();
        keys.btnLeft = left;
        keys.btnRight = right;
        keys.btnJump = jump;
        keys.btnAttack = attack;
        keys.pauseButtons = [close, open];
        // These four are already pressed through GameControls, so they are kept out of focus
        // navigation; the other buttons keep their default.
        left.Navigable = right.Navigable = jump.Navigable = attack.Navigable = false;
    }

    /// <summary>The game's click for the test button and its home music, quietly; the demo runs without them when the recipes are missing.</summary>
    private static void AddSound(Engine engine, DemoControls controls)
    {
        var click = Clip(engine, SoundNames.click);
        var tune = Clip(engine, SoundNames.musicHome);
        // Added even when the click is missing, in which case audioClipClick is null; the music
        // source exists only when there is a tune.
        controls.soundEffects = controls.SceneObject.AddComponent<AudioSource>();
        controls.audioClipClick = click;
        if (tune is not null)
        {
            controls.music = controls.SceneObject.AddComponent<AudioSource>();
            controls.music.Clip = tune;
            controls.music.Loop = true;
            controls.music.Volume = 0.3f;
        }
    }

    /// <summary>
    /// Renders the named sound from its JSON recipe at each call, without a cache. Returns null
    /// after a warning when the file is absent, so callers must accept a silent demo.
    /// </summary>
    private static AudioClip? Clip(Engine engine, string name)
    {
        var path = Path.Combine(SoundBank.Folder, name + ".json");
        if (!File.Exists(path))
        {
            engine.Log.Warning($"the demo sound {path} is missing");
            return null;
        }

        return SoundSynth.Render(name, SoundBank.ReadRecipe(path));
    }

    /// <summary>
    /// Sets no size or position: the caller follows with Stretch or with SetAnchor.
    /// </summary>
    private static Image Image(Engine engine, RectTransform parent, string name, Color color)
    {
        var image = engine.CreateObject(name, parent.Transform).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Makes the graphic follow its parent's size, for backdrops and the settings panel.
    /// </summary>
    private static void Stretch(Graphic graphic) => graphic.RectTransform.StretchToParent();

    /// <summary>
    /// The position is an offset from the anchor, a fraction of the parent: (0.5, 1) with y -70
    /// lies 70 below the middle of the top edge.
    /// </summary>
    private static UiText Label(Engine engine, RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var text = engine.CreateObject(name, parent.Transform).AddComponent<UiText>();
        text.RectTransform.SetAnchor(anchor, size);
        text.RectTransform.AnchoredPosition = position;
        text.Value = value;
        text.FontSize = fontSize;
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>
    /// Puts the button on the same object as its image and the caption in a child as large as the
    /// button. Build depends on that layout when it looks up the test button's image and text.
    /// </summary>
    private static Button Button(Engine engine, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize)
    {
        var image = Image(engine, parent, name, color);
        image.RectTransform.SetAnchor(anchor, size);
        image.RectTransform.AnchoredPosition = position;
        var button = image.SceneObject.AddComponent<Button>();
        Label(engine, image.RectTransform, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize);
        return button;
    }
}
