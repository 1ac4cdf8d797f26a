using System.Collections;
using System.Globalization;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Services;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The result panel: the outcome with its music, the battle's coins paid, the level and the wheel progress
/// advanced on a win (the fifth win opens a free turn of the wheel), the next battle or a replay, the way
/// home, and a double-coins offer paid by a rewarded video.
/// </summary>
public sealed class PanelWin : Behaviour
{
    // Designer values.
    public Text txtNameWin = null!;
    public Text txtCoin = null!;
    public Text txtBtnNextAndReplay = null!;
    public int coinWin;
    public int coinLose;

    /// <summary>The double-coins button; hidden once its video has paid for this result.</summary>
    public SceneObject? btnX2Coin;

    /// <summary>The coins earned and their caption; a versus battle pays nothing, so it shows neither.</summary>
    public SceneObject? coinPlate;
    public SceneObject? coinCaption;

    // Fixed texts.
    public string strWin = string.Empty;
    public string strLose = string.Empty;
    public string strNextBattle = string.Empty;
    public string strReplay = string.Empty;

    /// <summary>Real seconds the coin figure takes to count up to what the double-coins video paid.</summary>
    public float secondsCountUp = 0.8f;

    // Working state.
    public int coinPlus;

    public override void Awake()
    {
        strWin = "You Win";
        strLose = "Nice Try!";
        strNextBattle = "Next Battle";
        strReplay = "Replay";
    }

    public override void OnEnable()
    {
        if (GameManager.instance.versus is not null)
        {
            ShowVersusResult();
            return;
        }

        ShowCoins(true);

        // The payout, the level and the wheel progress are one save.
        using var payout = GameServices.Settings.BeginBatch();
        var director = GameManager.instance;
        var winner = director.characterWin;
        var playerWon = winner is not null && !winner.isAI;
        if (playerWon)
        {
            txtNameWin.Value = strWin;
            txtBtnNextAndReplay.Value = strNextBattle;
            SoundManager.instance.SetMusic(SoundManager.MusicWin);
            coinPlus = coinWin;
            director.countProcessGame++;
            if (director.countProcessGame > 4)
            {
                director.countProcessGame = 0;
                director.OpenSpin(1);
            }

            InfoPlayer.LevelPlayer++;
            GameServices.Settings.SetInt(SettingsKeys.LevelPlayer, InfoPlayer.LevelPlayer);
            GameServices.Settings.SetInt(SettingsKeys.ProcessNow, director.countProcessGame);
        }
        else
        {
            txtNameWin.Value = strLose;
            txtBtnNextAndReplay.Value = strReplay;
            SoundManager.instance.SetMusic(SoundManager.MusicLose);
            coinPlus = coinLose;
            if (winner is not null)
            {
                GameServices.Settings.SetInt(SettingsKeys.ProcessNow, director.countProcessGame);
            }
        }

        txtCoin.Value = (director.coinBattleNow + coinPlus).ToString(CultureInfo.InvariantCulture);
        director.UpdateCoin(true, coinPlus);
        payout.Commit();
        btnX2Coin?.SetActive(true);
        if (playerWon)
        {
            GameServices.Analytics.LogEvent("PLAYER_WIN");
        }
    }

    /// <summary>A versus ending: its banner and nothing paid, advanced or stored.</summary>
    private void ShowVersusResult()
    {
        var director = GameManager.instance;
        txtNameWin.Value = VersusTexts.Banner(director.characterWin);
        txtBtnNextAndReplay.Value = strReplay;
        txtCoin.Value = "0";
        coinPlus = 0;
        ShowCoins(false);
        btnX2Coin?.SetActive(false);
        SoundManager.instance.SetMusic(SoundManager.MusicWin);
        GameServices.Analytics.LogEvent("VERSUS_END");
    }

    private void ShowCoins(bool shown)
    {
        coinPlate?.SetActive(shown);
        coinCaption?.SetActive(shown);
    }

    /// <summary>The next-battle / replay button.</summary>
    public void EventReload()
    {
        PanelManager.instance.LoadPanel(PanelManager.instance.panelGamePlay);
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
        GameServices.Analytics.LogEvent("NEXT_BATTLE");
    }

    /// <summary>The double-coins button: a rewarded video pays the shown total once more.</summary>
    public void X2Coin()
    {
        SoundManager.instance.SoundClick();
        AdsManager.instance.ShowRewardedAd(CallBackX2Coin);
    }

    public void CallBackX2Coin(bool onComplete)
    {
        // Once per result: a second video for the same battle would pay again.
        if (!onComplete || btnX2Coin is { ActiveSelf: false })
        {
            return;
        }

        var paid = GameManager.instance.coinBattleNow + coinPlus;
        using (var payout = GameServices.Settings.BeginBatch())
        {
            GameManager.instance.UpdateCoin(true, paid);
            payout.Commit();
        }

        btnX2Coin?.SetActive(false);

        // The figure shows what this battle paid, the video's share counted up onto it.
        StartRoutine(CountUpCoin(paid, paid * 2));
    }

    private IEnumerator CountUpCoin(int from, int to)
    {
        for (var t = 0f; t < secondsCountUp; t += Time.UnscaledDeltaTime)
        {
            txtCoin.Value = (from + (int)((to - from) * (t / secondsCountUp))).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }

        txtCoin.Value = to.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The home button.</summary>
    public void EventHome()
    {
        SoundManager.instance.SoundClick();
        GameManager.instance.OpenHome();
    }
}
