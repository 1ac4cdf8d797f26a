using System.Numerics;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>
/// The versus battle's view: the follow camera follows the midpoint of the living players and widens as
/// they part, so both stay in view, never wider than the map's camera area allows. Leaving versus gives the
/// camera its own size back.
/// </summary>
public sealed class VersusCamera : Behaviour
{
    /// <summary>Room kept around the players at the view's edges, in metres.</summary>
    public const float Margin = 2.5f;

    private readonly CharacterManager?[] players = new CharacterManager?[2];
    private FollowCamera? followCamera;
    private Transform midpoint = null!;
    private float baseSize;

    /// <summary>Starts <paramref name="camera"/> following the two players of the battle now seated.</summary>
    public void Watch(FollowCamera camera, CharacterManager player1, CharacterManager player2)
    {
        if (followCamera is null)
        {
            followCamera = camera;
            midpoint = Engine.CreateObject("VersusView", Transform).Transform;
            baseSize = camera.OrthographicSize;
        }

        players[0] = player1;
        players[1] = player2;
        Aim();
        followCamera.Follow = midpoint;
        followCamera.SnapToTarget();
    }

    /// <summary>Stops following and gives the camera its single-player size back.</summary>
    public void Release()
    {
        if (followCamera is null)
        {
            return;
        }

        players[0] = null;
        players[1] = null;
        followCamera.OrthographicSize = baseSize;
        if (followCamera.Follow == midpoint)
        {
            followCamera.Follow = null;
        }
    }

    // Before the follow camera's late update, after the fighters moved.
    public override void Update() => Aim();

    /// <summary>The view size that holds points <paramref name="spread"/> apart (half width, half height) with the margin, between the camera's own size and the largest the area allows.</summary>
    public static float SizeFor(Vector2 spread, float aspect, float baseSize, WorldRect? area)
    {
        var wanted = MathF.Max(MathF.Max((spread.X + Margin) / aspect, spread.Y + Margin), baseSize);
        if (area is { } a)
        {
            var largest = MathF.Min(a.Height * 0.5f, a.Width * 0.5f / aspect);
            if (largest > 0f)
            {
                wanted = MathF.Min(wanted, largest);
            }
        }

        return wanted;
    }

    private void Aim()
    {
        var count = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i] is { isDie: false } player && Exists(player))
            {
                var p = player.Transform.Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
                count++;
            }
        }

        if (count == 0 || followCamera is null)
        {
            return;
        }

        midpoint.Position = new Vector3((min + max) * 0.5f, 0f);
        WorldRect? area = followCamera.Confiner is { } confiner && confiner.TryGetArea(out var a) ? a : null;
        followCamera.OrthographicSize = SizeFor((max - min) * 0.5f, followCamera.Aspect, baseSize, area);
    }
}
