/*
 * Measures the managed bytes that the renderer allocates per frame and requires zero once the
 * scene has warmed up. Each demo scene runs in a real engine on the window's thread, and the
 * engine calls the local Draw once the frame is ready to be drawn. The count is per thread, so the
 * drawing and both readings must stay on that one thread.
 */
using System.Numerics;
using Ledgefall.Desktop.Demos;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

[Collection(RaylibWindowCollection.Name)]
public sealed class RendererFrameTests(RaylibWindow window)
{
    [Theory]
    [InlineData("bench")]
    [InlineData("ui")]
    [InlineData("fighters")]
    public void ASteadyFrameDrawsWithoutAllocating(string demo) => window.Run(() =>
    {
        var engine = new Engine();
        engine.LoadScene(DemoScenes.Register(engine, demo));
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.GetSystem<UiSystem>().WindowSize = size;
        engine.GetSystem<CameraSystem>().ViewportSize = size;
        using var fonts = new FontCache(FontLocator.Find(), new Log());
        using var renderer = new Renderer(fonts, Path.Combine(AppContext.BaseDirectory, "data"), new Log()) { DebugDraw = true };
        // The test assembly runs without tiered compilation, so no method is compiled again mid-run: after a
        // warm-up that loads every type the frames use, a steady frame allocates nothing at all.
        const int Warmup = 120;
        // One total for each 30 of the 120 measured frames, so a failure shows whether the
        // allocation is steady or a single burst: frame 195 goes to index 2.
        var allocated = new long[4];
        var frame = 0;
        void Draw()
        {
            Raylib.BeginDrawing();
            // Read just around renderer.Draw, so the engine's own update and the delegate made for
            // each Frame call are not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine, size);
            if (frame >= Warmup)
            {
                allocated[(frame - Warmup) / 30] += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Raylib.EndDrawing();
        }

        for (; frame < Warmup + 120; frame++)
        {
            engine.Frame(1f / 60f, Draw);
        }

        // An empty scene would allocate nothing as well, so this makes sure that there was real
        // drawing to measure.
        Assert.True(renderer.DrawnCount > 20, $"only {renderer.DrawnCount} things were drawn");
        Assert.True(allocated.All(bytes => bytes == 0), "bytes drawn per stretch of 30 frames: " + string.Join(", ", allocated));
    });
}
