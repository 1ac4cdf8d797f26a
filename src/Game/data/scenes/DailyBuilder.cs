/*
 * Builds the daily reward window once per scene load, inactive, and returns its root object. Build
 * creates the panel, its DailyGame and the window, then calls Day for each row of the reward table
 * and hands the row of cards to DailyGame as parentItem. Day makes one card as a button and gives
 * its ItemDaily references to the parts it shows or hides. Objects are created back to front,
 * since later siblings draw over earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The daily reward panel: a row of seven day cards (picture, coins, tick, dimming and today's frame)
/// under the title, and the close button at the bottom centre.
/// </summary>
internal static class DailyBuilder
{
    private static readonly Vector2 WindowSize = new(1600f, 760f);
    private static readonly Vector2 TileSize = new(196f, 260f);
    private const float TileGap = 20f;

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, MenuSprites menu)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelDaily", canvas, active: false);
        var daily = panel.SceneObject.AddComponent<DailyGame>();
        daily.rewardDaily = content.Daily.rewardDaily;
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        // GamePlaySceneBuilder looks up "Window/btnClose" by path and throws when it finds no
        // button there, so this name and the close button's must change together with that lookup.
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize, sprites.Window).Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(900f, 100f), "DAILY REWARD", 70f, Ui.Gold);
        Ui.Label(engine, "Line", window, centre, new Vector2(0f, 225f), new Vector2(1200f, 60f), "Come back every day for a gift.", 40f, Ui.Cream);

        var row = Ui.Rect(engine, "parentItem", window, centre, new Vector2(0f, 20f), new Vector2(WindowSize.X, TileSize.Y)).Transform;
        // The table's length sets the number of cards. Seven take 7 * 196 + 6 * 20 = 1492 of the
        // window's 1600 pixels; an eighth would need 1708 and stick out.
        var days = daily.rewardDaily.Length;
        var coin3k = content.Drawings[SpriteNames.spinCoin3k];
        for (var i = 0; i < days; i++)
        {
            // Centres the row for any count: with seven days the step is 216, so x runs from -648
            // through 0 to 648.
            var x = (i - ((days - 1) * 0.5f)) * (TileSize.X + TileGap);
            Day(engine, row, menu, sprites.ButtonGreen, i, new Vector2(x, 0f)).sprCoin3k = coin3k;
        }

        daily.parentItem = row;

        // The close button stays at the point (960, 785) of the reference screen, where a first start expects it.
        var close = Ui.Button(engine, "btnClose", window, centre, new Vector2(0f, -245f), new Vector2(360f, 110f), sprites.ButtonRed, "CLOSE", 52f);
        close.OnClick.AddPersistentListener(daily, nameof(DailyGame.CloseDaily));
        daily.btnClose = close;
        return panel.SceneObject;
    }

    private static ItemDaily Day(Engine engine, Transform row, MenuSprites menu, Sprite ribbon, int index, Vector2 at)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Ui.Image(engine, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), row, centre, at, TileSize, menu.DayCard);
        card.RaycastTarget = true;
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        var tile = card.SceneObject.AddComponent<ItemDaily>();
        button.OnClick.AddPersistentListener(tile, nameof(ItemDaily.EventGifDaily));

        Ui.Label(engine, "Label", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(TileSize.X, 50f), "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 38f, Ui.Gold);
        // Picture and coin text start empty, because only the day's index reaches this method, not
        // its reward row.
        tile.imgIcon = Ui.Image(engine, "imgIcon", card.Transform, centre, new Vector2(0f, 4f), new Vector2(128f, 128f), null);
        tile.imgIcon.PreserveAspect = true;
        tile.txtCoin = Ui.Label(engine, "txtCoin", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(TileSize.X, 50f), string.Empty, 40f, Ui.Cream);
        // Created after the picture and coins so that it dims them, and before the tick, which
        // stays bright.
        tile.blur = Ui.Image(engine, "blur", card.Transform, centre, Vector2.Zero, TileSize, menu.Dim).SceneObject;
        // The tick sits in the corner, so the picture of a won hat or set stays in sight.
        tile.iconTick = Ui.Image(engine, "iconTick", card.Transform, new Vector2(1f, 0.5f), new Vector2(-38f, -34f), new Vector2(72f, 72f), menu.Tick).SceneObject;
        // Reaches 11 pixels past the card on each side, less than the gap of 20, so it does not
        // touch the neighbouring card.
        tile.boder = Ui.Image(engine, "boder", card.Transform, centre, Vector2.Zero, TileSize + new Vector2(22f, 22f), menu.DayFrame).SceneObject;
        // The ribbon hangs under the card, clear of its frame and coins, above the close button.
        var claim = Ui.Image(engine, "claim", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -46f), new Vector2(176f, 58f), ribbon);
        Ui.Label(engine, "Label", claim.Transform, centre, new Vector2(0f, 2f), new Vector2(176f, 58f), ItemDaily.ClaimText, 40f, Ui.Cream);
        tile.claim = claim.SceneObject;
        return tile;
    }
}
