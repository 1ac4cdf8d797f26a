using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The versus set-up over the home screen: player 2 joins by pressing jump on their own keys or pad, each
/// player picks a colour (never the other's: a pick steps over it), and 0 to 2 computer fighters fill the
/// map's other places. START opens the battle once player 2 is in; BACK closes the window.
/// </summary>
public sealed class PanelVersus : Behaviour
{
    public const string WaitingText = "PRESS JUMP TO JOIN";
    public const string JoinedText = "READY!";

    /// <summary>The colour skins' names, colour 1 first, as the fighters wear them.</summary>
    public static readonly string[] ColourNames = ["RED", "BLUE", "GREEN", "YELLOW", "PURPLE"];

    // Designer values.
    public Text txtJoin = null!;
    public Text txtColour1 = null!;
    public Text txtColour2 = null!;
    public Image imgColour1 = null!;
    public Image imgColour2 = null!;
    public Text txtAi = null!;
    public Button btnStart = null!;

    /// <summary>The look of colour skins 1 to 5, shown beside each player's pick.</summary>
    public Sprite?[] sprColours = [];

    // Working state: the picks last from one opening to the next, the join does not.
    public bool joined;
    public int colour1;
    public int colour2;
    public int aiFighters = VersusSetup.DefaultAiFighters;

    /// <summary>True while the set-up shows, so player 2's jump joins.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public override void OnEnable()
    {
        joined = false;
        if (colour1 == 0)
        {
            // Player 1 starts in the colour they wear; player 2 in the first one left.
            colour1 = InfoPlayer.idColorPlayer is >= 1 and <= CharacterManager.ColourCount ? InfoPlayer.idColorPlayer : 1;
            colour2 = NextFree(0, colour1);
        }

        Show();
    }

    // Player 2 joins by their jump, which the host queues for player 2 like their other controls (so a tape holds it too).
    public override void Update()
    {
        if (!joined && Engine.GetSystem<SecondPlayerInput>().Pressed(GameControl.Jump))
        {
            Join();
        }
    }

    /// <summary>The home screen's VERSUS button.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    /// <summary>BACK, or the pause intent (Escape, the pad's East or Start) while the set-up shows.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    /// <summary>Player 2 pressed jump on their keys or pad; nothing happens while the set-up is closed.</summary>
    public void Join()
    {
        if (!IsOpen || joined)
        {
            return;
        }

        joined = true;
        SoundManager.instance.SoundClick();
        Show();
    }

    public void EventNextColour1()
    {
        colour1 = NextFree(colour1, colour2);
        SoundManager.instance.SoundClick();
        Show();
    }

    public void EventNextColour2()
    {
        colour2 = NextFree(colour2, colour1);
        SoundManager.instance.SoundClick();
        Show();
    }

    public void EventNextAi()
    {
        aiFighters = (aiFighters + 1) % (VersusSetup.MostAiFighters + 1);
        SoundManager.instance.SoundClick();
        Show();
    }

    /// <summary>START: the versus battle with the picks, once player 2 is in.</summary>
    public void EventStart()
    {
        if (!joined)
        {
            return;
        }

        SceneObject.SetActive(false);
        GameManager.instance.StartVersus(new VersusSetup(colour1, colour2, aiFighters));
    }

    /// <summary>The colour after <paramref name="colour"/>, round the list, stepping over <paramref name="taken"/>.</summary>
    public static int NextFree(int colour, int taken)
    {
        var next = colour;
        do
        {
            next = (next % CharacterManager.ColourCount) + 1;
        }
        while (next == taken);
        return next;
    }

    /// <summary>The name of colour skin <paramref name="colour"/>, from 1.</summary>
    public static string ColourName(int colour) =>
        (uint)(colour - 1) < (uint)ColourNames.Length ? ColourNames[colour - 1] : colour.ToString(CultureInfo.InvariantCulture);

    private void Show()
    {
        txtJoin.Value = joined ? JoinedText : WaitingText;
        txtColour1.Value = ColourName(colour1);
        txtColour2.Value = ColourName(colour2);
        imgColour1.Sprite = ColourLook(colour1);
        imgColour2.Sprite = ColourLook(colour2);
        txtAi.Value = "AI FIGHTERS: " + aiFighters.ToString(CultureInfo.InvariantCulture);
        btnStart.Interactable = joined;
    }

    private Sprite? ColourLook(int colour) => (uint)(colour - 1) < (uint)sprColours.Length ? sprColours[colour - 1] : null;
}
