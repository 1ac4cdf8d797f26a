/*
 * Walks one game through its menus at four window sizes and checks that the screen rectangle of
 * each button found lies inside the window. The test opens the menus by clicking and hands each
 * panel to AssertButtonsInside, which gets the buttons from the recursive Buttons walk. That walk
 * passes over inactive branches, so a panel has to be open when it is checked, or the check would
 * pass without looking at anything.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

/// <summary>Windows of other shapes than 16:9 (a 4:3 monitor, a flat strip) still show every button of every menu.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1280f, 1024f)]
    [InlineData(2400f, 600f)]
    [InlineData(1280f, 720f)]
    public void EveryMenuButtonLiesInsideTheWindow(float width, float height)
    {
        var game = new GameHarness();
        var ui = game.Engine.GetSystem<UiSystem>();
        ui.WindowSize = new Vector2(width, height);
        game.StepFrames();

        // The test stores no daily date, so the daily panel opens over home; it is checked first
        // and then closed.
        var daily = game.FindAny("PanelDaily");
        Assert.True(daily.ActiveSelf);
        AssertButtonsInside(ui, daily, "the daily panel");
        game.Click(daily.Transform.Find("Window/btnClose")!.SceneObject.GetComponent<Button>()!);
        AssertButtonsInside(ui, PanelManager.instance.panelHome, "the home screen");

        game.Click(game.FindAny("btnShop").GetComponent<Button>()!);
        var shop = ShopManager.instance;
        // One index serves this list and allBtnTypeShop, so the pages must stand in the order of
        // their buttons.
        Transform[] pages = [shop.shopColor, shop.shopHat, shop.shopSet, shop.shopPet];
        for (var page = 0; page < pages.Length; page++)
        {
            game.Click(shop.allBtnTypeShop[page].SceneObject.GetComponent<Button>()!);
            game.Click(pages[page].GetChild(1).SceneObject.GetComponent<Button>()!);
            AssertButtonsInside(ui, shop.SceneObject, $"shop page {page}");
        }

        shop.CloseShop();
        game.Click(game.FindAny("btnSpin").GetComponent<Button>()!);
        var wheel = GameManager.instance.panelSpin;
        Assert.True(wheel.ActiveSelf);
        AssertButtonsInside(ui, wheel, "the lucky wheel");

        wheel.SetActive(false);
        game.Click(game.FindAny("btnSetting").GetComponent<Button>()!);
        Assert.True(GameManager.instance.panelSetting.ActiveSelf);
        AssertButtonsInside(ui, GameManager.instance.panelSetting, "the settings panel");
    }

    private static void AssertButtonsInside(UiSystem ui, SceneObject panel, string where)
    {
        // The test steps no frame of its own between a click and this check, so the layout is
        // brought up to date before a ScreenRect is read.
        ui.Refresh();
        var window = ui.WindowSize;
        foreach (var button in Buttons(panel.Transform))
        {
            var rect = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // Half a unit of slack absorbs rounding: in a window 800 wide, a right edge at 800.4
            // passes and one at 800.6 fails.
            var inside = rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= window.X + 0.5f && rect.YMax <= window.Y + 0.5f;
            Assert.True(inside, $"{button.SceneObject.Name} of {where} lies at {rect} in a window of {window.X}x{window.Y}.");
        }
    }

    // Shop tiles sit in a scrolled list, where rows below the fold are meant to be out of sight.
    private static IEnumerable<Button> Buttons(Transform transform)
    {
        if (!transform.SceneObject.ActiveInHierarchy || transform.SceneObject.GetComponent<ItemProductShop>() is not null)
        {
            yield break;
        }

        // The walk goes on below a button, so a button nested inside another is checked too.
        if (transform.SceneObject.GetComponent<Button>() is { } button)
        {
            yield return button;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            foreach (var inner in Buttons(transform.GetChild(i)))
            {
                yield return inner;
            }
        }
    }
}
