using System.Numerics;
using Ledgefall.Desktop.Text;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws one frame, in the drawing phase: clear; canvases behind the world (sorting order below
/// <see cref="WorldSortingOrder"/>, e.g. the battle background); the world through the follow camera;
/// the other canvases; then the screen overlays (the rewarded-video player). Window pixels throughout.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>Canvases sorted below this draw behind the world.</summary>
    public const int WorldSortingOrder = 0;

    private static readonly Color ClearColor = new(24, 28, 44, 255);

    private readonly TextureCache textures;
    private readonly VectorSpriteCache vectors;
    private readonly ParticleDrawer particles;
    private readonly OutlinedTextCache outlined;
    private readonly UiRenderer ui;
    private readonly WorldRenderer world;

    private readonly FontCache fonts;

    public Renderer(FontCache fonts, string dataRoot, Log log)
    {
        textures = new TextureCache(dataRoot, log);
        this.fonts = fonts;
        outlined = new OutlinedTextCache(fonts);
        Text = new TextDrawer(fonts, outlined);
        Shapes = new ShapeRenderer(path => textures.Get(path), fonts);
        vectors = new VectorSpriteCache(Shapes);
        var skeletons = new SkeletonRenderer(Shapes);
        var sprites = new SpriteDrawer(textures, vectors);
        Sprites = sprites;
        particles = new ParticleDrawer(sprites);
        ui = new UiRenderer(sprites, Text, skeletons);
        world = new WorldRenderer(skeletons, sprites, particles, Text);
    }

    /// <summary>Text drawing with the UI font, for overlays.</summary>
    public TextDrawer Text { get; }

    public ShapeRenderer Shapes { get; }

    /// <summary>Sprite drawing in window pixels, for overlays.</summary>
    public SpriteDrawer Sprites { get; }

    /// <summary>Drawn over everything, in list order (the host's list; it may change between frames).</summary>
    public IReadOnlyList<IScreenOverlay> Overlays { get; set; } = [];

    /// <summary>When true the world shows the colliders and the navigation graph.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>UI graphics and world things drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws the engine's frame into the window of <paramref name="windowSize"/> pixels (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine engine, Vector2 windowSize)
    {
        Raylib.ClearBackground(ClearColor);
        vectors.NextFrame();
        outlined.NextFrame();
        var uiSystem = engine.FindSystem<UiSystem>();
        var camera = engine.FindSystem<CameraSystem>()?.Main;

        var list = uiSystem?.DrawList;
        var count = list?.Count ?? 0;
        var split = 0;
        while (split < count && UiRenderer.CanvasOf(list![split]) is { SortingOrder: < WorldSortingOrder })
        {
            split++;
        }

        if (list is not null)
        {
            ui.Draw(list, 0, split);
        }

        var worldCount = 0;
        if (camera is not null)
        {
            world.Draw(engine, WorldView.Of(camera.ViewRect, windowSize), DebugDraw);
            worldCount = world.DrawnCount;
        }

        if (list is not null)
        {
            ui.Draw(list, split, count);
        }

        DrawnCount = count + worldCount;
        DrawOverlays(windowSize);
    }

    /// <summary>What the caches of drawn sprites and outlined texts hold now, for the frame figures.</summary>
    public string CacheFigures() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"vector sprites {vectors.Count} ({vectors.Pixels / 1e6:0.00} Mpx), outlined texts {outlined.Count} ({outlined.Texels / 1e6:0.00} Mpx), font atlases {fonts.AtlasCount} ({fonts.AtlasTexels / 1e6:0.00} Mpx), image files {textures.Count}");

    public void Dispose()
    {
        particles.Dispose();
        outlined.Dispose();
        vectors.Dispose();
        textures.Dispose();
    }

    private void DrawOverlays(Vector2 windowSize)
    {
        for (var i = 0; i < Overlays.Count; i++)
        {
            Overlays[i].DrawOverlay(windowSize);
        }
    }
}
