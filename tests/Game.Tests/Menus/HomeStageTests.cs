using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class HomeStageTests
{
    [Fact]
    public void TheDemonstrationFightersStayClearOfTheMenuButtons()
    {
        var game = new GameHarness();
        game.Engine.GetSystem<CameraSystem>().ViewportSize = new Vector2(1920f, 1080f);
        game.StepFrames();
        game.Engine.GetSystem<UiSystem>().Refresh();
        var column = 0f;
        foreach (var name in new[] { "btnShop", "btnSpin", "btnDaily", "btnVersus" })
        {
            // The button and what sits on it: its badge reaches past its edge.
            foreach (var part in game.FindAny(name).GetComponentsInChildren<RectTransform>())
            {
                column = MathF.Max(column, part.ScreenRect.XMax);
            }
        }

        var fighters = GameManager.instance.mapHome.GetComponentsInChildren<CharacterManager>();
        Assert.NotEmpty(fighters);
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            game.StepFrames();
            var view = game.Engine.GetSystem<CameraSystem>().Main!.ViewRect;
            foreach (var fighter in fighters)
            {
                // The body and the name above it reach about half a metre either side of the fighter's centre.
                var left = (fighter.Transform.Position.X - 0.5f - view.XMin) / view.Width * 1920f;
                nearest = MathF.Min(nearest, left);
            }
        }

        Assert.True(nearest > column, $"a fighter came to {nearest:0} px, behind the menu buttons that end at {column:0} px");
    }
}
