/*
 * Builds the window shown when a battle ends and binds its three buttons to PanelWin, which holds
 * the behaviour. Build creates the panel inactive, stores the coin amounts and the changeable
 * widgets in PanelWin's fields, and returns the panel's object. The texts set here are only
 * starting values for the labels PanelWin keeps.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The result panel: the headline, the coins of the battle, and the home, next-battle and double-coins buttons.</summary>
internal static class ResultPanelBuilder
{
    /// <summary>Coins paid for a win.</summary>
    public const int CoinWin = 100;

    /// <summary>Coins paid for a loss or a battle with no winner.</summary>
    public const int CoinLose = 25;

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, GameManager director)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelWin", canvas, active: false);
        var result = panel.SceneObject.AddComponent<PanelWin>();
        // The component gets its payouts from the constants above, so a change to them reaches the
        // panel here.
        result.coinWin = CoinWin;
        result.coinLose = CoinLose;
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.55f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 720f), sprites.Window).Transform;
        result.txtNameWin = Ui.Label(engine, "txtNameWin", window, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1100f, 120f), "You Win", 96f, Ui.Gold);

        var plate = Ui.Image(engine, "CoinPlate", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(520f, 150f), sprites.Plate).Transform;
        Ui.Image(engine, "imgCoin", plate, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(110f, 110f), sprites.Coin);
        result.txtCoin = Ui.Label(engine, "txtCoin", plate, new Vector2(0.5f, 0.5f), new Vector2(55f, 4f), new Vector2(360f, 120f), "0", 88f, Ui.Cream);
        // Kept as a whole object: the coin picture and the figure are children of the plate, so
        // switching it takes both along. The caption sits outside the plate and needs its own
        // reference.
        result.coinPlate = plate.SceneObject;
        result.coinCaption = Ui.Label(engine, "CoinCaption", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(700f, 60f), "COINS EARNED", 40f, Ui.Cream).SceneObject;

        // Three buttons 360 wide at -395, 0 and 395 leave gaps of 35 and end at 575 either side,
        // inside the window's half width of 620.
        var size = new Vector2(360f, 120f);
        var home = Ui.Button(engine, "btnHome", window, new Vector2(0.5f, 0f), new Vector2(-395f, 120f), size, sprites.ButtonBlue, "HOME", 54f);
        home.OnClick.AddPersistentListener(result, nameof(PanelWin.EventHome));
        var next = Ui.Button(engine, "btnNextAndReplay", window, new Vector2(0.5f, 0f), new Vector2(0f, 120f), size, sprites.ButtonGreen, "Next Battle", 50f);
        next.OnClick.AddPersistentListener(result, nameof(PanelWin.EventReload));
        // Relies on Ui.Button naming its text child "Label"; under another name this lookup would
        // fail while the scene is being built.
        result.txtBtnNextAndReplay = next.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var twice = Ui.Button(engine, "btnX2Coin", window, new Vector2(0.5f, 0f), new Vector2(395f, 120f), size, sprites.ButtonOrange, "x2 COINS", 50f, sprites.VideoBadge);
        twice.OnClick.AddPersistentListener(result, nameof(PanelWin.X2Coin));
        result.btnX2Coin = twice.SceneObject;
        return panel.SceneObject;
    }
}
