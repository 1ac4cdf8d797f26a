/*
 * Builds a fixed, repeatable load for measuring how fast frames are drawn. Build sets up the sky
 * and camera, places the skeleton fighters, the sprites and two spark fountains in the world, and
 * ends with BuildHud, which lays out a canvas through the Box and Label helpers. Positions, skins
 * and animations come from loop indices, not random numbers, so two runs place the same objects.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// The drawing benchmark's scene: a battle's worth of things on screen at once. Six fighter skeletons
/// with their names, forty sprites, about two hundred particles and a full HUD (bars, plates, counters,
/// the control buttons). Run it with <c>--demo bench --bench-frame</c>.
/// </summary>
public static class BenchScene
{
    public const string Name = "DemoBench";

    /// <summary>
    /// Drives both the skeletons and the HUD plates, with spacing that suits six: a seventh fighter
    /// would stand at x = 10.5, outside a 16:9 view that reaches about 8.9 metres to either side.
    /// The kill feed has its own fixed numbers, which go up to Fighter 6.
    /// </summary>
    public const int Fighters = 6;
    public const int Sprites = 40;
    public const int Particles = 200;

    public static void Build(Engine engine)
    {
        DemoSprites.Stage(engine, new Color(0.3f, 0.45f, 0.7f), halfHeight: 5f, centre: new Vector2(0f, 2f));

        var path = Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath);
        // Without the skeleton file data is null and the loop makes no fighters, while the
        // sprites, sparks and HUD, fighter plates included, are still built. The data is read once
        // and shared by the fighters.
        var data = File.Exists(path) ? SkeletonJsonReader.ReadFile(path) : null;
        for (var i = 0; i < Fighters && data is not null; i++)
        {
            var fighter = engine.CreateObject($"Fighter{i}");
            // x runs from -7.5 to 7.5 in steps of 3; even fighters stand at -0.5 and odd ones at
            // 2.5, the same two heights as the ledge tops.
            fighter.Transform.Position = new Vector3(-7.5f + (i * 3f), i % 2 == 0 ? -0.5f : 2.5f, 0f);
            // The negative x scale mirrors fighters 0 and 3, so both facings are on screen.
            fighter.Transform.LocalScale = new Vector3(i % 3 == 0 ? -1f : 1f, 1f, 1f);
            var body = fighter.AddComponent<SkeletonAnimation>();
            body.SkeletonData = data;
            // Skin numbers start at 1, and the remainder wraps round when there are fewer colour
            // skins than fighters.
            body.Skeleton.SetSkin(FighterSkeletonNames.ColorSkin(1 + (i % FighterSkeletonNames.ColorSkinCount)));
            body.Skeleton.SetSlotsToSetupPose();
            body.AnimationState.SetAnimation(0, (i % 2 == 0 ? FighterSkeletonNames.Run : FighterSkeletonNames.Idle) + FighterSkeletonNames.Fists, true);
            var name = engine.CreateObject("txtName", fighter.Transform).AddComponent<WorldText>();
            name.Value = string.Create(CultureInfo.InvariantCulture, $"Fighter {i + 1}");
            name.Offset = new Vector2(0f, 2f);
            name.OutlineWidth = 0.03f;
        }

        // Forty sprites: ledges under the fighters, crates and coins between them.
        for (var i = 0; i < Sprites; i++)
        {
            // Of every four sprites one is a ledge, two are crates and one is a coin, which makes
            // 10, 20 and 10. The ledges fill five columns 4 metres apart at both heights: i = 4
            // gives x = -1 at 2.5, and i = 24 gives x = -1 at -0.5. Crates run along the lower
            // level, neighbours 0.5 apart and so overlapping, and coins hang at 5, 5.6 or 6.2.
            var (sprite, at) = (i % 4) switch
            {
                0 => (DemoSprites.Ledge, new Vector2(-9f + (i % 10 * 2f), i % 8 < 4 ? -0.5f : 2.5f)),
                1 or 2 => (DemoSprites.Crate, new Vector2(-9.5f + (i * 0.5f), -0.5f)),
                _ => (DemoSprites.Coin, new Vector2(-9f + (i * 0.45f), 5f + (i % 3 * 0.6f))),
            };
            // Ledges sort one step behind, so crates and coins at the default order show in front
            // of them.
            var renderer = DemoSprites.Place(engine, $"Sprite{i}", sprite, at, sortingOrder: sprite == DemoSprites.Ledge ? -1 : 0);
            renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, sprite == DemoSprites.Crate ? (i % 5) * 4f : 0f);
        }

        // Each fountain gets 100, which together make the 200 of Particles; an odd total would
        // lose one to the integer division.
        DemoSprites.Sparks(engine, new Vector2(-4f, -0.5f), Particles / 2);
        DemoSprites.Sparks(engine, new Vector2(5f, 2.5f), Particles / 2);
        BuildHud(engine);
    }

    private static void BuildHud(Engine engine)
    {
        var canvas = engine.CreateObject("CanvasHud").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        var plate = new Color(0f, 0f, 0f, 0.45f);

        // The clock and the coins along the top.
        Box(engine, root, "imgTimer", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(260f, 90f), plate);
        Label(engine, root, "txtTimer", "01:23", new Vector2(0.5f, 1f), new Vector2(0f, -60f), 64f);
        Box(engine, root, "imgCoin", new Vector2(0f, 1f), new Vector2(180f, -60f), new Vector2(300f, 80f), plate);
        Label(engine, root, "txtGold", "12 345", new Vector2(0f, 1f), new Vector2(200f, -60f), 48f);
        Box(engine, root, "btnPause", new Vector2(1f, 1f), new Vector2(-80f, -60f), new Vector2(90f, 90f), plate);
        Label(engine, root, "txtPause", "II", new Vector2(1f, 1f), new Vector2(-80f, -60f), 48f);

        // A plate per fighter with its name and its HP bar.
        for (var i = 0; i < Fighters; i++)
        {
            var x = 220f + (i * 300f);
            Box(engine, root, "imgPlate", new Vector2(0f, 1f), new Vector2(x, -170f), new Vector2(280f, 90f), plate);
            Label(engine, root, "txtPlayer", string.Create(CultureInfo.InvariantCulture, $"Fighter {i + 1}"), new Vector2(0f, 1f), new Vector2(x, -150f), 30f);
            Box(engine, root, "imgHpBack", new Vector2(0f, 1f), new Vector2(x, -195f), new Vector2(240f, 20f), new Color(0.2f, 0.05f, 0.05f));
            // The bar shrinks by 30 per fighter and its centre moves left by half of that, so the
            // left edge stays put: for i = 2 it is 180 wide, centred at x - 30, and still begins
            // at x - 120 like its dark back.
            Box(engine, root, "imgHp", new Vector2(0f, 1f), new Vector2(x - (i * 15f), -195f), new Vector2(240f - (i * 30f), 20f), new Color(0.2f, 0.85f, 0.3f));
        }

        // The control buttons and the kill feed.
        var pad = new Color(0.1f, 0.1f, 0.12f, 0.55f);
        // Box adds an Image and no Button component, so these pads are there to be drawn and have
        // no press handler.
        Box(engine, root, "btnLeft", Vector2.Zero, new Vector2(170f, 150f), new Vector2(220f, 200f), pad);
        Label(engine, root, "txtLeft", "Left", Vector2.Zero, new Vector2(170f, 150f), 44f);
        Box(engine, root, "btnRight", Vector2.Zero, new Vector2(420f, 150f), new Vector2(220f, 200f), pad);
        Label(engine, root, "txtRight", "Right", Vector2.Zero, new Vector2(420f, 150f), 44f);
        Box(engine, root, "btnJump", new Vector2(1f, 0f), new Vector2(-420f, 150f), new Vector2(220f, 200f), pad);
        Label(engine, root, "txtJump", "Jump", new Vector2(1f, 0f), new Vector2(-420f, 150f), 44f);
        Box(engine, root, "btnAttack", new Vector2(1f, 0f), new Vector2(-170f, 150f), new Vector2(220f, 200f), pad);
        Label(engine, root, "txtAttack", "Attack", new Vector2(1f, 0f), new Vector2(-170f, 150f), 44f);
        for (var i = 0; i < 4; i++)
        {
            // The four lines run from Fighter 2 against 3 to Fighter 5 against 6, each 40 lower
            // than the one before.
            Label(engine, root, "txtFeed", string.Create(CultureInfo.InvariantCulture, $"Fighter {i + 2} knocked out Fighter {i + 3}"), new Vector2(1f, 1f), new Vector2(-330f, -280f - (i * 40f)), 28f);
        }
    }

    private static void Box(Engine engine, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = engine.CreateObject(name, parent.Transform).AddComponent<Image>();
        image.Color = color;
        image.RectTransform.SetAnchor(anchor, size);
        image.RectTransform.AnchoredPosition = position;
    }

    private static void Label(Engine engine, RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, float size)
    {
        var text = engine.CreateObject(name, parent.Transform).AddComponent<UiText>();
        // The box height follows the font size to leave room for the line: size 64 gives 89.6.
        text.RectTransform.SetAnchor(anchor, new Vector2(600f, size * 1.4f));
        text.RectTransform.AnchoredPosition = position;
        text.Value = value;
        text.FontSize = size;
        text.OutlineWidth = 2f;
    }
}
