/*
 * Builds a hidden dialog panel for a screen: a dimmed backdrop, a centred window with a title and
 * one line of text, and a close button wired to the PanelShell on the panel's root.
 */
using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The panels whose screens come later: a titled window with a close button.</summary>
internal static class ShellPanels
{
    /// <summary>
    /// The returned root is inactive, so it shows only once something activates it. closeName just
    /// names the button's object; a click goes to PanelShell.EventClose whatever name is passed.
    /// </summary>
    public static SceneObject Window(Engine engine, Transform canvas, GameContent content, string name, string title, string line, string closeName = "btnClose")
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, name, canvas, active: false);
        var shell = panel.SceneObject.AddComponent<PanelShell>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 700f), sprites.Window);
        Ui.Label(engine, "Title", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 90f), title, 70f, Ui.Gold);
        Ui.Label(engine, "Line", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 80f), line, 42f, Ui.Cream);
        var close = Ui.Button(engine, closeName, window.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(360f, 110f), sprites.ButtonRed, "CLOSE", 52f);
        close.OnClick.AddPersistentListener(shell, nameof(PanelShell.EventClose));
        return panel.SceneObject;
    }
}
