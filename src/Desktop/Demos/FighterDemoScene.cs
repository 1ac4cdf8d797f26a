using System.Numerics;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;
using UiText = Ledgefall.Platform.UI.Text;

namespace Ledgefall.Desktop.Demos;

/// <summary>
/// The fighter gallery: every animation of the fighter skeleton in a grid, one row per weapon type word, each
/// fighter looping its animation under its name. Left and Right (or the on-screen buttons) step every fighter
/// through the colour skins and the sets, Up through the hats; the attack key steps frame by frame and
/// Escape plays again. Run it with <c>--demo fighters</c>.
/// </summary>
public static class FighterDemoScene
{
    public const string Name = "DemoFighters";

    /// <summary>Metres between two fighters of a row, and between two rows.</summary>
    public const float CellWidth = 2.1f;

    public const float RowHeight = 2.75f;

    /// <summary>The rows: the animations of each weapon type word, then the ones every weapon shares.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Rows(SkeletonData data)
    {
        var types = new[] { FighterSkeletonNames.Fists, FighterSkeletonNames.Sword, FighterSkeletonNames.Gun };
        var rows = new List<IReadOnlyList<string>>();
        foreach (var type in types)
        {
            var row = data.Animations.Select(a => a.Name)
                .Where(n => n.EndsWith(type, StringComparison.Ordinal) || n[..^1].EndsWith(type, StringComparison.Ordinal))
                .Where(n => !n.StartsWith(FighterSkeletonNames.Shock, StringComparison.Ordinal))
                .ToList();
            if (type == FighterSkeletonNames.Gun)
            {
                row.AddRange(data.Animations.Select(a => a.Name).Where(n => n.StartsWith(FighterSkeletonNames.Shock, StringComparison.Ordinal) || n == FighterSkeletonNames.Die));
            }

            rows.Add(row);
        }

        return rows;
    }

    public static void Build(Engine engine)
    {
        var data = SkeletonJsonReader.ReadFile(Path.Combine(AppContext.BaseDirectory, FighterSkeletonNames.FilePath));
        var rows = Rows(data);
        var columns = rows.Max(r => r.Count);
        var width = columns * CellWidth;
        var height = rows.Count * RowHeight;
        // Fit the whole grid in a 16:9 window, with a band at the top for the controls.
        var halfHeight = MathF.Max((height / 2f) + 0.6f, ((width / 2f) + 0.2f) * 9f / 16f);
        DemoSprites.Stage(engine, new Color(0.15f, 0.17f, 0.25f), halfHeight, centre: new Vector2(0f, (height / 2f) - 0.3f));

        var presets = ParticlePresets.Load();
        var gallery = engine.CreateObject("FighterGallery").AddComponent<FighterGallery>();
        for (var r = 0; r < rows.Count; r++)
        {
            var y = (rows.Count - 1 - r) * RowHeight;
            DemoSprites.Place(engine, $"Ground{r}", DemoSprites.Ledge, new Vector2(0f, y), sortingOrder: -1).Transform.LocalScale = new Vector3(width / 3f, 0.6f, 1f);
            for (var c = 0; c < rows[r].Count; c++)
            {
                var animation = rows[r][c];
                var fighter = engine.CreateObject(animation);
                fighter.Transform.Position = new Vector3(((c + 0.5f) * CellWidth) - (width / 2f) - 0.2f, y, 0f);
                var body = fighter.AddComponent<SkeletonAnimation>();
                body.SkeletonData = data;
                body.AnimationState.SetAnimation(0, animation, true);
                gallery.Add(body, WeaponFor(animation));
                fighter.AddComponent<GalleryEffects>().Wire(presets, body, animation);
                if (animation == FighterSkeletonNames.Die)
                {
                    fighter.AddComponent<GalleryCollapse>().body = body;
                }

                var label = engine.CreateObject("txtName", fighter.Transform).AddComponent<WorldText>();
                label.Value = animation;
                label.Size = 0.28f;
                label.Offset = new Vector2(0.25f, -0.32f);
                label.OutlineWidth = 0.03f;
            }
        }

        AddControls(engine, gallery);
        gallery.Show();
    }

    /// <summary>The weapon picture an animation is seen with: the sword for "kiem", the pistol for "sung", fists otherwise.</summary>
    public static string WeaponFor(string animation) =>
        animation.Contains(FighterSkeletonNames.Sword, StringComparison.Ordinal) ? "weapon/sword"
        : animation.Contains(FighterSkeletonNames.Gun, StringComparison.Ordinal) ? "weapon/pistol"
        : "weapon/fist";

    private static void AddControls(Engine engine, FighterGallery gallery)
    {
        var canvas = engine.CreateObject("CanvasGallery").AddComponent<Canvas>();
        var pad = new Color(0.1f, 0.1f, 0.12f, 0.6f);
        Button(engine, canvas.RectTransform, "btnLeft", new Vector2(110f, 1020f), "< look", pad).OnPress.AddPersistentListener(gallery, nameof(FighterGallery.EventPreviousLook));
        Button(engine, canvas.RectTransform, "btnRight", new Vector2(330f, 1020f), "look >", pad).OnPress.AddPersistentListener(gallery, nameof(FighterGallery.EventNextLook));
        Button(engine, canvas.RectTransform, "btnJump", new Vector2(550f, 1020f), "hat (Up)", pad).OnPress.AddPersistentListener(gallery, nameof(FighterGallery.EventNextHat));
        Button(engine, canvas.RectTransform, "btnAttack", new Vector2(770f, 1020f), "frame (J)", pad).OnPress.AddPersistentListener(gallery, nameof(FighterGallery.EventStepFrame));
        Button(engine, canvas.RectTransform, "btnSetting", new Vector2(990f, 1020f), "play (Esc)", pad).OnPress.AddPersistentListener(gallery, nameof(FighterGallery.EventResume));
        var caption = engine.CreateObject("txtLook", canvas.Transform).AddComponent<UiText>();
        caption.RectTransform.SetAnchor(Vector2.Zero, new Vector2(800f, 60f));
        caption.RectTransform.AnchoredPosition = new Vector2(1520f, 1020f);
        caption.FontSize = 26f;
        caption.OutlineWidth = 2f;
        caption.Alignment = TextAlign.MiddleLeft;
        gallery.txtLook = caption;
    }

    private static Button Button(Engine engine, RectTransform parent, string name, Vector2 position, string caption, Color color)
    {
        var image = engine.CreateObject(name, parent.Transform).AddComponent<Image>();
        image.Color = color;
        image.RectTransform.SetAnchor(Vector2.Zero, new Vector2(200f, 80f));
        image.RectTransform.AnchoredPosition = position;
        var text = engine.CreateObject("Text", image.Transform).AddComponent<UiText>();
        text.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200f, 80f));
        text.Value = caption;
        text.FontSize = 30f;
        text.OutlineWidth = 2f;
        return image.SceneObject.AddComponent<Button>();
    }
}
