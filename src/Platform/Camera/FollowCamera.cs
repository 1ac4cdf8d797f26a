using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Camera;

/// <summary>
/// The camera that shows the world: an orthographic view of <see cref="OrthographicSize"/> metres above and
/// below its centre, as wide as the window's aspect makes it. In the late-update phase it moves to its
/// <see cref="Follow"/> target (smoothly with <see cref="Damping"/>), kept inside its confiner's area.
/// Setting <see cref="Position"/> by hand places it there and stops following, unconfined, until a new
/// target is given.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private float orthographicSize = 5f;
    private float damping;

    /// <summary>The transform followed; null stays put. A target that is destroyed is dropped.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Added to the target's position, in metres.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>Seconds of game time to close most (63%) of the gap to the target; 0 follows exactly.</summary>
    public float Damping
    {
        get => damping;
        set => damping = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Half the view's height in metres; positive.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The camera's orthographic size is half the view height in metres and must be positive.");
            }

            orthographicSize = value;
        }
    }

    /// <summary>The confiner applied while following; by default one on the same object.</summary>
    public CameraConfiner? Confiner { get; set; }

    /// <summary>Width over height of the view (the window's).</summary>
    public float Aspect => Engine.GetSystem<CameraSystem>().Aspect;

    /// <summary>Half the view's width and height in metres.</summary>
    public Vector2 HalfExtents => new(orthographicSize * Aspect, orthographicSize);

    /// <summary>The camera's world position in metres (its view centre in x and y). Setting it stops following.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Follow = null;
            Transform.Position = value;
        }
    }

    /// <summary>The world area the camera shows now, in metres; the renderer draws this.</summary>
    public WorldRect ViewRect
    {
        get
        {
            var p = Transform.Position;
            return WorldRect.FromCenter(new Vector2(p.X, p.Y), HalfExtents);
        }
    }

    /// <summary>Takes the confiner on the same object when none was given.</summary>
    public override void Awake() => Confiner ??= GetComponent<CameraConfiner>();

    /// <summary>Becomes the camera that shows the world (the last enabled wins).</summary>
    public override void OnEnable() => Engine.GetSystem<CameraSystem>().Add(this);

    /// <summary>Stops showing the world; the last enabled of the other cameras shows it.</summary>
    public override void OnDisable() => Engine.GetSystem<CameraSystem>().Remove(this);

    /// <summary>Jumps to the target at once (no damping), confined; nothing without a target.</summary>
    public void SnapToTarget() => MoveTowardsTarget(snap: true);

    /// <summary>Phase 8: follows the target after everything else moved it this frame.</summary>
    public override void LateUpdate() => MoveTowardsTarget(snap: false);

    private void MoveTowardsTarget(bool snap)
    {
        if (Follow is null)
        {
            return;
        }

        if (!Engine.Exists(Follow.SceneObject))
        {
            Follow = null;
            return;
        }

        var current = Transform.Position;
        var target = Follow.Position;
        var wanted = new Vector2(target.X, target.Y) + FollowOffset;
        var here = new Vector2(current.X, current.Y);
        if (!snap && damping > 0f)
        {
            var blend = 1f - MathF.Exp(-Time.DeltaTime / damping);
            wanted = here + ((wanted - here) * blend);
        }

        if (Confiner is not null)
        {
            wanted = Confiner.Confine(wanted, HalfExtents);
        }

        if (wanted != here)
        {
            Transform.Position = new Vector3(wanted, current.Z);
        }
    }
}
