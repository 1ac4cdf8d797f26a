using System.Collections;
using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The lucky wheel: gift slots around a big picture, a highlight that runs round them slowing down and
/// stops on a gift drawn by weight in advance. Opened from home (normal mode: a free spin, then a
/// wall-clock cooldown during which videos buy spins) or after every fifth win (bonus mode: one spin).
/// </summary>
public sealed class SpinGame : Behaviour
{
    /// <summary>Coins a hat or set slot gives instead when every candidate is owned.</summary>
    public const int CoinsInsteadOfItem = 3000;

    /// <summary>Set rows before this one are never given as gifts.</summary>
    public const int FirstGiftSetRow = 7;

    /// <summary>Hat rows before this one (the no-hat row) are never given as gifts.</summary>
    public const int FirstGiftHatRow = 1;

    /// <summary>Each round of the highlight takes this many times longer per slot than the one before.</summary>
    public const float SlowDown = 1.5f;

    /// <summary>Seconds of game time the banner of what was won stays up after a spin.</summary>
    public const float BannerSeconds = 1.2f;

    // Designer values.
    public DetailGift[] dataGift = [];
    public Transform parentGift = null!;
    public Sprite? sprCoin3k;
    public int numberRoundSpin;
    public float timeLoop;
    public SceneObject iconSelectGift = null!;
    public SceneObject btnSpin = null!;
    public SceneObject btnSpinWithVideo = null!;
    public Image imgGift = null!;
    public Sprite? sprIconQua;
    public SceneObject btnContinue = null!;
    public Button btnClose = null!;
    public float timeComeBackSpin;
    public Text txtTime = null!;
    public SceneObject bannerWon = null!;
    public Image imgBannerWon = null!;
    public Text txtBannerWon = null!;

    // Working state.
    public List<float> lisRateItem = new();
    public float fltimeComeBackSpin;
    public float flSaveTimeComeback;
    public float timeOut;
    public int indexGiftSpin;
    public bool isSpinWithVideo;
    public ItemGiftSpin? gift;
    public List<int> listIndexRd = new();
    public List<int> listIndexHat = new();
    public List<int> listIndexSet = new();

    private long shownSeconds = -1;

    private bool IsBonus => GameManager.instance.idOpenSpin != 0;

    public override void OnEnable()
    {
        if (IsBonus)
        {
            btnSpin.SetActive(true);
            btnSpinWithVideo.SetActive(false);
            txtTime.SceneObject.SetActive(false);
        }
        else
        {
            ResumeCooldown();
        }

        imgGift.Sprite = sprIconQua;
        btnContinue.SetActive(false);
        iconSelectGift.SetActive(false);
        bannerWon.SetActive(false);
        FillSlots();
    }

    public override void OnDisable()
    {
        var store = GameServices.Settings;
        using (var close = store.BeginBatch())
        {
            if (fltimeComeBackSpin != timeComeBackSpin)
            {
                store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, fltimeComeBackSpin);
            }

            store.SetString(SettingsKeys.SaveTimeOut, DateText.Moment(GameServices.Clock.Now));
            close.Commit();
        }

