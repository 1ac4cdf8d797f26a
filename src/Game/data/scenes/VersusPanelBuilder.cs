/*
 * Builds the versus set-up window, inactive, and returns its PanelVersus component rather than the
 * scene object. Column lays out what the two players have in common; Build then adds a colour
 * button to each column and looks up the column's parts by name to fill the component's fields.
 * The buttons call PanelVersus methods, and the captions given here are only starting texts.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The versus set-up window over the home screen: a column for each player (their colour's look and a
/// button that steps through the colours, player 2's join line), the computer fighters, BACK and START.
/// </summary>
internal static class VersusPanelBuilder
{
    private static readonly Vector2 ColourButtonSize = new(420f, 100f);

    public static PanelVersus Build(Engine engine, Transform canvas, GameContent content)
    {
        var sprites = content.Sprites;
        var panel = Ui.Stretch(engine, "PanelVersus", canvas, active: false);
        var versus = panel.SceneObject.AddComponent<PanelVersus>();
        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300f, 900f), sprites.Window).Transform;
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(1100f, 100f), "VERSUS", 80f, Ui.Gold);

        // Indexed from zero while colours count from 1, so looks[0] is the tile of colour 1. The
        // length comes from CharacterManager.ColourCount, and each of those colours needs a tile
        // drawing.
        var looks = new Sprite?[CharacterManager.ColourCount];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = content.Drawings[SpriteNames.ColorTile(i + 1)];
        }

        versus.sprColours = looks;

        var column1 = Column(engine, window, "Player1", -300f, VersusTexts.Player1, Ui.Gold, PanelVersus.JoinedText);
        // Its top edge, at -415, sits 5 below the colour picture, which ends at -410.
        var colour1 = Ui.Button(engine, "btnColour1", column1, new Vector2(0.5f, 1f), new Vector2(0f, -465f), ColourButtonSize, sprites.ButtonOrange, "RED", 52f);
        colour1.OnClick.AddPersistentListener(versus, nameof(PanelVersus.EventNextColour1));
        colour1.PreferredFocus = true;
        versus.txtColour1 = Label(colour1);
        // The name must match the one Column gives the picture. The ! marks only quiet the
        // compiler and check nothing at run time, so a renamed child breaks the build of the
        // panel.
        versus.imgColour1 = column1.Find("imgColour")!.SceneObject.GetComponent<Image>()!;

        var column2 = Column(engine, window, "Player2", 300f, VersusTexts.Player2, VersusRoster.SecondPlayerName, PanelVersus.WaitingText);
        // Column makes a txtJoin for both players, but PanelVersus is handed player 2's alone;
        // player 1's keeps the joined text it was built with.
        versus.txtJoin = column2.Find("txtJoin")!.SceneObject.GetComponent<Text>()!;
        var colour2 = Ui.Button(engine, "btnColour2", column2, new Vector2(0.5f, 1f), new Vector2(0f, -465f), ColourButtonSize, sprites.ButtonBlue, "BLUE", 52f);
        colour2.OnClick.AddPersistentListener(versus, nameof(PanelVersus.EventNextColour2));
        versus.txtColour2 = Label(colour2);
        versus.imgColour2 = column2.Find("imgColour")!.SceneObject.GetComponent<Image>()!;

        var ai = Ui.Button(engine, "btnAi", window, new Vector2(0.5f, 1f), new Vector2(0f, -665f), new Vector2(620f, 100f), sprites.ButtonBlue, "AI FIGHTERS: 1", 52f);
        ai.OnClick.AddPersistentListener(versus, nameof(PanelVersus.EventNextAi));
        // The label is kept, not the button, because the caption carries the number of computer
        // fighters and has to be rewritten when that changes.
        versus.txtAi = Label(ai);

        var back = Ui.Button(engine, "btnClose", window, new Vector2(0.5f, 0f), new Vector2(-260f, 100f), new Vector2(340f, 120f), sprites.ButtonRed, "BACK", 56f);
        back.OnClick.AddPersistentListener(versus, nameof(PanelVersus.Close));
        var start = Ui.Button(engine, "btnStartVersus", window, new Vector2(0.5f, 0f), new Vector2(260f, 100f), new Vector2(400f, 120f), sprites.ButtonGreen, "START", 64f);
        start.OnClick.AddPersistentListener(versus, nameof(PanelVersus.EventStart));
        versus.btnStart = start;
        return versus;
    }

    /// <summary>
    /// Relies on Ui.Button putting its caption in a child named "Label"; all the buttons passed
    /// here are built with a caption.
    /// </summary>
    private static Text Label(Button button) => button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

    /// <summary>A player's column: their name, a line under it (player 2's join line) and their colour's look.</summary>
    private static Transform Column(Engine engine, Transform window, string name, float x, string player, Platform.Drawing.Color colour, string line)
    {
        // As tall as the window and centred 450 below its top, so the two top edges meet and
        // heights inside the column read as distances from the window's top. At x = ±300 and 520
        // wide, the columns leave 80 between them.
        var column = Ui.Rect(engine, name, window, new Vector2(0.5f, 1f), new Vector2(x, -450f), new Vector2(520f, 900f)).Transform;
        Ui.Label(engine, "txtPlayer", column, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(500f, 70f), player, 56f, colour);
        Ui.Label(engine, "txtJoin", column, new Vector2(0.5f, 1f), new Vector2(0f, -232f), new Vector2(500f, 50f), line, 36f, Ui.Cream);
        // Starts without a picture; PreserveAspect keeps a drawing that is not square from being
        // stretched to the 150 by 150 box.
        Ui.Image(engine, "imgColour", column, new Vector2(0.5f, 1f), new Vector2(0f, -335f), new Vector2(150f, 150f), null).PreserveAspect = true;
        return column;
    }
}
