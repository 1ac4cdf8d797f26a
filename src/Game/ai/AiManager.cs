using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;
using Path = Ledgefall.Platform.Navigation.Path;

namespace Ledgefall.Game.Ai;

/// <summary>
/// The pilot of a computer fighter: every so often it picks one of the map's target points, asks the path
/// finder for a path there, and walks and jumps the fighter along it waypoint by waypoint, pausing at each.
/// It never attacks (the fighter does that by itself) and stands aside while the fighter has a target locked.
/// </summary>
public sealed class AiManager : Behaviour
{
    /// <summary>A waypoint more than this far above the feet (metres) makes a resting fighter jump.</summary>
    public const float ClimbHeight = PilotSteering.ClimbHeight;

    /// <summary>The pilot walks while farther than this from the waypoint (metres) and pauses once closer.</summary>
    public const float ArrivalWindow = PilotSteering.ArrivalWindow;

    /// <summary>Seconds the target routine waits before it picks a point.</summary>
    public const float TargetWaitSeconds = 1f;

    // Designer values.
    public CharacterManager characterManager = null!;

    /// <summary>Walking speed, metres per second.</summary>
    public float speedMove;

    /// <summary>One upward jump push, newtons over one physics step.</summary>
    public float forceJump;

    /// <summary>The fighter's path-request component.</summary>
    public Seeker seeker = null!;

    /// <summary>Layers the forward probe counts as ground.</summary>
    public LayerMask layerGround;

    /// <summary>A point ahead of the fighter; its x is where the forward probe looks down.</summary>
    public Transform posCheckGroundForward = null!;

    /// <summary>The parent of the map's target points.</summary>
    public Transform parentPoint = null!;

    /// <summary>The pause on reaching each waypoint, seconds.</summary>
    public float timeDelayJump = 0.5f;

    private PilotSteering steering;
    private Rigidbody2D rb = null!;
    private Path? path;
    private int currentWaypoint;
    private bool isGroundForward;
    private bool isSetTarget;

    // The path followed is a copy: the seeker refills its one answer for every request.
    private readonly Path followed = new(Seeker.WaypointRoom);

    // Runs of the target routine waiting out their second, as the game time each ends. Kept here rather
    // than as engine routines, which would make an object for every re-target.
    private readonly List<double> targetWaits = new(4);

    private PhysicsWorld physics = null!;
    private Action<Path> onPathComplete = null!;

    /// <summary>The path being followed, or null.</summary>
    public Path? CurrentPath => path;

    /// <summary>Index of the waypoint being walked to.</summary>
    public int CurrentWaypoint => currentWaypoint;

    /// <summary>Whether the forward probe found ground this frame.</summary>
    public bool IsGroundForward => isGroundForward;

    /// <summary>True once the target routine has asked for a path; false while it waits.</summary>
    public bool IsSetTarget => isSetTarget;

    /// <summary>Time left of the current waypoint pause, seconds.</summary>
    public float DelayJump => steering.PauseLeft;

    public override void Awake()
    {
        // One delegate for every request, so asking for a path does not make a new one.
        onPathComplete = OnPathComplete;
        physics = Engine.GetSystem<PhysicsWorld>();
    }

    public override void OnEnable() => SetTarget();