        StopAllRoutines();
    }

    /// <summary>The free-spin button passes false; a completed video passes true.</summary>
    public void EventSpin(bool spinWithVideo)
    {
        isSpinWithVideo = spinWithVideo;
        btnSpin.SetActive(false);
        btnClose.Interactable = false;
        txtTime.SceneObject.SetActive(false);
        StartRoutine(RoundSpin());
        SoundManager.instance.SoundClick();
        GameManager.instance.iconNotiSpin.SetActive(false);
    }

    /// <summary>The spin-for-a-video button: a video watched to the end buys one spin.</summary>
    public void EventSpinWithVideo() => AdsManager.instance.ShowRewardedAd(CallBackSpinVideo);

    /// <summary>The rewarded-video callback of the spin-for-a-video button.</summary>
    public void CallBackSpinVideo(bool complete)
    {
        if (!complete)
        {
            return;
        }

        EventSpin(true);
        btnSpinWithVideo.SetActive(false);
    }

    public void CloseSpin()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    /// <summary>The index of a weight drawn with chance proportional to it; the last index when the draw runs past the end.</summary>
    public int Choose(List<float> weights)
    {
        var total = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i];
        }

        var point = total * Random.Value;
        for (var i = 0; i < weights.Count; i++)
        {
            if (point < weights[i])
            {
                return i;
            }

            point -= weights[i];
        }

        return weights.Count - 1;
    }

    /// <summary>Pays the slot's coins, or makes its hat or set owned (not worn).</summary>
    public void GetGift(ItemGiftSpin slot)
    {
        if (slot.coinGift != 0)
        {
            GameManager.instance.UpdateCoin(true, slot.coinGift);
        }
        else
        {
            GameServices.Settings.SetInt(slot.nameSkin, 1);
        }
    }

    /// <summary>The cooldown is over: the free spin is back and nothing is stored.</summary>
    public void FinishTimeComeBack()
    {
        btnSpin.SetActive(true);
        btnSpinWithVideo.SetActive(false);
        txtTime.SceneObject.SetActive(false);
        fltimeComeBackSpin = timeComeBackSpin;
        flSaveTimeComeback = 0f;
        GameServices.Settings.SetFloat(SettingsKeys.SaveTimeComeBackSpin, 0f);
    }

    /// <summary>"hh:mm:ss" of a cooldown in seconds, rounded to the millisecond; the hours are the total, not wrapped at a day.</summary>
    public static string CountdownText(float seconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(Math.Max(0.0, seconds) * 1000.0));
        var hours = (long)span.TotalHours;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":"
            + span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
            + span.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    private void ResumeCooldown()
    {
        var store = GameServices.Settings;
        flSaveTimeComeback = store.GetFloat(SettingsKeys.SaveTimeComeBackSpin);
        if (flSaveTimeComeback == 0f)
        {
            fltimeComeBackSpin = timeComeBackSpin;
            btnSpin.SetActive(true);
            btnSpinWithVideo.SetActive(false);
            return;
        }

        var closedAt = store.GetString(SettingsKeys.SaveTimeOut);
        if (closedAt != string.Empty)
        {
            // A closing time that cannot be read back counts as no time passed.
            timeOut = DateText.TryParseMoment(closedAt, out var closed)
                ? (float)Seconds.Between(closed, GameServices.Clock.Now)
                : 0f;
        }

        // A clock set back would leave more than a whole cooldown; it is never longer than one.
        fltimeComeBackSpin = Math.Min(flSaveTimeComeback - timeOut, timeComeBackSpin);
        if (fltimeComeBackSpin <= 0f)
        {
            FinishTimeComeBack();
            return;
        }

        StartRoutine(CountTimeComeBackSpin());
        btnSpin.SetActive(false);
        btnSpinWithVideo.SetActive(true);
    }

    private void FillSlots()
    {
        listIndexRd = new List<int>();
        listIndexHat = new List<int>();
        listIndexSet = new List<int>();
        lisRateItem = new List<float>();
        var shop = LoadData.instance.dataShop;

        while (listIndexRd.Count < dataGift.Length)
        {
            int s;
            do
            {
                s = Random.Range(0, dataGift.Length);
            }
            while (listIndexRd.Contains(s));

            var k = listIndexRd.Count;
            var row = dataGift[k];
            lisRateItem.Add(row.rateGift);
            var slot = parentGift.GetChild(s).SceneObject.GetComponent<ItemGiftSpin>()!;
            switch (row.typeGift)
            {
                case TypeGift.coin:
                    slot.imgGift.Sprite = row.sprCoin;
                    slot.txtCoin.Value = row.coin.ToString(CultureInfo.InvariantCulture);
                    slot.coinGift = row.coin;
                    slot.indexInData = k;
                    break;
                case TypeGift.set:
                    var set = FirstFree(shop.dataShopSkins.Length, FirstGiftSetRow, listIndexSet, j => shop.dataShopSkins[j].nameSkin);
                    FillItem(slot, k, set, set < 0 ? string.Empty : shop.dataShopSkins[set].nameSkin, set < 0 ? null : shop.dataShopSkins[set].sprSpin);
                    break;
                case TypeGift.hat:
                    var hat = FirstFree(shop.dataShopHats.Length, FirstGiftHatRow, listIndexHat, j => shop.dataShopHats[j].nameSkin);
                    FillItem(slot, k, hat, hat < 0 ? string.Empty : shop.dataShopHats[hat].nameSkin, hat < 0 ? null : shop.dataShopHats[hat].sprSpin);
                    break;
            }

            listIndexRd.Add(s);
        }
    }

    /// <summary>The first row from <paramref name="first"/> on that is neither owned nor already on the wheel, noted as taken; -1 when none is left.</summary>
    private static int FirstFree(int rows, int first, List<int> taken, Func<int, string> nameSkinOf)
    {
        var store = GameServices.Settings;
        for (var j = first; j < rows; j++)
        {
            if (store.GetInt(nameSkinOf(j)) == 0 && !taken.Contains(j))
            {
                taken.Add(j);
                return j;
            }
        }

        return -1;
    }

    // A slot whose item is gone reads "3000" whatever it showed before, for sets as for hats.
    private void FillItem(ItemGiftSpin slot, int k, int row, string nameSkin, Sprite? picture)
    {
        slot.indexInData = k;
        if (row < 0)
        {
            slot.coinGift = CoinsInsteadOfItem;
            slot.imgGift.Sprite = sprCoin3k;
            slot.txtCoin.Value = CoinsInsteadOfItem.ToString(CultureInfo.InvariantCulture);
            return;
        }

        slot.nameSkin = nameSkin;
        slot.imgGift.Sprite = picture;
        slot.coinGift = 0;
        slot.txtCoin.Value = string.Empty;
    }

    private IEnumerator RoundSpin()
    {
        var t = timeLoop;
        var p = 0;
        var r = 0;
        var a = Choose(lisRateItem);
        gift = null;
        for (var i = 0; i < parentGift.ChildCount; i++)
        {
            var slot = parentGift.GetChild(i).SceneObject.GetComponent<ItemGiftSpin>()!;
            if (slot.indexInData == a)
            {
                gift = slot;
                indexGiftSpin = i;
                break;
            }
        }

        while (true)
        {
            if (r < numberRoundSpin)
            {
                if (p == parentGift.ChildCount)
                {
                    r++;
                    p = 0;
                    t *= SlowDown;
                }
            }
            else if (p > indexGiftSpin)
            {
                FinishSpin();
                yield break;
            }

            var lit = parentGift.GetChild(p);
            iconSelectGift.SetActive(true);
            iconSelectGift.Transform.SetParent(lit, worldPositionStays: true);
            iconSelectGift.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            imgGift.Sprite = lit.SceneObject.GetComponent<ItemGiftSpin>()!.imgGift.Sprite;
            SoundManager.instance.SoundSpin();
            p++;
            yield return new WaitForSeconds(t);
        }
    }

    private void FinishSpin()
    {
        // The gift, the cooldown it starts and the time it starts at are one save, so neither a kill nor a
        // quit with the wheel open gives the spin again.
        var store = GameServices.Settings;
        using (var spin = store.BeginBatch())
        {
            if (gift is not null)
            {
                GetGift(gift);
            }

            if (!IsBonus)
            {
                store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, fltimeComeBackSpin);
                store.SetString(SettingsKeys.SaveTimeOut, DateText.Moment(GameServices.Clock.Now));
            }

            spin.Commit();
        }

        btnClose.Interactable = true;
        if (gift is not null)
        {
            StartRoutine(ShowWon(gift));
        }

        if (IsBonus)
        {
            return;
        }

        btnSpinWithVideo.SetActive(true);
        if (isSpinWithVideo)
        {
            txtTime.SceneObject.SetActive(true);
        }
        else
        {
            StartRoutine(CountTimeComeBackSpin());
        }
    }

    /// <summary>What the banner says a slot gave: "+500" for coins, else the item's name ("KNIGHT" for "set/knight").</summary>
    public static string WonText(ItemGiftSpin slot)
    {
        if (slot.coinGift != 0)
        {
            return "+" + slot.coinGift.ToString(CultureInfo.InvariantCulture);
        }

        var name = slot.nameSkin[(slot.nameSkin.LastIndexOf('/') + 1)..];
        return name.Replace('_', ' ').Replace('-', ' ').ToUpperInvariant();
    }

    private IEnumerator ShowWon(ItemGiftSpin slot)
    {
        imgBannerWon.Sprite = slot.imgGift.Sprite;
        txtBannerWon.Value = WonText(slot);
        bannerWon.SetActive(true);
        yield return new WaitForSeconds(BannerSeconds);
        bannerWon.SetActive(false);
    }

    private IEnumerator CountTimeComeBackSpin()
    {
        txtTime.SceneObject.SetActive(true);
        shownSeconds = -1;
        while (true)
        {
            fltimeComeBackSpin = Math.Max(0f, fltimeComeBackSpin - Time.DeltaTime);
            ShowCountdown();
            if (fltimeComeBackSpin <= 0f)
            {
                FinishTimeComeBack();
                yield break;
            }

            yield return null;
        }
    }

    // The text is made again only when the shown second changes, not every frame.
    private void ShowCountdown()
    {
        var whole = (long)Math.Floor(Math.Round(fltimeComeBackSpin * 1000.0) / 1000.0);
        if (whole == shownSeconds)
        {
            return;
        }

        shownSeconds = whole;
        txtTime.Value = CountdownText(fltimeComeBackSpin);
    }
}
