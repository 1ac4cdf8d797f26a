using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The battle's cues on the HUD: the "TIME UP!" banner, the clock's warning in the last seconds with its tick,
/// and the arrows toward fighters off-screen (world drawings, kept outside the canvas, shown by the HUD).
/// </summary>
internal static class HudCuesBuilder
{
    /// <summary>Arrows made at set-up: more fighters than this off-screen at once show no arrow.</summary>
    public const int ArrowCount = 8;

    /// <summary>World drawing order of the arrows: over the fighters and their names.</summary>
    public const int ArrowSortingOrder = 20;

    public static void Build(Engine engine, Transform panel, GameContent content, PanelGamePlay hud)
    {
        var banner = Ui.Label(engine, "txtTimeUp", panel, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1200f, 260f), "TIME UP!", 190f, Ui.Gold);
        banner.OutlineWidth = 10f;
        banner.OutlineColor = Ui.Ink;
        banner.RaycastTarget = false;
        banner.SceneObject.SetActive(false);
        hud.bannerTimeUp = banner.SceneObject;

        var warning = hud.SceneObject.AddComponent<ClockWarning>();
        warning.txtTimeGame = hud.txtTimeGame;
        warning.audioTick = GamePlaySceneBuilder.Source(engine, hud.SceneObject, "audioTick", content.Clip(SoundNames.clockTick), loop: false);

        var arrows = hud.SceneObject.AddComponent<OffscreenArrows>();
        var holder = engine.CreateObject("OffscreenArrows");
        arrows.arrows = new SpriteRenderer[ArrowCount];
        for (var i = 0; i < ArrowCount; i++)
        {
            var arrow = engine.CreateObject("arrow" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.Transform).AddComponent<SpriteRenderer>();
            arrow.Sprite = BattleCueLooks.Arrow;
            arrow.SortingOrder = ArrowSortingOrder;
            arrow.Enabled = false;
            arrows.arrows[i] = arrow;
        }
    }
}
