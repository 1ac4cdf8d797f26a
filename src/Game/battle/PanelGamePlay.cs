using System.Collections;
using System.Globalization;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.Tween;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The battle HUD. Becoming active starts a battle: the map is created, the cover fades, the two-part
/// intro plays, and at the second part's event the battle runs and the match clock counts down. When the
/// clock runs out the battle ends with no winner.
/// </summary>
public sealed class PanelGamePlay : Behaviour
{
    /// <summary>The current session's published one.</summary>
    public static PanelGamePlay instance
    {
        get => GameSession.Current.Registry.PanelGamePlay!;
        set => GameSession.Current.Registry.PanelGamePlay = value;
    }

    // Every text the clock can show, made once: a new text each frame would feed the garbage collector all battle long.
    private static readonly string[] ClockTexts = MakeClockTexts();

    // Designer values.
    public SceneObject panelCountTime = null!;
    public Image imgFade = null!;

    /// <summary>The length of a battle, in seconds.</summary>
    public float timeGamePlay = 60f;
    public Text txtTimeGame = null!;
    public Text txtLevel = null!;
    public Transform processGame = null!;
    public Sprite? sprProcessOn;
    public Sprite? sprProcessOff;
    public SkeletonGraphic intro = null!;
    public string nameIntro1 = string.Empty;
    public string nameIntro2 = string.Empty;
    public AudioSource audioIntro = null!;
    public AudioClip? audioClipIntro1;
    public AudioClip? audioClipIntro2;

    // The on-screen controls; their handlers belong to the player's controls.
    public Button btnLeft = null!;
    public Button btnRight = null!;
    public Button btnJump = null!;
    public Button btnAttack = null!;

    /// <summary>Shown for <see cref="timeShowTimeUp"/> seconds when the clock runs out, before the result.</summary>
    public SceneObject? bannerTimeUp;

    public float timeShowTimeUp = 1f;

    /// <summary>What the level's corner says in a versus battle.</summary>
    public const string VersusLabel = "VERSUS";

    private Action? onCoverFaded;
    private WaitForSeconds? waitTimeUp;

    /// <summary>Seconds left on the match clock; 0 until a battle's clock starts and once it has run out.</summary>
    public float TimeLeft { get; private set; }

    public override void Awake()
    {
        instance = this;
        waitTimeUp = new WaitForSeconds(timeShowTimeUp);
    }

    public override void Start() => intro.AnimationState.Event += FinishIntro;

    public override void OnEnable()
    {
        var director = GameManager.instance;
        director.LoadMap();
        director.isGamePlay = false;
        TimeLeft = 0f;
        bannerTimeUp?.SetActive(false);
        txtTimeGame.Value = "00:00";
        onCoverFaded ??= OnCoverFaded;
        imgFade.FadeAlpha(0.1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(onCoverFaded);
        SoundManager.instance.SetMusic(SoundManager.MusicInGame);
        LoadProcess();

        // Versus battles have no level and move no progress, so the HUD names the mode instead.
        var versus = director.versus is not null;
        txtLevel.Value = versus ? VersusLabel : PanelHome.LevelText(InfoPlayer.LevelPlayer);
        processGame.SceneObject.SetActive(!versus);
    }

    public override void OnDisable()
    {
        // The next battle starts behind an opaque cover.
        imgFade.Alpha = 1f;
        imgFade.SceneObject.SetActive(true);
    }

    /// <summary>At each event of the intro: the first part's event starts the second, the second's starts the battle.</summary>
    public void FinishIntro(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (trackEntry.AnimationName == nameIntro1)
        {
            var second = intro.AnimationState.SetAnimation(0, nameIntro2, false);
            second.Delay = 0.5f;
            second.TimeScale = 0.7f;
            Invoke(nameof(DelaySoundIntro2), 1f);
            return;
        }

        panelCountTime.SetActive(false);
        var director = GameManager.instance;
        director.isGamePlay = true;
        director.isGameNew = false;
        CountDownTimeGamePlay();
        intro.AnimationState.SetAnimation(0, nameIntro1, false);
        SoundManager.instance.audioMusic.Play();
        CancelInvoke();
    }

    public void DelaySoundIntro2()
    {
        audioIntro.Clip = audioClipIntro2;
        audioIntro.Play();
    }

    /// <summary>"{seconds modulo 60:00}:{hundredths:00}", each part truncated toward zero.</summary>
    public static string FormatTime(float time)
    {
        var seconds = (int)time % 60;
        var hundredths = (int)((time - MathF.Truncate(time)) * 100f);
        if (seconds < 0 || hundredths < 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds, hundredths);
        }

        return ClockTexts[(seconds * 100) + hundredths];
    }

    private static string[] MakeClockTexts()
    {
        var texts = new string[60 * 100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 100, i % 100);
        }

        return texts;
    }

    public void LoadProcess() => ProgressPips.Show(processGame, GameManager.instance.countProcessGame, sprProcessOn, sprProcessOff);

    /// <summary>Starts the match clock.</summary>
    public Routine CountDownTimeGamePlay() => StartRoutine(MatchClock());

    private void OnCoverFaded()
    {
        panelCountTime.SetActive(true);
        imgFade.SceneObject.SetActive(false);
        SoundManager.instance.audioMusic.Pause();
        intro.AnimationState.SetAnimation(0, nameIntro1, false);
        audioIntro.Clip = audioClipIntro1;
        audioIntro.Play();
    }

    private IEnumerator MatchClock()
    {
        var left = timeGamePlay;
        var director = GameManager.instance;
        while (true)
        {
            if (!director.isGamePlay)
            {
                yield break;
            }

            left -= Time.DeltaTime;
            if (left <= 0f)
            {
                TimeLeft = 0f;
                director.isGamePlay = false;

                // The player sees why the battle ended before the result says it was lost.
                if (bannerTimeUp is not null)
                {
                    bannerTimeUp.SetActive(true);
                    yield return waitTimeUp;
                    bannerTimeUp.SetActive(false);
                }

                director.CheckCharacterWin();
                yield break;
            }

            TimeLeft = left;
            txtTimeGame.Value = FormatTime(left);
            yield return null;
        }
    }

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(DelaySoundIntro2) => static b => ((PanelGamePlay)b).DelaySoundIntro2(),
        _ => base.NamedCall(methodName),
    };
}
