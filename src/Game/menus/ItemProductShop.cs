using System.Globalization;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// One shop tile: a colour, a hat, a set or a pet. It reads whether it is owned each time it becomes
/// active, so items won on the wheel or as a daily reward show as bought; tapping it previews the item
/// and offers buying, choosing or the Selected label.
/// </summary>
public sealed class ItemProductShop : Behaviour
{
    // Designer values (colour tiles) or filled from the catalog when the tile is made.
    public bool isPet;
    public bool isSkin;
    public int id;
    public Image imgProduct = null!;
    public int priceProduct;
    public int numberWatchVideo;
    public Sprite? sprProduct;
    public string nameSlot = string.Empty;
    public string nameSkin = string.Empty;
    public bool isSkinColor;

    /// <summary>The price plate of an item not yet owned; hidden once it is owned (none on colour tiles).</summary>
    public SceneObject? priceTag;
    public Text? txtPrice;

    // Working state.
    public int isBuy;

    public override void OnEnable()
    {
        ReadBought();
        ShowPriceTag();
    }

    /// <summary>Shows the price plate while the item is not owned.</summary>
    public void ShowPriceTag()
    {
        if (priceTag is null)
        {
            return;
        }

        var forSale = isBuy != 1 && !isSkinColor;
        priceTag.SetActive(forSale);
        if (forSale && txtPrice is not null)
        {
            txtPrice.Value = priceProduct.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tile's own button: previews the item and shows what can be done with it.</summary>
    public void SelectSkin()
    {
        var shop = ShopManager.instance;
        shop.SetSelected(true, Transform, shop.boderSelect);
        shop.itemProductShopNow = this;

        if (isPet)
        {
            shop.isBuyPet = true;
            shop.ShowDetailPet(id);
            if (isBuy == 0)
            {
                shop.ShowButtons(buy: true, select: false, selected: false);
                ShowBuyButtons(shop, money: true, video: true);
                shop.txtBuyVideo.Value = VideosLeft(SettingsKeys.VideoPet(id));
                shop.txtBuyMoney.Value = priceProduct.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                var worn = id == InfoPlayer.IdPetPlayer;
                shop.btnSelect.SetActive(!worn);
                shop.btnSelected.SetActive(worn);
                ShowBuyButtons(shop, money: false, video: false);
            }
        }
        else
        {
            shop.isBuyPet = false;
            if (isSkin)
            {
                TapSkin(shop);
            }
            else
            {
                TapHat(shop);
            }
        }

        SoundManager.instance.SoundClick();
    }

    private void TapSkin(ShopManager shop)
    {
        shop.isBuyHat = false;
        shop.preview.WearSkin(nameSkin);
        if (isSkinColor)
        {
            shop.isSelectSkinColor = true;
            if (InfoPlayer.nameHatPlayer != string.Empty)
            {
                shop.preview.WearHat(FighterSkeletonNames.HatSlot, InfoPlayer.nameHatPlayer);
            }
        }
        else
        {
            shop.isSelectSkinColor = false;
        }

        if (!isSkinColor && isBuy != 1)
        {
            shop.ShowButtons(buy: true, select: false, selected: false);
            ShowBuyButtons(shop, money: true, video: true);
            shop.txtBuyVideo.Value = VideosLeft(SettingsKeys.VideoSet(nameSkin));
            shop.txtBuyMoney.Value = priceProduct.ToString(CultureInfo.InvariantCulture);
            return;
        }

        var worn = isSkinColor
            ? InfoPlayer.nameSkinPlayer == string.Empty && InfoPlayer.idColorPlayer == Transform.GetSiblingIndex() + 1
            : nameSkin == InfoPlayer.nameSkinPlayer;
        shop.ShowButtons(buy: false, select: !worn, selected: worn);
    }

    private void TapHat(ShopManager shop)
    {
        shop.isBuyHat = true;

        // A hat is always tried on the colour look, even while a set is worn.
        shop.preview.WearSkin(FighterSkeletonNames.ColorSkin(InfoPlayer.idColorPlayer));
        if (nameSlot != string.Empty)
        {
            shop.preview.WearHat(nameSlot, nameSkin);
        }

        shop.isSelectSkinColor = true;
        if (isBuy != 1)
        {
            shop.ShowButtons(buy: true, select: false, selected: false);
            ShowBuyButtons(shop, money: true, video: false);
            shop.txtBuyMoney.Value = priceProduct.ToString(CultureInfo.InvariantCulture);
            return;
        }

        var worn = nameSkin == InfoPlayer.nameHatPlayer;
        shop.ShowButtons(buy: false, select: !worn, selected: worn);
    }

    private void ReadBought()
    {
        if (isPet)
        {
            isBuy = id == 0 ? 1 : GameServices.Settings.GetInt(SettingsKeys.Pet(id));
            return;
        }

        if (nameSlot != string.Empty)
        {
            isBuy = GameServices.Settings.GetInt(nameSkin);
        }
        else if (!isSkin)
        {
            isBuy = 1;
        }

        if (isSkinColor)
        {
            return;
        }

        imgProduct.Sprite = sprProduct;
        if (isSkin)
        {
            isBuy = GameServices.Settings.GetInt(nameSkin);
        }
    }

    private string VideosLeft(string progressKey) =>
        (numberWatchVideo - GameServices.Settings.GetInt(progressKey)).ToString(CultureInfo.InvariantCulture);

    private static void ShowBuyButtons(ShopManager shop, bool money, bool video)
    {
        shop.btnBuyMoney.SetActive(money);
        shop.btnBuyVideo.SetActive(video);
    }
}
