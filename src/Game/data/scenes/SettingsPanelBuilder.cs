/*
 * Builds the settings panel as an inactive child of the canvas and returns its root object. The
 * SettingGame component on the root handles every click, closing included, and holds the images
 * and texts it has to update. Switch makes one captioned round button and returns its face image,
 * which Build stores next to the on and off pictures.
 */
using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The settings panel: the sound and music switches, the desktop's fullscreen switch and key bindings, and the close button.</summary>
internal static class SettingsPanelBuilder
{
    public static SceneObject Build(Engine engine, Transform canvas, GameContent content)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelSetting", canvas, active: false);
        var setting = panel.SceneObject.AddComponent<SettingGame>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 900f), sprites.Window).Transform;
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 90f), "SETTINGS", 70f, Ui.Gold);

        // Both switches are created with their "on" face. SettingGame gets the face image and both
        // pictures, so it can show the other state by swapping the sprite.
        setting.imgSound = Switch(engine, window, "btnSound", "SOUND", -230f, sprites.SoundOn, setting, nameof(SettingGame.SettingSound));
        setting.imgMusic = Switch(engine, window, "btnMusic", "MUSIC", 230f, sprites.MusicOn, setting, nameof(SettingGame.SettingMusic));
        setting.sprSoundOn = sprites.SoundOn;
        setting.sprSoundOff = sprites.SoundOff;
        setting.sprMusicOn = sprites.MusicOn;
        setting.sprMusicOff = sprites.MusicOff;

        // The fullscreen button and the key list share this parent, so SettingGame can show or
        // hide the desktop-only part through the single desktopRows object.
        var rows = Ui.Rect(engine, "DesktopRows", window, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(1000f, 300f)).Transform;
        var fullscreen = Ui.Button(engine, "btnFullscreen", rows, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 80f), sprites.ButtonBlue, "FULLSCREEN: OFF", 38f);
        fullscreen.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventFullscreen));
        // Depends on the caption child being named "Label", as on the result panel. A child
        // without a Text would leave txtFullscreen null here instead of failing.
        setting.txtFullscreen = fullscreen.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        setting.txtControls = Ui.Label(engine, "txtControls", rows, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(960f, 200f), string.Empty, 28f, Ui.Cream);
        setting.desktopRows = rows.SceneObject;

        var close = Ui.Button(engine, "btnCloseSetting", window, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(360f, 110f), sprites.ButtonRed, "CLOSE", 52f);
        close.OnClick.AddPersistentListener(setting, nameof(SettingGame.CloseSetting));
        return panel.SceneObject;
    }

    /// <summary>
    /// The x offset is from the window's centre line, so -230 and 230 place the two switches
    /// symmetrically. The handler must be the name of a SettingGame method; pass it with nameof so
    /// that a rename carries over.
    /// </summary>
    private static Image Switch(Engine engine, Transform window, string name, string label, float x, Platform.Sprites.Sprite face, SettingGame setting, string handler)
    {
        Ui.Label(engine, name + "Label", window, new Vector2(0.5f, 1f), new Vector2(x, -170f), new Vector2(400f, 70f), label, 48f, Ui.Cream);
        // The face comes back through the out parameter because the caller needs the picture, not
        // the button, once the click is bound.
        var button = Ui.RoundButton(engine, name, window, new Vector2(0.5f, 1f), new Vector2(x, -300f), 170f, face, out var image);
        button.OnClick.AddPersistentListener(setting, handler);
        return image;
    }
}
