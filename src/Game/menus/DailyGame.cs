using System.Globalization;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The daily reward panel: seven day tiles, one taken per calendar day in order. A missed day costs
/// nothing; after the seventh the row starts again on the next day.
/// </summary>
public sealed class DailyGame : Behaviour
{
    /// <summary>Rewards in one cycle; the index is reset on the first new day after the last.</summary>
    public const int CycleDays = 7;

    // Designer values.
    public RewardDaily[] rewardDaily = [];
    public Transform parentItem = null!;

    /// <summary>The panel's close button: where keys and pads start when no day can be taken.</summary>
    public Button? btnClose;

    // Working state.
    /// <summary>Today's reward has not been taken yet.</summary>
    public bool isDaily;

    public override void OnEnable()
    {
        isDaily = InfoPlayer.SaveDateDaily != Today();
        if (isDaily && InfoPlayer.SaveIndexDaily == CycleDays)
        {
            InfoPlayer.SaveIndexDaily = 0;
            GameServices.Settings.SetInt(SettingsKeys.SaveIndexDaily, 0);
        }

        LoadDaily();
    }

    /// <summary>Fills every day tile from its row: picture, coins, and taken, today's or later.</summary>
    public void LoadDaily()
    {
        var n = InfoPlayer.SaveIndexDaily;
        for (var i = 0; i < parentItem.ChildCount; i++)
        {
            var tile = parentItem.GetChild(i).SceneObject.GetComponent<ItemDaily>()!;
            var row = rewardDaily[i];
            tile.type = row.type;
            tile.coinGift = row.gitCoin;
            tile.txtCoin.Value = tile.coinGift != 0 ? tile.coinGift.ToString(CultureInfo.InvariantCulture) : string.Empty;
            tile.imgIcon.Sprite = row.sprGift;

            var taken = i < n;
            tile.iconTick.SetActive(taken);
            tile.ShowDue(i == n && isDaily);

            // Keys and pads start on the day that can be taken, so Enter takes it.
            if (tile.SceneObject.GetComponent<Button>() is { } button)
            {
                button.PreferredFocus = tile.isDaily;
            }
        }

        if (btnClose is not null)
        {
            btnClose.PreferredFocus = !isDaily;
        }
    }

    public void CloseDaily()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    /// <summary>Today's local date as stored under "SaveDateDaily".</summary>
    public static string Today() => DateText.Day(GameServices.Clock.Now);
}
