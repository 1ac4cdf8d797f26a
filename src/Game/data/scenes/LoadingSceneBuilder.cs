/*
 * Builds the first scene: the run-long services, the LoadingGame object that hands over to the
 * main scene, and a canvas with the sky and three labels. It takes no GameContent, because that
 * may still be being read on another thread while this screen shows.
 */
using System.Numerics;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The loading scene: the title over a dark sky while <see cref="LoadingGame"/> waits to hand over.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Engine engine)
    {
        // Reads the video settings from GameServices, so the host must have set those before this
        // scene is built.
        ServicesBuilder.Build(engine);
        engine.CreateObject("LoadingGame").AddComponent<LoadingGame>();

        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        var sky = Ui.Stretch(engine, "Sky", root).SceneObject.AddComponent<Image>();
        // Taken from SkySprites and not from the content's sprites, which may not be ready yet.
        sky.Sprite = SkySprites.Night;
        Ui.Label(engine, "Title", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1400f, 220f), "LEDGEFALL", 190f, Ui.Gold);
        Ui.Label(engine, "Tagline", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400f, 80f), "ARENA BRAWL", 56f, Ui.Cream);
        Ui.Label(engine, "Loading", root, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(800f, 70f), "LOADING...", 44f, new Color(0.75f, 0.8f, 1f));
    }
}
