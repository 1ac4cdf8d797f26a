/*
 * Checks the arrow that marks a fighter outside the camera's view. The test moves one foe out of
 * view, steps the game and inspects the arrow's colour, place and rotation, then brings the foe
 * back to the centre and expects the arrow to be gone.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Battle;

public sealed class OffscreenArrowsTests
{
    /// <summary>Where a foe stands from the view's centre (in view sizes), and where its arrow must point.</summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(-1.5f, 0f, 180f)]
    [InlineData(0f, 1.5f, 90f)]
    public void AFighterOffScreenGetsAnArrowInItsColourAtTheEdgeTowardItAndLosesItOnScreen(float across, float up, float degrees)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, 3);
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.PressPlay();
        game.HoldPilots();
        game.StepThroughIntro();
        var arrows = PanelGamePlay.instance.GetComponent<OffscreenArrows>()!;
        var foe = MapManager.instance.parentCharacter.GetChild(1).SceneObject.GetComponent<CharacterManager>()!;
        var view = GameManager.instance.followCamera.ViewRect;
        // The view reaches 0.5 of its size from the centre, so 1.5 puts the foe a whole view size
        // beyond the edge.
        var away = view.Center + new Vector2(across * view.Width, up * view.Height);

        // Gravity and velocity are cleared so the foe does not fall or drift from its place during
        // the step.
        foe.rbCharacter.GravityScale = 0f;
        foe.Transform.Position = new Vector3(away, 0f);
        foe.rbCharacter.Velocity = Vector2.Zero;
        game.StepFrames();

        // Other fighters may have arrows too, so this foe's arrow is picked out by its skin
        // colour.
        var shown = arrows.arrows.Where(a => a.Enabled && a.Color == BattleCueLooks.SkinColour(foe.idColorCharacter)).ToList();
        var arrow = Assert.Single(shown);
        // Read again because the camera may have moved during the step, and the arrow has to be
        // judged against the current view.
        view = GameManager.instance.followCamera.ViewRect;
        var at = new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y);
        Assert.True(view.Contains(at), $"the arrow at {at} is not on screen ({view})");
        // Distance to the nearest of the four edges; it is negative if the arrow lies outside the
        // view.
        var edge = MathF.Min(MathF.Min(at.X - view.XMin, view.XMax - at.X), MathF.Min(at.Y - view.YMin, view.YMax - at.Y));
        Assert.InRange(edge, 0f, arrows.margin + 0.05f);
        var toward = Vector3.Transform(Vector3.UnitX, arrow.Transform.Rotation);
        // Atan2 gives -180 to 180 degrees. Adding 360 and taking the remainder turns both -180 and
        // 180 into 180, so a left-pointing arrow passes with either sign.
        Assert.Equal(degrees, (MathF.Atan2(toward.Y, toward.X) * 180f / MathF.PI + 360f) % 360f, 0);

        foe.Transform.Position = new Vector3(view.Center, 0f);
        game.StepFrames();
        Assert.DoesNotContain(arrows.arrows, a => a.Enabled && a.Color == BattleCueLooks.SkinColour(foe.idColorCharacter));
    }
}
