using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The home panel over the home map: the level and the wheel pips at the top left, the coins and the
/// settings at the top right, the shop, wheel and daily buttons (with their notice badges) and the versus button down the left,
/// and the name field above the big play button at the bottom, the player's own fighter beside them.
/// </summary>
internal static class HomeScreenBuilder
{
    /// <summary>
    /// Sets both how many pips PipRow creates and how wide the row is, for the home panel and the
    /// battle HUD alike.
    /// </summary>
    public const int PipCount = 5;

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, GameManager director, PanelManager panels)
    {
        var sprites = content.Sprites;
        var panelRect = Ui.Stretch(engine, "PanelHome", canvas);
        var panel = panelRect.Transform;
        var home = panelRect.SceneObject.AddComponent<PanelHome>();

        // Level and progress.
        var levelPlate = Ui.Image(engine, "LevelPlate", panel, new Vector2(0f, 1f), new Vector2(250f, -90f), new Vector2(420f, 130f), sprites.Plate);
        home.txtLevel = Ui.Label(engine, "txtLevel", levelPlate.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(400f, 70f), "LEVEL 1", 58f, Ui.Gold);
        home.processGame = PipRow(engine, levelPlate.Transform, new Vector2(0f, -32f), 46f, sprites.PipOff);
        home.sprProcessOn = sprites.PipOn;
        home.sprProcessOff = sprites.PipOff;

        // Title.
        Ui.Label(engine, "Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 160f), "LEDGEFALL", 130f, Ui.Gold);

        // Coins and settings.
        var coinPlate = Ui.Image(engine, "CoinPlate", panel, new Vector2(1f, 1f), new Vector2(-330f, -90f), new Vector2(380f, 110f), sprites.Plate);
        Ui.Image(engine, "CoinIcon", coinPlate.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), sprites.Coin);
        director.txtGold = Ui.Label(engine, "txtGold", coinPlate.Transform, new Vector2(0.5f, 0.5f), new Vector2(35f, 2f), new Vector2(260f, 80f), "0", 60f, Ui.Cream, TextAlign.MiddleRight);
        var settings = Ui.Button(engine, "btnSetting", panel, new Vector2(1f, 1f), new Vector2(-80f, -90f), new Vector2(110f, 110f), sprites.ButtonBlue, string.Empty, 40f);
        Ui.Image(engine, "Icon", settings.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(72f, 72f), sprites.IconSettings);
        settings.OnClick.AddPersistentListener(director, nameof(GameManager.OpenSetting));

        // Menu buttons down the left side.
        var shop = Ui.Button(engine, "btnShop", panel, new Vector2(0f, 0.5f), new Vector2(200f, 150f), new Vector2(320f, 110f), sprites.ButtonOrange, "SHOP", 52f, sprites.IconShop);
        shop.OnClick.AddPersistentListener(panels, nameof(PanelManager.OpenShop));
        var wheel = Ui.Button(engine, "btnSpin", panel, new Vector2(0f, 0.5f), new Vector2(200f, 10f), new Vector2(320f, 110f), sprites.ButtonBlue, "WHEEL", 52f, sprites.IconWheel);
        wheel.OnClick.AddPersistentListener(director, nameof(GameManager.OpenSpin), 0);
        director.iconNotiSpin = Badge(engine, wheel.Transform, content);
        var daily = Ui.Button(engine, "btnDaily", panel, new Vector2(0f, 0.5f), new Vector2(200f, -130f), new Vector2(320f, 110f), sprites.ButtonRed, "DAILY", 52f, sprites.IconDaily);
        daily.OnClick.AddPersistentListener(director, nameof(GameManager.OpenDaily));
        director.iconNotiDaily = Badge(engine, daily.Transform, content);

        // Opens the versus set-up, which the scene wires once it is built over home.
        Ui.Button(engine, "btnVersus", panel, new Vector2(0f, 0.5f), new Vector2(200f, -270f), new Vector2(320f, 110f), sprites.ButtonGreen, "VERSUS", 52f, sprites.IconVersus);

        // Name and play.
        var nameRect = Ui.Rect(engine, "inputFieldChangeName", panel, new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(560f, 90f));
        var nameBack = nameRect.SceneObject.AddComponent<Image>();
        nameBack.Sprite = sprites.Plate;
        var field = nameRect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = nameBack;
        field.CharacterLimit = 16;
        field.TextComponent = Ui.Label(engine, "Text", nameRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 80f), string.Empty, 48f, Ui.Cream);
        field.Placeholder = Ui.Label(engine, "Placeholder", nameRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 80f), "ENTER YOUR NAME", 40f, new Color(0.62f, 0.66f, 0.82f));
        field.TextComponent.ShrinkToFit = true;
        field.OnEndEdit.AddPersistentListener(home, nameof(PanelHome.EventChangeName));
        home.inputFieldChangeName = field;

        // The player's own fighter beside the name field, in the ground under the demonstration fighters' feet.
        var preview = FighterPreviewBuilder.Build(engine, "PlayerPreview", panel, new Vector2(0.5f, 0f), new Vector2(470f, 170f), 0.5f, content, content.MenuSprites);
        preview.followsWorn = true;

        var play = Ui.Button(engine, "btnPlay", panel, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 160f), sprites.ButtonGreen, "PLAY", 96f);
        play.OnClick.AddPersistentListener(director, nameof(GameManager.EventPlayGame));
        return panelRect.SceneObject;
    }

    /// <summary>A row of pips centred at <paramref name="offset"/> from its parent's centre.</summary>
    public static Transform PipRow(Engine engine, Transform parent, Vector2 offset, float pipSize, Platform.Sprites.Sprite off)
    {
        // Each pip takes a cell 1.35 times its own size, which leaves a gap of 0.35 of a pip
        // between neighbours. With a size of 46 a cell is 62.1 and the row is 310.5 wide.
        var width = PipCount * pipSize * 1.35f;
        var row = Ui.Rect(engine, "processGame", parent, new Vector2(0.5f, 0.5f), offset, new Vector2(width, pipSize));
        for (var i = 0; i < PipCount; i++)
        {
            // Centre of cell i, measured from the middle of the row; the 0.5 moves from the cell's
            // left edge to its centre. For a size of 46 the pips land at -124.2, -62.1, 0, 62.1
            // and 124.2.
            var x = (-width * 0.5f) + (pipSize * 1.35f * (i + 0.5f));
            Ui.Image(engine, "Pip" + i.ToString(CultureInfo.InvariantCulture), row.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(pipSize, pipSize), off);
        }

        // Returns the row and not the pips, which are its children Pip0 to Pip4, created from left
        // to right.
        return row.Transform;
    }

    /// <summary>
    /// Pinned to the button's top right corner, 12 units in on both axes. It returns the whole
    /// object because that is what the director's badge fields hold.
    /// </summary>
    private static SceneObject Badge(Engine engine, Transform button, GameContent content) =>
        Ui.Image(engine, "iconNoti", button, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(54f, 54f), content.Sprites.Badge).SceneObject;
}
