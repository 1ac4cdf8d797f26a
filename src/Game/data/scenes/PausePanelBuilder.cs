using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The pause menu over a battle (resume, settings, quit) and the HUD's small pause button that opens it by touch.</summary>
internal static class PausePanelBuilder
{
    /// <summary>The line under QUIT BATTLE: leaving costs nothing and earns nothing.</summary>
    public const string QuitNote = "Back home: no battle reward, level and progress stay as they are";

    public static PanelPause Build(Engine engine, Transform canvas, GameContent content)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelPause", canvas, active: false);
        var pause = panel.SceneObject.AddComponent<PanelPause>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 720f), sprites.Window).Transform;
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(800f, 100f), "PAUSED", 80f, Ui.Gold);

        var size = new Vector2(560f, 120f);
        var resume = Ui.Button(engine, "btnResume", window, new Vector2(0.5f, 1f), new Vector2(0f, -240f), size, sprites.ButtonGreen, "RESUME", 60f);
        resume.OnClick.AddPersistentListener(pause, nameof(PanelPause.Resume));
        var settings = Ui.Button(engine, "btnPauseSetting", window, new Vector2(0.5f, 1f), new Vector2(0f, -390f), size, sprites.ButtonBlue, "SETTINGS", 60f, sprites.IconSettings);
        settings.OnClick.AddPersistentListener(pause, nameof(PanelPause.OpenSettings));
        var quit = Ui.Button(engine, "btnQuitBattle", window, new Vector2(0.5f, 1f), new Vector2(0f, -540f), size, sprites.ButtonRed, "QUIT BATTLE", 60f);
        quit.OnClick.AddPersistentListener(pause, nameof(PanelPause.QuitBattle));
        Ui.Label(engine, "txtQuitNote", window, new Vector2(0.5f, 1f), new Vector2(0f, -650f), new Vector2(820f, 60f), QuitNote, 30f, Ui.Cream);
        return pause;
    }

    /// <summary>The HUD's pause button at the top right, for a finger; keys and pads reach it through the pause intent.</summary>
    public static Button PauseButton(Engine engine, Transform hud, GameContent content, PanelPause pause)
    {
        var button = Ui.Button(engine, "btnPause", hud, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), content.Sprites.ButtonBlue, "II", 56f);
        button.OnClick.AddPersistentListener(pause, nameof(PanelPause.Open));
        return button;
    }
}
