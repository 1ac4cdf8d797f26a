using Ledgefall.Game.Ai;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The difficulty ramp of a battle map that plays at its own level: only the first <see cref="aiFighters"/>
/// computer fighters after the player's take part, with the ramp's pauses between attacks and at waypoints.
/// Past the end of the map list, and in a versus battle, the map plays as built: every fighter, at full strength. It acts when the map
/// is created, before any fighter under <see cref="parentCharacter"/> has woken, so the map's fighter count
/// (taken once before its first frame) counts only those who fight.
/// </summary>
public sealed class MapRamp : Behaviour
{
    // Designer values.
    public Transform parentCharacter = null!;
    public int aiFighters = 3;

    /// <summary>Seconds after each attack before the next may start.</summary>
    public float timeDelayAttack = 0.35f;

    /// <summary>Seconds of pause at each waypoint of a walk.</summary>
    public float timeDelayJump = 0.5f;

    /// <summary>Whether the ramp applies: the level is one of the map list's, so this map is that level's own.</summary>
    public static bool AppliesAtLevel(int level, int mapCount) => (uint)level < (uint)mapCount;

    public override void Awake()
    {
        // A versus battle is no level of the player's: it seats the computer fighters it was asked for, at full strength.
        var director = GameManager.instance;
        if (director.versus is not null || !AppliesAtLevel(InfoPlayer.LevelPlayer, director.dataMap.Length))
        {
            return;
        }

        for (var i = parentCharacter.ChildCount - 1; i > aiFighters; i--)
        {
            var left = parentCharacter.GetChild(i).SceneObject;
            left.SetActive(false);
            left.Transform.SetParent(Transform, worldPositionStays: false);
            Destroy(left);
        }

        for (var i = 1; i < parentCharacter.ChildCount; i++)
        {
            var body = parentCharacter.GetChild(i).SceneObject;
            if (body.GetComponent<CharacterManager>() is { } fighter)
            {
                fighter.timeDelayAttack = timeDelayAttack;
            }

            if (body.GetComponent<AiManager>() is { } pilot)
            {
                pilot.timeDelayJump = timeDelayJump;
            }
        }
    }
}
