using Ledgefall.Game.Ai;
using Ledgefall.Game.Data.Fighters;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Battle;

/// <summary>
/// Seats a freshly made battle map for a versus battle, before its fighters' first frame: player 1 keeps the
/// first place, the computer fighter of the second place hands its body to player 2's controls, and of the
/// places after those only as many fighters stay as the set-up asked for.
/// </summary>
public static class VersusRoster
{
    /// <summary>Player 2's name plate colour: a light blue, beside player 1's gold.</summary>
    public static readonly Platform.Drawing.Color SecondPlayerName = new(0.45f, 0.78f, 1f);

    /// <summary>Seats the fighters under <paramref name="fighters"/> (the map's parentCharacter); false when the map has fewer than two places.</summary>
    public static bool Seat(Transform fighters, VersusSetup setup)
    {
        if (fighters.ChildCount < 2 || fighters.GetChild(0).SceneObject.GetComponent<ControlPlayer>() is not { } first)
        {
            return false;
        }

        first.characterManager.playerNumber = 1;
        var second = fighters.GetChild(1).SceneObject;
        if (second.GetComponent<CharacterManager>() is not { } fighter)
        {
            return false;
        }

        HandToSecondPlayer(fighter, first);

        // Unused places leave the roster before anybody counts it; they go with the map.
        var keep = 2 + setup.AiFighters;
        var spare = fighters.Parent;
        while (fighters.ChildCount > keep)
        {
            var extra = fighters.GetChild(fighters.ChildCount - 1).SceneObject;
            extra.SetActive(false);
            extra.Transform.SetParent(spare, worldPositionStays: true);
        }

        return true;
    }

    private static void HandToSecondPlayer(CharacterManager fighter, ControlPlayer first)
    {
        var body = fighter.SceneObject;
        if (body.GetComponent<AiManager>() is { } pilot)
        {
            pilot.Enabled = false;
        }

        if (body.GetComponent<Seeker>() is { } seeker)
        {
            seeker.Enabled = false;
        }

        fighter.isAI = false;
        fighter.playerNumber = 2;
        var controls = body.AddComponent<ControlPlayer>();
        controls.rbPlayer = fighter.rbCharacter;
        controls.characterManager = fighter;
        controls.speedMove = first.speedMove;
        controls.forceJump = first.forceJump;
        if (fighter.barHp.SceneObject.GetComponent<SpriteRenderer>() is { } fill)
        {
            fill.Sprite = FighterLooks.SecondPlayerFill;
        }

        fighter.txtName.Color = SecondPlayerName;
    }
}
