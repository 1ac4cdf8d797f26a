/*
 * Lays out the settings window in two columns and wires each control to SettingGame, which holds
 * the behaviour and receives references to the widgets it has to update. Build makes the panel
 * inactive, adds the sound and music switches and the close button directly to the window, and
 * puts everything for the desktop under one "DesktopRows" object. BindingTable and Volumes fill
 * that object. Both number their controls, and the same number serves as array index, part of the
 * object name and listener argument, so the three must stay in step.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The settings panel: the sound and music switches on the left, the desktop's fullscreen switch under
/// them, the desktop's key bindings on the right (a row per action, a button per slot that rebinds it,
/// the line that says what happened, and the defaults; a switch shows player 2's rows instead of player
/// 1's), and the close button.
/// </summary>
internal static class SettingsPanelBuilder
{
    /// <summary>Actions the table has rows for: one player's five (move left, move right, jump, attack, pause).</summary>
    public const int BindingRows = IDesktopOptions.ActionsPerPlayer;

    /// <summary>
    /// Centre of the left column, measured from the window's middle; the window reaches 900 to
    /// either side. The switches stand 170 to each side of it, at -690 and -350.
    /// </summary>
    private const float LeftX = -520f;
    /// <summary>
    /// Centre of the key table, from which the action names, the slots and the lines below the
    /// table are offset.
    /// </summary>
    private const float TableX = 330f;
    /// <summary>
    /// Distance between row centres; the buttons are 76 high, so 16 stays free between rows.
    /// </summary>
    private const float RowHeight = 92f;

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelSetting", canvas, active: false);
        var setting = panel.SceneObject.AddComponent<SettingGame>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1800f, 1000f), sprites.Window).Transform;
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 90f), "SETTINGS", 70f, Ui.Gold);

        // The switch's picture is kept because SettingGame also gets the on and off faces below;
        // the "on" face is only the starting one.
        setting.imgSound = Switch(engine, window, "btnSound", "SOUND", LeftX - 170f, sprites.SoundOn, setting, nameof(SettingGame.SettingSound));
        setting.imgMusic = Switch(engine, window, "btnMusic", "MUSIC", LeftX + 170f, sprites.MusicOn, setting, nameof(SettingGame.SettingMusic));
        setting.sprSoundOn = sprites.SoundOn;
        setting.sprSoundOff = sprites.SoundOff;
        setting.sprMusicOn = sprites.MusicOn;
        setting.sprMusicOff = sprites.MusicOff;

        // As large as the window and centred on it, so positions measured from its top edge match
        // those measured from the window's. As a single object it lets SettingGame show or hide
        // all the desktop controls together, while sound, music and close stay.
        var rows = Ui.Rect(engine, "DesktopRows", window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1800f, 1000f)).Transform;
        var fullscreen = Ui.Button(engine, "btnFullscreen", rows, new Vector2(0.5f, 1f), new Vector2(LeftX, -470f), new Vector2(520f, 90f), sprites.ButtonBlue, "FULLSCREEN: OFF", 38f);
        fullscreen.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventFullscreen));
        setting.txtFullscreen = fullscreen.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        BindingTable(engine, rows, content, setting);
        Volumes(engine, rows, content, setting);
        setting.desktopRows = rows.SceneObject;

        // Anchored to the bottom edge: its centre is 900 below the top of the 1000 high window and
        // its upper edge at 845, just clear of the last volume row, which ends at 818.
        var close = Ui.Button(engine, "btnCloseSetting", window, new Vector2(0.5f, 0f), new Vector2(LeftX, 100f), new Vector2(360f, 110f), sprites.ButtonRed, "CLOSE", 52f);
        close.OnClick.AddPersistentListener(setting, nameof(SettingGame.CloseSetting));
        return panel.SceneObject;
    }

    /// <summary>
    /// Makes one set of rows for both players; the button at the top asks SettingGame to change
    /// whose bindings they show. Names and bindings start as blanks or dashes, and the arrays
    /// filled here are how SettingGame reaches them.
    /// </summary>
    private static void BindingTable(Engine engine, Transform rows, GameContent content, SettingGame setting)
    {
        var sprites = content.Sprites;
        var top = new Vector2(0.5f, 1f);
        Ui.Label(engine, "txtControlsTitle", rows, top, new Vector2(TableX - 230f, -170f), new Vector2(440f, 60f), "CONTROLS", 36f, Ui.Gold);
        var player = Ui.Button(engine, "btnBindingPlayer", rows, top, new Vector2(TableX + 200f, -168f), new Vector2(400f, 56f), sprites.ButtonOrange, SettingGame.BindingPlayerTexts[0], 30f);
        player.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventBindingPlayer));
        setting.txtBindingPlayer = player.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        // One heading per slot, in slot order; the count must match SlotsPerAction, or the columns
        // and their headings part ways.
        string[] heads = ["KEY", "KEY", "PAD"];
        for (var s = 0; s < heads.Length; s++)
        {
            Ui.Label(engine, "Head" + s.ToString(CultureInfo.InvariantCulture), rows, top, new Vector2(SlotX(s), -232f), new Vector2(200f, 40f), heads[s], 30f, Ui.Cream);
        }

        setting.txtActions = new Text[BindingRows];
        // A flat array, row after row, sized for every slot before the loops fill it.
        setting.txtBindings = new Text[BindingRows * IDesktopOptions.SlotsPerAction];
        for (var a = 0; a < BindingRows; a++)
        {
            var y = -290f - (a * RowHeight);
            var row = a.ToString(CultureInfo.InvariantCulture);
            setting.txtActions[a] = Ui.Label(engine, "txtAction" + row, rows, top, new Vector2(TableX - 330f, y), new Vector2(240f, 70f), string.Empty, 34f, Ui.Cream, TextAlign.MiddleRight);
            for (var s = 0; s < IDesktopOptions.SlotsPerAction; s++)
            {
                // Numbers the slots across each row: with three slots per action, action 2 slot 1
                // gives 2 * 3 + 1 = 7. The listener passes this number to EventRebind, and the
                // label is stored under it, so a press and its text refer to the same binding.
                var index = (a * IDesktopOptions.SlotsPerAction) + s;
                var button = Ui.Button(engine, "btnBind" + index.ToString(CultureInfo.InvariantCulture), rows, top, new Vector2(SlotX(s), y), new Vector2(200f, 76f), sprites.ButtonBlue, "-", 30f);
                button.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventRebind), index);
                var label = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
                // Key names differ in length, and the button stays 200 wide.
                label.ShrinkToFit = true;
                setting.txtBindings[index] = label;
            }
        }

        // Where the next row would have been: with five rows, -290 - 460 = -750. The message line
        // and the defaults button hang from it, so they move down if rows are added.
        var lineY = -290f - (BindingRows * RowHeight);
        setting.txtRebindLine = Ui.Label(engine, "txtRebindLine", rows, top, new Vector2(TableX, lineY + 10f), new Vector2(960f, 56f), string.Empty, 32f, Ui.Gold);
        var defaults = Ui.Button(engine, "btnDefaultControls", rows, top, new Vector2(TableX, lineY - 70f), new Vector2(360f, 84f), sprites.ButtonOrange, "DEFAULTS", 40f);
        defaults.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventDefaultControls));
    }

    // Master, music and effects: a label, minus, the figure, plus; keys and pads press the buttons like any other.
    private static void Volumes(Engine engine, Transform rows, GameContent content, SettingGame setting)
    {
        var sprites = content.Sprites;
        var top = new Vector2(0.5f, 1f);
        // The position in this list is the number sent to the volume events, so reordering the
        // names would put a caption beside another volume's buttons.
        string[] names = ["MASTER", "MUSIC", "EFFECTS"];
        setting.txtVolumes = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows at -590, -685 and -780, beginning below the fullscreen button, whose lower edge
            // is at -515.
            var y = -590f - (i * 95f);
            var bus = i.ToString(CultureInfo.InvariantCulture);
            Ui.Label(engine, "txtVolumeName" + bus, rows, top, new Vector2(LeftX - 210f, y), new Vector2(250f, 70f), names[i], 36f, Ui.Cream, TextAlign.MiddleRight);
            var down = Ui.Button(engine, "btnVolumeDown" + bus, rows, top, new Vector2(LeftX - 10f, y), new Vector2(90f, 76f), sprites.ButtonBlue, "-", 48f);
            down.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventVolumeDown), i);
            // The text is a starting value; the label is stored under the same number that both
            // buttons send.
            setting.txtVolumes[i] = Ui.Label(engine, "txtVolume" + bus, rows, top, new Vector2(LeftX + 120f, y), new Vector2(150f, 70f), "100 %", 38f, Ui.Gold);
            var up = Ui.Button(engine, "btnVolumeUp" + bus, rows, top, new Vector2(LeftX + 250f, y), new Vector2(90f, 76f), sprites.ButtonBlue, "+", 48f);
            up.OnClick.AddPersistentListener(setting, nameof(SettingGame.EventVolumeUp), i);
        }
    }

    /// <summary>
    /// Centre of a slot's column: 240, 460 and 680 for slots 0 to 2. Headings and buttons both use
    /// it, which keeps them aligned; buttons 200 wide leave gaps of 20.
    /// </summary>
    private static float SlotX(int slot) => TableX - 90f + (slot * 220f);

    /// <summary>
    /// Makes a caption with a round button below it and returns the button's picture, so the caller
    /// can change its face later. The handler is the name of a method on SettingGame, and callers
    /// pass it with nameof.
    /// </summary>
    private static Image Switch(Engine engine, Transform window, string name, string label, float x, Platform.Sprites.Sprite face, SettingGame setting, string handler)
    {
        Ui.Label(engine, name + "Label", window, new Vector2(0.5f, 1f), new Vector2(x, -170f), new Vector2(300f, 70f), label, 48f, Ui.Cream);
        var button = Ui.RoundButton(engine, name, window, new Vector2(0.5f, 1f), new Vector2(x, -300f), 170f, face, out var image);
        button.OnClick.AddPersistentListener(setting, handler);
        return image;
    }
}
