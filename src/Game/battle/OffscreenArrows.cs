using System.Numerics;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Battle;

/// <summary>
/// While the battle HUD shows: for every living fighter of the battle outside the camera's view, an arrow in
/// that fighter's colour just inside the nearest edge of the view, pointing at it, so the last foe standing
/// off-screen can be found before the clock runs out. Runs after the follow camera has moved (both in the
/// late update; the camera is older), so the arrows sit on this frame's view.
/// </summary>
public sealed class OffscreenArrows : Behaviour
{
    // Designer values.
    /// <summary>World arrows drawn pointing along +x, one per fighter that can be off-screen at once; spares stay hidden.</summary>
    public SpriteRenderer[] arrows = [];

    /// <summary>How far inside the view's edge an arrow's centre sits, in metres.</summary>
    public float margin = 0.6f;

    public override void LateUpdate()
    {
        var director = GameManager.instance;
        var shown = 0;
        if (director.posMap.ChildCount > 0)
        {
            var view = director.followCamera.ViewRect;
            var centre = view.Center;
            var half = new Vector2((view.Width * 0.5f) - margin, (view.Height * 0.5f) - margin);
            var fighters = director.listCharacter;
            for (var i = 0; i < fighters.Count && shown < arrows.Length; i++)
            {
                var fighter = fighters[i];
                if (fighter.isDie)
                {
                    continue;
                }

                var at = fighter.Transform.Position;
                var point = new Vector2(at.X, at.Y);
                if (view.Contains(point) || half.X <= 0f || half.Y <= 0f)
                {
                    continue;
                }

                var toward = point - centre;
                var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(toward.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(toward.Y), 1e-4f));
                Show(arrows[shown++], centre + (toward * MathF.Min(reach, 1f)), MathF.Atan2(toward.Y, toward.X), BattleCueLooks.SkinColour(fighter.idColorCharacter));
            }
        }

        for (var i = shown; i < arrows.Length; i++)
        {
            if (arrows[i].Enabled)
            {
                arrows[i].Enabled = false;
            }
        }
    }

    public override void OnDisable()
    {
        for (var i = 0; i < arrows.Length; i++)
        {
            arrows[i].Enabled = false;
        }
    }

    private static void Show(SpriteRenderer arrow, Vector2 at, float radians, Platform.Drawing.Color colour)
    {
        var transform = arrow.Transform;
        transform.Position = new Vector3(at, 0f);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        arrow.Color = colour;
        if (!arrow.Enabled)
        {
            arrow.Enabled = true;
        }
    }
}