    // Like a routine, a waiting run ends when the fighter's object goes inactive.
    public override void OnDisable() => targetWaits.Clear();

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>()!;
        steering = new PilotSteering(timeDelayJump);
    }

    /// <summary>Drops the path at once, so the fighter stops, and starts picking a new target point.</summary>
    public void SelectPath()
    {
        path = null;
        SetTarget();
    }

    /// <summary>The target routine's first step: it waits 1 s, then <see cref="AskForTarget"/>.</summary>
    private void SetTarget()
    {
        isSetTarget = false;
        targetWaits.Add(Time.Time + TargetWaitSeconds);
    }

    /// <summary>The target routine's second step: a random target point and a path request to it.</summary>
    private void AskForTarget()
    {
        isSetTarget = true;
        var count = parentPoint.ChildCount;
        if (count == 0)
        {
            // A map without target points leaves its fighters standing.
            return;
        }

        var target = parentPoint.GetChild(Random.Range(0, count));
        seeker.StartPath(Transform.Position, target.Position, onPathComplete);
    }

    /// <summary>The path finder's answer: an errored path changes nothing.</summary>
    public void OnPathComplete(Path answer)
    {
        if (answer.error)
        {
            return;
        }

        var waypoints = followed.vectorPath;
        waypoints.Clear();
        for (var i = 0; i < answer.vectorPath.Count; i++)
        {
            waypoints.Add(answer.vectorPath[i]);
        }

        path = followed;
        currentWaypoint = 0;
    }

    public override void Update()
    {
        for (var i = 0; i < targetWaits.Count; i++)
        {
            if (Time.Time >= targetWaits[i])
            {
                targetWaits.RemoveAt(i--);
                AskForTarget();
            }
        }

        var collider = characterManager.collider2DCharacter;
        if (!Exists(collider))
        {
            return;
        }

        var from = new Vector2(posCheckGroundForward.Position.X, Transform.Position.Y - (0.5f * collider.Bounds.Size.Y));
        isGroundForward = physics.RaycastAny(from, -Vector2.UnitY, characterManager.lengtRayCheckGround, layerGround);
    }

    public override void FixedUpdate()
    {
        var fighter = characterManager;
        if (!fighter.AiHome && (fighter.isDie || GameManager.instance.isGameNew))
        {
            return;
        }

        if (path is null)
        {
            return;
        }

        var waypoints = path.vectorPath;
        if (currentWaypoint >= waypoints.Count)
        {
            if (isSetTarget)
            {
                SetTarget();
            }

            return;
        }

        if (fighter.characterAttacked is not null)
        {
            return;
        }

        var waypoint = waypoints[currentWaypoint];
        var position = Transform.Position;
        var body = new FighterBody(this, position, position.Y - (0.5f * fighter.collider2DCharacter.Bounds.Size.Y));
        if ((steering.Steer(ref body, new Vector2(waypoint.X, waypoint.Y), timeDelayJump, speedMove, Time.DeltaTime) & PilotActions.NextWaypoint) != 0)
        {
            currentWaypoint++;
        }
    }

    /// <summary>The first jump push, only from the ground: the state first, then the jumping flag.</summary>
    public void AiJump()
    {
        var fighter = characterManager;
        if (!fighter.isGround && !fighter.isGround2)
        {
            return;
        }

        rb.AddForce(new Vector2(0f, forceJump), ForceMode2D.Force);
        fighter.SetStateCharacter(fighter.str_Jump);
        fighter.isJumping = true;
    }

    /// <summary>The second, mid-air push.</summary>
    public void AiJump2()
    {
        characterManager.SetStateCharacter(characterManager.str_Jump);
        rb.AddForce(new Vector2(0f, forceJump), ForceMode2D.Force);
    }

    /// <summary>The fighter as the steering rules see and move it.</summary>
    private struct FighterBody : IPilotBody
    {
        private readonly AiManager pilot;
        private Vector3 position;

        public FighterBody(AiManager pilot, Vector3 position, float feet)
        {
            this.pilot = pilot;
            this.position = position;
            Feet = feet;
        }

        public readonly float X => position.X;

        public float Feet { get; }

        public readonly float VelocityY => pilot.rb.Velocity.Y;

        public readonly bool OnGround => pilot.characterManager.isGround || pilot.characterManager.isGround2;

        public readonly bool GroundAhead => pilot.isGroundForward;

        public readonly bool Jumping => pilot.characterManager.isJumping;

        public readonly bool CanRun => pilot.characterManager.canRun;

        public readonly bool Firing => pilot.characterManager.weaponNowIsGun && pilot.characterManager.attackWithGun;

        public readonly bool Jump()
        {
            var fighter = pilot.characterManager;
            var grounded = fighter.isGround || fighter.isGround2;
            pilot.AiJump();
            return grounded;
        }

        public readonly void SecondPush() => pilot.AiJump2();

        public void Walk(float dx)
        {
            var fighter = pilot.characterManager;
            position.X += dx;
            pilot.Transform.Position = position;
            if (!fighter.isJumping)
            {
                fighter.SetStateCharacter(fighter.str_Run);
            }
        }

        public readonly void Face(int direction)
        {
            if (direction < 0)
            {
                pilot.characterManager.TurnLeft();
            }
            else
            {
                pilot.characterManager.TurnRight();
            }
        }

        public readonly void BeginPause()
        {
            var fighter = pilot.characterManager;
            if (fighter.characterAttacked is null && fighter.canRun)
            {
                fighter.SetStateCharacter(fighter.str_Idle);
            }
        }
    }
}
