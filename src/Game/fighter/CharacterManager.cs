using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// Stand-in for a fighter until the fighter's body and combat exist: it registers in the director's roster
/// before its first frame, stands idle, and can die, which takes it out of the roster and reports to the
/// director the way a real death does.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    /// <summary>Designer value: the player's fighter (its controls make the camera follow it).</summary>
    public bool isPlayer;

    /// <summary>True for a fighter of the computer.</summary>
    public bool isAI => !isPlayer;

    /// <summary>The drawn body; its local x scale is the facing.</summary>
    public SkeletonAnimation sprPlayer = null!;

    /// <summary>Designer value: the colour skin worn, from 1 ("mau/" followed by it).</summary>
    public int colorSkin = 1;

    public bool isDie;

    public override void Start()
    {
        GameManager.instance.listCharacter.Add(this);
        if (sprPlayer is not null)
        {
            var skin = sprPlayer.Skeleton.Data.FindSkin(FighterSkeletonNames.ColorSkin(isPlayer ? InfoPlayer.idColorPlayer : colorSkin));
            if (skin is not null)
            {
                sprPlayer.Skeleton.SetSkin(skin);
                sprPlayer.Skeleton.SetSlotsToSetupPose();
            }

            sprPlayer.AnimationState.SetAnimation(0, FighterSkeletonNames.Idle + FighterSkeletonNames.Fists, true);
        }

        if (isPlayer)
        {
            PlayerManager.instance.isPlay = true;
            GameManager.instance.SetTargetCamera(Transform);
        }
    }

    /// <summary>Dies now: out of the roster, the director told while the battle runs, the camera moved later.</summary>
    public void EventDieCharacter()
    {
        if (isDie)
        {
            return;
        }

        isDie = true;
        var director = GameManager.instance;
        director.listCharacter.Remove(this);
        if (isPlayer)
        {
            PlayerManager.instance.isPlay = false;
        }

        if (director.isGamePlay)
        {
            director.CheckCharacterWin();
        }

        Invoke(nameof(delayEnabledColliderDie), 0.5f);
    }

    private void delayEnabledColliderDie()
    {
        if (!PlayerManager.instance.isPlay && Exists(MapManager.instance))
        {
            MapManager.instance.SelectCharacterWhenDie();
        }
    }
}
