/*
 * Guards the layout of the home screen in pixels: the fighters demonstrating behind the menu must
 * not pass under its buttons or under the player's preview. Home builds a game at a fixed screen
 * size, WatchFighters plays it and hands each fighter's rectangle to a callback, and the tests
 * compare those rectangles with the interface's own.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class HomeStageTests
{
    /// <summary>
    /// Serves both as the camera's viewport and as the scale for turning world positions into
    /// pixels; the two have to agree or the rectangles cannot be compared.
    /// </summary>
    private static readonly Vector2 Screen = new(1920f, 1080f);

    [Fact]
    public void TheDemonstrationFightersStayClearOfTheMenuButtons()
    {
        var game = Home();
        var column = 0f;
        foreach (var name in new[] { "btnShop", "btnSpin", "btnDaily", "btnVersus" })
        {
            // The button and what sits on it: its badge reaches past its edge.
            foreach (var part in game.FindAny(name).GetComponentsInChildren<RectTransform>())
            {
                column = MathF.Max(column, part.ScreenRect.XMax);
            }
        }

        // Starts at the largest float so that the first fighter seen sets it; the test then needs
        // only the leftmost edge of the whole run.
        var nearest = float.MaxValue;
        WatchFighters(game, body => nearest = MathF.Min(nearest, body.XMin));

        Assert.True(nearest > column, $"a fighter came to {nearest:0} px, behind the menu buttons that end at {column:0} px");
    }

    [Fact]
    public void ThePlayersPreviewCoversNoOtherPartOfHomeAndNoDemonstrationFighter()
    {
        var game = Home();
        var preview = RectTransform.Of(game.FindAny("PlayerPreview")).ScreenRect;
        var home = game.FindAny("PanelHome").Transform;
        for (var i = 0; i < home.ChildCount; i++)
        {
            var child = home.GetChild(i).SceneObject;
            if (child.Name == "PlayerPreview")
            {
                continue;
            }

            foreach (var part in child.GetComponentsInChildren<RectTransform>())
            {
                Assert.False(Overlap(preview, part.ScreenRect), $"the preview {preview} covers {part.SceneObject.Name} {part.ScreenRect}");
            }
        }

        var covered = 0;
        WatchFighters(game, body => covered += Overlap(preview, body) ? 1 : 0);

        Assert.Equal(0, covered);
    }

    private static GameHarness Home()
    {
        var game = new GameHarness();
        game.Engine.GetSystem<CameraSystem>().ViewportSize = Screen;
        game.StepFrames();
        game.Engine.GetSystem<UiSystem>().Refresh();
        // Without any fighter both tests would pass without checking anything, so their presence
        // is required here.
        Assert.NotEmpty(GameManager.instance.mapHome.GetComponentsInChildren<CharacterManager>());
        return game;
    }

    // Thirty seconds of the home screen; each frame, each fighter's body and the name above it in screen pixels (y down).
    private static void WatchFighters(GameHarness game, Action<UiRect> see)
    {
        var fighters = GameManager.instance.mapHome.GetComponentsInChildren<CharacterManager>();
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            game.StepFrames();
            // Read again each frame, so positions are converted with the view that belongs to that
            // frame.
            var view = game.Engine.GetSystem<CameraSystem>().Main!.ViewRect;
            foreach (var fighter in fighters)
            {
                // About half a metre either side of the centre, from the feet 0.8 m below it to the name plate.
                var at = fighter.Transform.Position;
                // Takes the distance from the view's left edge as a share of its width: with a
                // view from -10 to 10, x = 0 gives 10 / 20 * 1920 = 960.
                float X(float x) => (x - view.XMin) / view.Width * Screen.X;
                // World y grows upwards and screen y downwards, so this measures from the view's
                // top; the point above the head therefore becomes the rectangle's YMin.
                float Y(float y) => (view.YMax - y) / view.Height * Screen.Y;
                see(new UiRect(X(at.X - 0.5f), Y(at.Y + 1.3f), X(at.X + 0.5f), Y(at.Y - 0.8f)));
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 100 and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
