/*
 * Guards against managed allocations in code that runs every frame, by comparing the current
 * thread's allocation counter before and after a loop. Setup and warm-up come before the first
 * reading, so only steady work is measured. One test covers numbers set on a text, the other a
 * whole frame with UI, camera, sound and particles.
 */
using System.Numerics;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Particles;
using Ledgefall.Platform.Tween;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class HudFrameAllocationTests
{
    /// <summary>
    /// Setting a number must only store it, as building a string each time would show up in the
    /// counter. The text appears on reading: 500 x 25 = 12500. A string set after a number replaces
    /// it, and the reverse holds too.
    /// </summary>
    [Fact]
    public void ANumberShownByATextIsWrittenOutOnlyWhenReadAndTheLastSettingWins()
    {
        var scene = new UiScene(1280f, 720f);
        var text = scene.Engine.CreateObject("gold").AddComponent<Text>();
        text.Value = "0";

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 500; i++)
        {
            text.SetNumber(i * 25);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("12500", text.Value);

        text.SetNumber(-7);
        text.Value = "later";
        Assert.Equal("later", text.Value);
        text.Value = "earlier";
        text.SetNumber(1234567);
        Assert.Equal("1234567", text.Value);
    }

    [Fact]
    public void ASteadyHudFrameWithAFadeAHeldButtonAndTheWorldAroundAllocatesNothing()
    {
        var scene = new UiScene(1280f, 720f);
        var cover = scene.Image("cover", Vector2.Zero, Vector2.Zero);
        cover.RectTransform.StretchToParent();
        cover.RaycastTarget = false;
        // At 1000 s the fade is still running when the 180 frames, 3 s in all, are over.
        cover.FadeAlpha(0.1f, 1000f).SetDelay(0.2f);
        for (var i = 0; i < 10; i++)
        {
            var button = scene.Button($"b{i}", new Vector2(100f + (150f * i), 150f), new Vector2(120f, 120f));
            button.OnPress.AddListener(static () => { });
            var label = scene.Engine.CreateObject("label", button.Transform).AddComponent<Text>();
            label.Value = "GO";
            scene.Image($"pip{i}", new Vector2(100f + (150f * i), 900f), new Vector2(40f, 40f));
        }

        var fighter = scene.Engine.CreateObject("fighter").Transform;
        var camera = scene.Engine.CreateObject("camera").AddComponent<FollowCamera>();
        camera.Follow = fighter;
        camera.Confiner = camera.SceneObject.AddComponent<CameraConfiner>();
        camera.Confiner.Bounds = new WorldRect(-10f, -5f, 10f, 5f);
        var music = scene.Engine.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("loop", 100, 1, new float[300]);
        music.Loop = true;
        music.Play();
        var dust = scene.Engine.CreateObject("dust", fighter).AddComponent<ParticleEffect>();
        dust.Looping = true;
        dust.EmissionRate = 50f;
        dust.Play();

        // Pixel gives positions for a 1920 x 1080 window, so they are multiplied by 2/3 for this
        // one. The result is the centre of the first button.
        var held = UiScene.Pixel(100f, 150f) * (2f / 3f);
        scene.Ui.PointerDown(0, held);
        // Created once outside the loop, so that passing it to a frame allocates no new delegate.
        Action draw = () => _ = scene.Ui.DrawList;
        void Frame(int i)
        {
            // The pointer shifts by one pixel between frames, which exercises pointer movement
            // without leaving the button.
            scene.Ui.PointerMoved(0, held + new Vector2(i % 2, 0f));
            fighter.Position = new Vector3(i * 0.05f, 0f, 0f);
            scene.Engine.Frame(1f / 60f, draw);
        }

        // These 120 frames last 2 s, well past the fade's 0.2 s delay, so the measured frames
        // start with the fade under way.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 180; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames had real work: the button was still held and particles
        // were alive.
        Assert.True(scene.Ui.HitTest(held).Selectable is Button { IsHeld: true });
        Assert.True(dust.ParticleCount > 0);
    }
}
