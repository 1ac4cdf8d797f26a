using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>One day tile of the daily reward panel; it can be taken only on its day.</summary>
public sealed class ItemDaily : Behaviour
{
    /// <summary>The word on the ribbon of the tile that can be taken.</summary>
    public const string ClaimText = "CLAIM";

    /// <summary>How far the due tile grows at the top of its pulse (0.04 = 4 %).</summary>
    public const float PulseDepth = 0.04f;

    /// <summary>Pulses of the due tile per second of game time.</summary>
    public const float PulseRate = 0.9f;

    // Designer values.
    public Image imgIcon = null!;
    public Text txtCoin = null!;
    public SceneObject iconTick = null!;
    public SceneObject blur = null!;
    public SceneObject boder = null!;

    /// <summary>The "CLAIM" ribbon, shown while the tile can be taken.</summary>
    public SceneObject claim = null!;

    /// <summary>The picture of the coins given instead of a hat or set when every one is owned.</summary>
    public Sprite? sprCoin3k;

    // Working state, filled by the panel.
    public typeReward type;
    public int coinGift;

    /// <summary>This tile can be taken now.</summary>
    public bool isDaily;

    /// <summary>Shows or hides the due tile's cues: frame, ribbon and pulse.</summary>
    public void ShowDue(bool due)
    {
        isDaily = due;
        blur.SetActive(!due);
        boder.SetActive(due);
        claim.SetActive(due);
        if (!due)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    // A gentle breath on game time draws the eye to the one tile that pays today.
    public override void Update()
    {
        if (!isDaily)
        {
            return;
        }

        var s = 1f + (PulseDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * PulseRate * (float)Time.Time)));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The tile's button: takes today's reward.</summary>
    public void EventGifDaily()
    {
        if (!isDaily)
        {
            return;
        }

        ShowDue(false);
        iconTick.SetActive(true);

        // The reward and the day it uses up are one save: a kill in between must not pay the day twice.
        var store = GameServices.Settings;
        using var claim = store.BeginBatch();
        var shop = LoadData.instance.dataShop;
        switch (type)
        {
            case typeReward.Skin:
                GiveItem(SelectSkin(), j => shop.dataShopSkins[j].nameSkin, j => shop.dataShopSkins[j].sprSpin);
                break;
            case typeReward.Hat:
                GiveItem(SelectHat(), j => shop.dataShopHats[j].nameSkin, j => shop.dataShopHats[j].sprSpin);
                break;
            case typeReward.Coin:
                GameManager.instance.UpdateCoin(true, coinGift);
                break;
        }

        InfoPlayer.SaveDateDaily = DailyGame.Today();
        store.SetString(SettingsKeys.SaveDateDaily, InfoPlayer.SaveDateDaily);
        InfoPlayer.SaveIndexDaily++;
        store.SetInt(SettingsKeys.SaveIndexDaily, InfoPlayer.SaveIndexDaily);
        claim.Commit();

        GameManager.instance.iconNotiDaily.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    /// <summary>A random set row from row 7 on that is not owned; -1 when every one is.</summary>
    public int SelectSkin()
    {
        var skins = LoadData.instance.dataShop.dataShopSkins;
        return DrawUnowned(skins.Length, SpinGame.FirstGiftSetRow, j => skins[j].nameSkin);
    }

    /// <summary>A random hat row from row 1 on that is not owned; -1 when every one is.</summary>
    public int SelectHat()
    {
        var hats = LoadData.instance.dataShop.dataShopHats;
        return DrawUnowned(hats.Length, SpinGame.FirstGiftHatRow, j => hats[j].nameSkin);
    }

    // Drawing uniformly among the unowned rows is the same chance as drawing again while the row is owned,
    // and it ends when there is none left.
    private int DrawUnowned(int rows, int first, Func<int, string> nameSkinOf)
    {
        var store = GameServices.Settings;
        var free = new List<int>();
        for (var j = first; j < rows; j++)
        {
            if (store.GetInt(nameSkinOf(j)) == 0)
            {
                free.Add(j);
            }
        }

        return free.Count == 0 ? -1 : free[Random.Range(0, free.Count)];
    }

    // With every candidate owned the day gives the wheel's 3000 coins, and the tile says so.
    private void GiveItem(int row, Func<int, string> nameSkinOf, Func<int, Sprite?> pictureOf)
    {
        if (row < 0)
        {
            GameManager.instance.UpdateCoin(true, SpinGame.CoinsInsteadOfItem);
            imgIcon.Sprite = sprCoin3k;
            txtCoin.Value = SpinGame.CoinsInsteadOfItem.ToString(CultureInfo.InvariantCulture);
            return;
        }

        imgIcon.Sprite = pictureOf(row);
        GameServices.Settings.SetInt(nameSkinOf(row), 1);
    }
}
