using Ledgefall.Game.Profile;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The shared audio sources and clips: music chosen by a small id, the click, the wheel tick, pickups,
/// footsteps and the hurt, jump and landing clips. Effects play only while sound is on; music off mutes the music source.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const int MusicHome = 0;
    public const int MusicInGame = 1;
    public const int MusicWin = 2;
    public const int MusicLose = 3;

    /// <summary>The music source's volume: the music sits under the effects.</summary>
    public const float MusicVolume = 0.55f;

    /// <summary>The current session's published one.</summary>
    public static SoundManager instance
    {
        get => GameSession.Current.Registry.SoundManager!;
        set => GameSession.Current.Registry.SoundManager = value;
    }

    // Designer values, in declared order.
    public AudioSource audioItem = null!;
    public AudioSource audioStepFootPlayer = null!;
    public AudioSource audioMusic = null!;
    public AudioSource audioClick = null!;
    public AudioSource audioSpin = null!;
    public AudioClip? audioClipItemGold;
    public AudioClip? audioClipItemWeapon;
    public AudioClip? audioClipItemHp;
    public AudioClip? audioClipHurt1;
    public AudioClip? audioClipHurt2;

    /// <summary>A fighter burnt by a hot rock.</summary>
    public AudioClip? audioClipSizzle;
    public AudioClip? audioClipJump;
    public AudioClip? audioClipLand;
    public AudioClip? audioClipHome;
    public AudioClip? audioClipInGame;
    public AudioClip? audioClipWin;
    public AudioClip? audioClipLose;

    public override void Awake()
    {
        instance = this;
        SetMusic(MusicHome);
        if (InfoPlayer.settingMusic != 0)
        {
            audioMusic.Mute = true;
        }
    }

    /// <summary>0 home, 1 battle (both looping), 2 win, 3 lose (once); another id replays the current track.</summary>
    public void SetMusic(int id)
    {
        switch (id)
        {
            case MusicHome:
                SetTrack(audioClipHome, loop: true);
                break;
            case MusicInGame:
                SetTrack(audioClipInGame, loop: true);
                break;
            case MusicWin:
                SetTrack(audioClipWin, loop: false);
                break;
            case MusicLose:
                SetTrack(audioClipLose, loop: false);
                break;
        }

        audioMusic.Play();
    }

    public void SoundClick()
    {
        if (InfoPlayer.settingSound == 0)
        {
            audioClick.Play();
        }
    }

    public void SoundSpin()
    {
        if (InfoPlayer.settingSound == 0)
        {
            audioSpin.Play();
        }
    }

    private void SetTrack(AudioClip? clip, bool loop)
    {
        audioMusic.Clip = clip;
        audioMusic.Loop = loop;
    }
}
