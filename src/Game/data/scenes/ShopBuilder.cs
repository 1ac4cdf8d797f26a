/*
 * Builds the shop's object tree under a canvas and hands its pieces to a ShopManager component,
 * whose methods the window's buttons call by name. Build adds that component before the window,
 * because the helpers that follow write their results into its fields and register its methods as
 * listeners. The colour tiles are made here; the hat, set and pet grids are left empty, and
 * ShopManager gets a priced tile template in itemProduct. The finished panel is returned inactive.
 * CoinPlate stands apart from this flow and also serves the spin panel.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The shop panel over the home screen: the preview of the look and the pet on the left with the buy,
/// select and selected buttons under it; the four tabs and their scrolling pages of tiles on the right;
/// the coins and the close button along the top.
/// </summary>
internal static class ShopBuilder
{
    public static readonly Vector2 TileSize = new(200f, 200f);
    /// <summary>
    /// The order is a contract: index i names tab i and page i, is passed to
    /// ShopManager.SelectTypeShop, and must agree with ShopManager.PageColor, PageHat, PageSet and
    /// PagePet. Reordering the titles without those constants would put tiles under the wrong
    /// heading.
    /// </summary>
    public static readonly string[] TabTitles = ["COLOURS", "HATS", "SETS", "PETS"];

    private static readonly Vector2 WindowSize = new(1820f, 1000f);
    /// <summary>
    /// Leaves room for five tiles across: 30 of left padding, 5 × 200 and 4 gaps of 26 make 1134 of
    /// the 1150. Changing TileSize, the spacing or the padding can alter that count.
    /// </summary>
    private static readonly Vector2 PageSize = new(1150f, 660f);

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, MenuSprites menu)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "Shop", canvas, active: false);
        var shop = panel.SceneObject.AddComponent<ShopManager>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize, sprites.Window).Transform;
        var topLeft = new Vector2(0f, 1f);

        Ui.Label(engine, "Title", window, topLeft, new Vector2(190f, -64f), new Vector2(340f, 100f), "SHOP", 72f, Ui.Gold);
        CoinPlate(engine, window, content, new Vector2(1f, 1f), new Vector2(-360f, -64f));
        var close = Ui.Button(engine, "btnClose", window, new Vector2(1f, 1f), new Vector2(-84f, -64f), new Vector2(104f, 104f), sprites.ButtonRed, string.Empty, 40f);
        Ui.Image(engine, "Icon", close.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(70f, 70f), menu.IconClose);
        close.OnClick.AddPersistentListener(shop, nameof(ShopManager.CloseShop));

        BuildPreview(engine, window, content, menu, shop);
        BuildButtons(engine, window, content, menu, shop);
        BuildPages(engine, window, content, menu, shop);
        BuildMarks(engine, window, menu, shop);
        shop.itemProduct = TileTemplate(engine, content, menu);
        return panel.SceneObject;
    }

    /// <summary>A plate showing the player's coins, kept up to date while it shows.</summary>
    public static void CoinPlate(Engine engine, Transform parent, GameContent content, Vector2 anchor, Vector2 position)
    {
        var plate = Ui.Image(engine, "CoinPlate", parent, anchor, position, new Vector2(320f, 92f), content.Sprites.Plate);
        Ui.Image(engine, "CoinIcon", plate.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(66f, 66f), content.Sprites.Coin);
        var readout = plate.SceneObject.AddComponent<CoinReadout>();
        // Right-aligned, so a longer number grows leftwards to the coin while its last digit stays
        // put, 140 from the plate's centre and 20 short of its edge.
        readout.txtCoin = Ui.Label(engine, "txtCoin", plate.Transform, new Vector2(0.5f, 0.5f), new Vector2(30f, 2f), new Vector2(220f, 70f), "0", 52f, Ui.Cream, TextAlign.MiddleRight);
    }

    private static void BuildPreview(Engine engine, Transform window, GameContent content, MenuSprites menu, ShopManager shop) =>
        shop.preview = FighterPreviewBuilder.Build(engine, "Preview", window, new Vector2(0f, 1f), new Vector2(330f, -470f), 1f, content, menu);

    private static void BuildButtons(Engine engine, Transform window, GameContent content, MenuSprites menu, ShopManager shop)
    {
        var sprites = content.Sprites;
        var bottomLeft = new Vector2(0f, 0f);
        // The buy row, SELECT and SELECTED share this one spot, so whoever switches them must show
        // one at a time.
        var at = new Vector2(330f, 112f);

        // A bare holder without a picture: switching it off hides both ways of paying at once. Its
        // 560 width fits two 272 buttons, centred 138 in from either end, with a gap of 12 between
        // them.
        var buy = Ui.Rect(engine, "btnBuy", window, bottomLeft, at, new Vector2(560f, 120f), active: false);
        // The button's own caption stays empty because the price needs a label that ShopManager
        // can reach, set 34 to the right of centre to leave room for the coin.
        var money = Ui.Button(engine, "btnBuyMoney", buy.Transform, new Vector2(0f, 0.5f), new Vector2(138f, 0f), new Vector2(272f, 116f), sprites.ButtonGreen, string.Empty, 52f, sprites.Coin);
        shop.txtBuyMoney = Ui.Label(engine, "txtBuyMoney", money.Transform, new Vector2(0.5f, 0.5f), new Vector2(34f, 4f), new Vector2(180f, 90f), "0", 52f);
        money.OnClick.AddPersistentListener(shop, nameof(ShopManager.EventBuyWithMoney));
        var video = Ui.Button(engine, "btnBuyVideo", buy.Transform, new Vector2(1f, 0.5f), new Vector2(-138f, 0f), new Vector2(272f, 116f), sprites.ButtonBlue, string.Empty, 52f, menu.IconVideo);
        shop.txtBuyVideo = Ui.Label(engine, "txtBuyVideo", video.Transform, new Vector2(0.5f, 0.5f), new Vector2(34f, 4f), new Vector2(180f, 90f), "0", 52f);
        video.OnClick.AddPersistentListener(shop, nameof(ShopManager.EventBuyWithVideo));
        shop.btnBuy = buy.SceneObject;
        shop.btnBuyMoney = money.SceneObject;
        shop.btnBuyVideo = video.SceneObject;

        var select = Ui.Button(engine, "btnSelect", window, bottomLeft, at, new Vector2(420f, 116f), sprites.ButtonOrange, "SELECT", 56f);
        select.OnClick.AddPersistentListener(shop, nameof(ShopManager.EventSelect));
        select.SceneObject.SetActive(false);
        shop.btnSelect = select.SceneObject;

        // A plain image, not a button, so it takes no listener. Unlike the two above it is left
        // active, which makes it the one of the three that is on when the panel is first shown,
        // unless ShopManager changes that.
        var selected = Ui.Image(engine, "btnSelected", window, bottomLeft, at, new Vector2(420f, 116f), menu.ButtonGrey);
        Ui.Label(engine, "Label", selected.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(420f, 116f), "SELECTED", 52f, Ui.Cream);
        shop.btnSelected = selected.SceneObject;
    }

    private static void BuildPages(Engine engine, Transform window, GameContent content, MenuSprites menu, ShopManager shop)
    {
        var tabs = new Image[TabTitles.Length];
        var pages = new SceneObject[TabTitles.Length];
        var contents = new Transform[TabTitles.Length];
        // Positions refer to the centre, so half the page size is added to put the left edge at
        // 660 and the top edge 250 below the window's top.
        var area = Ui.Image(engine, "Pages", window, new Vector2(0f, 1f), new Vector2(660f + (PageSize.X * 0.5f), -250f - (PageSize.Y * 0.5f)), PageSize, menu.Panel).Transform;
        for (var i = 0; i < TabTitles.Length; i++)
        {
            // Tab centres fall at 800, 1090, 1380 and 1670. At 270 wide they leave gaps of 20 and
            // span 665 to 1805, just inside the page area's 660 to 1810; a fifth tab would not
            // fit.
            var tab = Ui.Button(engine, "Tab" + TabTitles[i], window, new Vector2(0f, 1f), new Vector2(660f + 140f + (i * 290f), -182f), new Vector2(270f, 96f), menu.TabOff, TabTitles[i], 46f);
            tab.OnClick.AddPersistentListener(shop, nameof(ShopManager.SelectTypeShop), i);
            // The tab's image is kept, rather than the button, to go with the sprSelect and
            // sprUnSelect pictures set below. The cast needs the button's target graphic to be an
            // Image.
            tabs[i] = (Image)tab.TargetGraphic!;

            var page = Ui.Stretch(engine, "Page" + TabTitles[i], area, active: i == 0);
            var view = page.SceneObject.AddComponent<ScrollView>();
            page.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
            // The height starts at zero and is left to FitHeight below: one row of tiles needs 30
            // + 200 + 30 = 260. The pivot moves to the top left so that added rows extend
            // downwards and the first row stays at the top.
            var grid = Ui.Rect(engine, "Tiles", page.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PageSize.X, 0f));
            grid.Pivot = new Vector2(0f, 1f);
            var layout = grid.SceneObject.AddComponent<GridLayout>();
            layout.CellSize = TileSize;
            layout.Spacing = new Vector2(26f, 26f);
            layout.PaddingLeft = 30f;
            layout.PaddingTop = 30f;
            layout.PaddingBottom = 30f;
            layout.FitHeight = true;
            view.Content = grid;
            pages[i] = page.SceneObject;
            contents[i] = grid.Transform;
        }

        shop.allShop = pages;
        shop.allBtnTypeShop = tabs;
        shop.sprSelect = menu.TabOn;
        shop.sprUnSelect = menu.TabOff;
        // Looked up through ShopManager's own page constants, so each grid lands in the field for
        // the tab that opens it. This has to wait until the loop has filled the array.
        shop.shopColor = contents[ShopManager.PageColor];
        shop.shopHat = contents[ShopManager.PageHat];
        shop.shopSet = contents[ShopManager.PageSet];
        shop.shopPet = contents[ShopManager.PagePet];
        ColorTiles(engine, content, shop.shopColor);
    }

    // The colour tiles, in colour order: tile i is colour i + 1 and names its colour skin.
    private static void ColorTiles(Engine engine, GameContent content, Transform parent)
    {
        for (var i = 0; i < FighterSkeletonNames.ColorSkinCount; i++)
        {
            var colour = (i + 1).ToString(CultureInfo.InvariantCulture);
            // With no price asked for, Tile leaves txtPrice and priceTag unset on these tiles, so
            // code that handles tiles of both kinds has to allow for that.
            var tile = Tile(engine, parent, "Color" + colour, content.Drawings[SpriteNames.ColorTile(i + 1)], withPrice: false);
            tile.isSkin = true;
            tile.isSkinColor = true;
            tile.isBuy = 1;
            // For i = 0 the tile is "Color1" and its skin "mau/1"; the last, i = 4, gives "mau/5".
            // The picture, object name and skin must use the same i + 1.
            tile.nameSkin = FighterSkeletonNames.ColorSkin(i + 1);

            // Keys and pads start on the first tile.
            tile.SceneObject.GetComponent<Button>()!.PreferredFocus = i == 0;
        }
    }

    private static SceneObject TileTemplate(Engine engine, GameContent content, MenuSprites menu)
    {
        // The template lives under its own holder, outside the shop window, so it does not take a
        // cell in any grid. It starts with no picture and a price of "0".
        var holder = engine.CreateTemplate("ShopTiles");
        return Tile(engine, holder.Transform, "itemProduct", null, withPrice: true, content, menu).SceneObject;
    }

    private static ItemProductShop Tile(Engine engine, Transform parent, string name, Sprite? picture, bool withPrice, GameContent? content = null, MenuSprites? menu = null)
    {
        var rect = Ui.Rect(engine, name, parent, new Vector2(0f, 1f), Vector2.Zero, TileSize);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var tile = rect.SceneObject.AddComponent<ItemProductShop>();
        tile.imgProduct = image;
        // The listener is the tile itself, not ShopManager, so the handler knows which product was
        // pressed without an argument.
        button.OnClick.AddPersistentListener(tile, nameof(ItemProductShop.SelectSkin));
        // All three conditions must hold: asking for a price without passing both content and menu
        // yields a tile with no tag, and no error.
        if (withPrice && content is not null && menu is not null)
        {
            var tag = Ui.Image(engine, "priceTag", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(156f, 48f), menu.PriceTag);
            Ui.Image(engine, "Coin", tag.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(36f, 36f), content.Sprites.Coin);
            tile.txtPrice = Ui.Label(engine, "txtPrice", tag.Transform, new Vector2(0.5f, 0.5f), new Vector2(16f, 1f), new Vector2(110f, 44f), "0", 34f, Ui.Gold);
            tile.priceTag = tag.SceneObject;
        }

        return tile;
    }

    private static void BuildMarks(Engine engine, Transform window, MenuSprites menu, ShopManager shop)
    {
        SceneObject Mark(string name, Sprite sprite, Vector2 size)
        {
            // Marks are children of the window, not of a grid, where they would take up a tile's
            // cell. They start hidden at the window's centre; nothing here places them on a tile.
            var image = Ui.Image(engine, name, window, new Vector2(0.5f, 0.5f), Vector2.Zero, size, sprite);
            image.SceneObject.SetActive(false);
            return image.SceneObject;
        }

        shop.selectedColor = Mark("selectedColor", menu.WornMark, TileSize);
        shop.selectedHat = Mark("selectedHat", menu.WornMark, TileSize);
        shop.selectedSet = Mark("selectedSet", menu.WornMark, TileSize);
        shop.selectedPet = Mark("selectedPet", menu.WornMark, TileSize);
        // The frame is 216 square, 8 beyond the tile on each side, which stays within the 26 gap
        // between tiles.
        shop.boderSelect = Mark("boderSelect", menu.TapFrame, TileSize + new Vector2(16f, 16f));
    }
}
