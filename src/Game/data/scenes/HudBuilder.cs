/*
 * Builds the touch controls, readouts and intro of a battle as one inactive panel and hands its
 * parts to the components that drive them. Build does the work in a single pass: it makes each
 * widget under the panel and stores it in a field of the PanelGamePlay component, while the attack
 * picture goes to the GameManager. Button events go straight to the PlayerManager, not through the
 * HUD. HudCuesBuilder then adds its cues to the same component and reads the clock label from it,
 * so that label has to exist first.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The battle HUD: the match clock at the top with the level and the pips under it, the movement buttons
/// at the bottom left, jump and attack at the bottom right, the intro overlay and the opaque cover.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Returns the panel still inactive, so it stays hidden until something activates it. The
    /// player must already exist, because the button listeners are bound to that instance here.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, GameManager director, PlayerManager player)
    {
        var sprites = content.Sprites;
        var panelRect = Ui.Stretch(engine, "PanelGamePlay", canvas, active: false);
        var panel = panelRect.Transform;
        var hud = panelRect.SceneObject.AddComponent<PanelGamePlay>();
        hud.timeGamePlay = GamePlaySceneBuilder.BattleSeconds;

        var clockPlate = Ui.Image(engine, "ClockPlate", panel, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(300f, 100f), sprites.Plate);
        // HudCuesBuilder copies this reference into the clock's warning further down, so it must
        // be assigned before that call.
        hud.txtTimeGame = Ui.Label(engine, "txtTimeGame", clockPlate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(280f, 90f), "00:00", 66f, Ui.Cream);
        var levelPlate = Ui.Image(engine, "LevelPlate", panel, new Vector2(0f, 1f), new Vector2(220f, -80f), new Vector2(360f, 120f), sprites.Plate);
        hud.txtLevel = Ui.Label(engine, "txtLevel", levelPlate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(340f, 60f), "LEVEL 1", 48f, Ui.Gold);
        // The row is the home screen's, with smaller pips: five of 38 at a step of 51.3 make it
        // 256.5 wide, which fits the plate's 360.
        hud.processGame = HomeScreenBuilder.PipRow(engine, levelPlate.Transform, new Vector2(0f, -28f), 38f, sprites.PipOff);
        hud.sprProcessOn = sprites.PipOn;
        hud.sprProcessOff = sprites.PipOff;

        // Controls: a press of a direction runs, its release stops; jump on press; attack down and up.
        hud.btnLeft = Ui.RoundButton(engine, "btnLeft", panel, new Vector2(0f, 0f), new Vector2(170f, 170f), 200f, sprites.ArrowLeft, out _);
        hud.btnRight = Ui.RoundButton(engine, "btnRight", panel, new Vector2(0f, 0f), new Vector2(400f, 170f), 200f, sprites.ArrowRight, out _);
        hud.btnJump = Ui.RoundButton(engine, "btnJump", panel, new Vector2(1f, 0f), new Vector2(-420f, 150f), 190f, sprites.ArrowUp, out _);
        hud.btnAttack = Ui.RoundButton(engine, "btnAttack", panel, new Vector2(1f, 0f), new Vector2(-180f, 220f), 240f, sprites.ControlRing, out _);
        // Listeners take the target's method by name; nameof makes a renamed PlayerManager method
        // a compile error instead of a dead button.
        hud.btnLeft.OnPress.AddPersistentListener(player, nameof(PlayerManager.MoveLeft));
        hud.btnLeft.OnRelease.AddPersistentListener(player, nameof(PlayerManager.StopMoving));
        hud.btnRight.OnPress.AddPersistentListener(player, nameof(PlayerManager.MoveRight));
        hud.btnRight.OnRelease.AddPersistentListener(player, nameof(PlayerManager.StopMoving));
        // Jump acts on the press alone, so its release has no listener.
        hud.btnJump.OnPress.AddPersistentListener(player, nameof(PlayerManager.Jump));
        hud.btnAttack.OnPress.AddPersistentListener(player, nameof(PlayerManager.TouchDownAttack));
        hud.btnAttack.OnRelease.AddPersistentListener(player, nameof(PlayerManager.TouchUpAttack));
        director.imgAttack = Ui.Image(engine, "imgAttack", hud.btnAttack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f), sprites.AttackFist);

        // The intro overlay, shown only while the intro plays.
        var overlay = Ui.Stretch(engine, "panelCountTime", panel, active: false);
        var shade = overlay.SceneObject.AddComponent<Image>();
        shade.Color = Ui.Ink.WithAlpha(0.35f);
        var introRect = Ui.Rect(engine, "intro", overlay.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(700f, 700f));
        var intro = introRect.SceneObject.AddComponent<SkeletonGraphic>();
        intro.SkeletonData = content.Intro;
        // Repeats the size given to introRect above; change the two together.
        intro.RectSize = new Vector2(700f, 700f);
        intro.Pivot = new Vector2(0.5f, 0.5f);
        intro.ViewHeight = 5f;
        hud.panelCountTime = overlay.SceneObject;
        hud.intro = intro;
        hud.nameIntro1 = IntroSkeletonNames.Countdown;
        hud.nameIntro2 = IntroSkeletonNames.Fight;
        // The source starts without a clip because two clips take turns on it; both are handed to
        // the HUD just below.
        hud.audioIntro = GamePlaySceneBuilder.Source(engine, panelRect.SceneObject, "audioIntro", null, loop: false);
        hud.audioClipIntro1 = content.Clip(SoundNames.introCountdown);
        hud.audioClipIntro2 = content.Clip(SoundNames.introFight);

        HudCuesBuilder.Build(engine, panel, content, hud);

        // The cover, opaque when the HUD opens.
        var cover = Ui.Stretch(engine, "imgFade", panel).SceneObject.AddComponent<Image>();
        cover.Color = Ui.Ink;
        hud.imgFade = cover;
        return panelRect.SceneObject;
    }
}
