/*
 * Sets up a battle HUD and a small moving world in one engine, then times a steady frame and a
 * relayout after a window resize. Setup sizes the window, builds both scenes, presses a finger
 * down and runs 240 frames so that measuring starts from a settled state. The frame counter is
 * shared by both benchmarks and drives the finger, the fighter and the choice of window size.
 * Engine.Frame gets the Draw callback, which reads the UI's draw list without putting anything on
 * a screen.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Tween;
using Ledgefall.Platform.UI;

namespace Ledgefall.Bench;

/// <summary>
/// Frames of a full battle HUD: 30 widgets (buttons with labels, pips, counters whose texts stay), a fade
/// running on the cover image and a finger holding the run button; and the world's presentation around
/// it (follow camera with confiner, music, a looping effect, fighter names). Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PresentationBenchmarks
{
    /// <summary>
    /// Kept as a field because passing the method group Draw on each frame would create a new
    /// delegate and spoil the allocation figure.
    /// </summary>
    private readonly Action draw;
    private Engine engine = null!;
    private UiSystem ui = null!;
    private Transform fighter = null!;
    private Vector2 runButton;
    private int frame;

    public PresentationBenchmarks() => draw = Draw;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        ui = engine.GetSystem<UiSystem>();
        ui.WindowSize = new Vector2(1280f, 720f);
        engine.GetSystem<CameraSystem>().ViewportSize = ui.WindowSize;
        BuildHud();
        BuildWorld();

        // A finger goes down on the run button and stays there.
        runButton = new Vector2(120f, 620f);
        // No release follows, so pointer 1 stays down through the warm-up and the measured frames.
        ui.PointerDown(1, runButton);
        // 240 frames of 1/60 s make 4 seconds, well past the 0.2 delay of the cover's fade.
        for (var i = 0; i < 240; i++)
        {
            HudFrame();
        }
    }

    /// <summary>One 60 Hz frame: input, fade, camera, particles, audio, then the UI laid out and listed for drawing.</summary>
    [Benchmark]
    public void HudFrame()
    {
        frame++;
        // The offset runs through 0, 1, 2, 0, so the finger's position differs from the last
        // frame's each time.
        ui.PointerMoved(1, runButton + new Vector2(frame % 3, 0f));
        // Swings between x = -12 and 12, one full swing taking about 628 frames, so the camera
        // always has a target to follow.
        fighter.Position = new Vector3(MathF.Sin(frame * 0.01f) * 12f, 1f, 0f);
        engine.Frame(1f / 60f, draw);
    }

    /// <summary>The window changes size: every rectangle of the HUD is laid out again.</summary>
    [Benchmark]
    public void HudRelayoutAfterResize()
    {
        frame++;
        // Alternates between two sizes with different proportions, so each call really changes the
        // window. Setting the same size again could leave nothing to lay out.
        ui.WindowSize = frame % 2 == 0 ? new Vector2(1280f, 720f) : new Vector2(1920f, 1200f);
        ui.Refresh();
    }

    private void Draw() => _ = ui.DrawList;

    private void BuildHud()
    {
        var canvas = engine.CreateObject("canvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        var cover = Widget<Image>("cover", root, Vector2.Zero, Vector2.Zero);
        cover.RectTransform.StretchToParent();
        cover.Color = Color.Black;
        // The enormous duration keeps the fade unfinished for the whole run, so its cost is part
        // of every measured frame.
        cover.FadeAlpha(0.1f, 1e6f).SetDelay(0.2f);

        var top = Widget<Image>("topBar", root, new Vector2(0.5f, 1f), new Vector2(1800f, 120f));
        Label("clock", top.RectTransform, "00:50");
        Label("level", top.RectTransform, "LEVEL 3");
        var coins = Widget<Image>("coins", root, new Vector2(1f, 1f), new Vector2(260f, 90f));
        Label("gold", coins.RectTransform, "1250");
        var pips = Widget<Image>("pips", root, new Vector2(0.5f, 0.85f), new Vector2(500f, 60f));
        for (var i = 0; i < 5; i++)
        {
            // The pips sit at 0.1, 0.3, 0.5, 0.7 and 0.9 of the bar's width; the first three are
            // yellow.
            var pip = Widget<Image>($"pip{i}", pips.RectTransform, new Vector2(0.1f + (i * 0.2f), 0.5f), new Vector2(50f, 50f));
            pip.Color = i < 3 ? Color.Yellow : Color.Gray;
        }

        string[] controls = { "left", "right", "jump", "attack", "setting", "pause" };
        // Paired with controls by index, so both arrays must keep the same length and order.
        Vector2[] anchors = { new(0.07f, 0.12f), new(0.2f, 0.12f), new(0.8f, 0.12f), new(0.93f, 0.12f), new(0.05f, 0.93f), new(0.12f, 0.93f) };
        for (var i = 0; i < controls.Length; i++)
        {
            var image = Widget<Image>(controls[i], root, anchors[i], new Vector2(180f, 180f));
            var button = image.SceneObject.AddComponent<Button>();
            // Empty listeners give the button events something to call; static lambdas capture
            // nothing.
            button.OnPress.AddListener(static () => { });
            button.OnRelease.AddListener(static () => { });
            Label(controls[i] + "Label", image.RectTransform, controls[i]);
        }

        for (var i = 0; i < 4; i++)
        {
            Widget<Image>($"status{i}", root, new Vector2(0.3f + (i * 0.05f), 0.93f), new Vector2(70f, 70f));
        }

        var names = Widget<Image>("roster", root, new Vector2(0.5f, 0.7f), new Vector2(600f, 80f));
        Label("rosterCount", names.RectTransform, "4 LEFT");
    }

    private void BuildWorld()
    {
        // Parent of the name and the dust, so moving this one transform moves both.
        fighter = engine.CreateObject("fighter").Transform;
        var name = engine.CreateObject("name", fighter).AddComponent<WorldText>();
        name.Value = "Player";
        name.Offset = new Vector2(0f, 1.2f);

        var cameraObject = engine.CreateObject("camera");
        var confiner = cameraObject.AddComponent<CameraConfiner>();
        confiner.Bounds = new WorldRect(-15f, -6f, 15f, 8f);
        var camera = cameraObject.AddComponent<FollowCamera>();
        camera.Follow = fighter;
        camera.Damping = 0.3f;

        var music = engine.CreateObject("music").AddComponent<AudioSource>();
        // 8000 samples a second on one channel, times 4, is four seconds of silence; looping keeps
        // the voice busy beyond that.
        music.Clip = new AudioClip("battle", 8000, 1, new float[8000 * 4]);
        music.Loop = true;
        music.Play();

        var dust = engine.CreateObject("dust", fighter).AddComponent<ParticleEffect>();
        dust.Looping = true;
        // 60 a second is about one new particle per frame, with at most 128 alive.
        dust.EmissionRate = 60f;
        dust.Gravity = new Vector2(0f, -9.81f);
        dust.MaxParticles = 128;
        dust.Play();
    }

    /// <summary>
    /// Creates the object under its parent and anchors its rectangle before adding the graphic.
    /// </summary>
    private T Widget<T>(string name, RectTransform parent, Vector2 anchor, Vector2 size)
        where T : Graphic, new()
    {
        var obj = engine.CreateObject(name, parent.Transform);
        RectTransform.Of(obj).SetAnchor(anchor, size);
        return obj.AddComponent<T>();
    }

    private void Label(string name, RectTransform parent, string text)
    {
        // Takes its size from the parent's SizeDelta, so the parent must be sized first.
        var label = Widget<Text>(name, parent, new Vector2(0.5f, 0.5f), parent.SizeDelta);
        label.Value = text;
        label.OutlineWidth = 2f;
    }
}
