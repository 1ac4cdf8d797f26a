/*
 * Button calls either change the held direction or act at once, while Update turns the held
 * direction into velocity through Run on each frame. Start registers the component with
 * PlayerManager, whose instance must already be published, and button calls then arrive through
 * that reference. What is allowed at a given moment depends on flags kept in CharacterManager,
 * such as canRun, canJump, isJump1 and isJumping, which Jump also writes.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// The player's hands on their fighter: the four buttons (through <see cref="PlayerManager"/>) set the
/// held direction, jump twice and attack; every frame the held direction runs the fighter and turns it.
/// </summary>
public sealed class ControlPlayer : Behaviour
{
    public Rigidbody2D rbPlayer = null!;
    public CharacterManager characterManager = null!;

    /// <summary>Running speed, metres per second.</summary>
    public float speedMove = 4f;

    /// <summary>One jump push, in newtons over one physics step.</summary>
    public float forceJump = 500f;

    /// <summary>
    /// At most one of the two flags is true, since each press clears the other; the latest press
    /// wins. They survive a halt in play, so a direction still held resumes afterwards.
    /// </summary>
    private bool moveLeft;
    private bool moveRight;

    /// <summary>The left button is held.</summary>
    public bool MovingLeft => moveLeft;

    /// <summary>The right button is held.</summary>
    public bool MovingRight => moveRight;

    public override void Start()
    {
        // Player 2 only registers its controls, leaving the camera target and isPlay to the other
        // fighter.
        if (characterManager.playerNumber == 2)
        {
            PlayerManager.instance.controlPlayer2 = this;
            return;
        }

        PlayerManager.instance.controlPlayer = this;
        if (GameManager.instance.versus is null)
        {
            // A versus battle's camera watches both players instead.
            GameManager.instance.SetTargetCamera(Transform);
        }

        PlayerManager.instance.isPlay = true;
    }

    private bool AliveAndPlaying => !characterManager.isDie && GameManager.instance.isGamePlay;

    public void MoveLeft()
    {
        if (AliveAndPlaying)
        {
            moveLeft = true;
            moveRight = false;
        }
    }

    public void MoveRight()
    {
        if (AliveAndPlaying)
        {
            moveRight = true;
            moveLeft = false;
        }
    }

    public void StopMoving()
    {
        // Unlike a press, a release counts even while play is halted, so no direction stays held
        // by mistake.
        var fighter = characterManager;
        if (fighter.isDie)
        {
            return;
        }

        moveLeft = false;
        moveRight = false;
        // In the air the horizontal speed is kept, so letting go mid-jump does not stop the
        // flight.
        if (fighter.canRun && !fighter.isJumping)
        {
            rbPlayer.Velocity = rbPlayer.Velocity with { X = 0f };
            fighter.SetStateCharacter(fighter.str_Idle);
        }
    }

    public void Jump()
    {
        var fighter = characterManager;
        if (!AliveAndPlaying || !fighter.canRun || !fighter.canJump)
        {
            return;
        }

        // Read before the flags change: the first push finds isJump1 false and sets it, the second
        // finds it true, clears it and sets canJump to false, which blocks a third.
        var second = fighter.isJump1;
        // Clearing the vertical speed first gives the second jump the same push whether the
        // fighter is rising or falling.
        rbPlayer.Velocity = rbPlayer.Velocity with { Y = 0f };
        rbPlayer.AddForce(new Vector2(0f, forceJump), ForceMode2D.Force);
        if (!second)
        {
            fighter.isJump1 = true;
            fighter.SetStateCharacter(fighter.str_Jump);
            // isJumping follows 0.1 s after the push, so Run also tests isJump1 to cover that gap.
            Invoke(nameof(DelaySetBoolJump), 0.1f);
        }
        else
        {
            fighter.SetStateCharacter(fighter.str_Jump);
            fighter.isJump1 = false;
            fighter.canJump = false;
        }
    }

    private void DelaySetBoolJump() => characterManager.isJumping = true;

    public void TouchDownAttack()
    {
        if (AliveAndPlaying && !characterManager.isJumping)
        {
            characterManager.Attack();
        }
    }

    /// <summary>Releasing the attack button does nothing.</summary>
    public void TouchUpAttack()
    {
    }

    public override void Update()
    {
        if (!AliveAndPlaying)
        {
            return;
        }

        if (moveLeft)
        {
            Run(-speedMove);
        }

        if (moveRight)
        {
            Run(speedMove);
        }
    }

    private void Run(float speed)
    {
        var fighter = characterManager;
        if (!fighter.canRun)
        {
            // Only X is zeroed, so a fighter that may not run still falls or rises.
            rbPlayer.Velocity = rbPlayer.Velocity with { X = 0f };
            return;
        }

        rbPlayer.Velocity = new Vector2(speed, rbPlayer.Velocity.Y);
        // Without the isJump1 test, a first jump would lose its upward speed while the ground
        // flags are still set.
        if ((fighter.isGround || fighter.isGround2) && !fighter.isJump1)
        {
            // Held to the ground while a direction is held: no hop off each bump.
            rbPlayer.Velocity = rbPlayer.Velocity with { Y = 0f };
        }

        if (fighter.currentAnimation == fighter.str_Run)
        {
            return;
        }

        // In the air the jump animation stays, yet the fighter still turns below.
        if (!fighter.isJumping && !fighter.isJump1)
        {
            fighter.SetStateCharacter(fighter.str_Run);
        }

        if (speed < 0f)
        {
            fighter.TurnLeft();
        }
        else
        {
            fighter.TurnRight();
        }
    }

    /// <summary>
    /// Maps the name given to Invoke to its method; another delayed method needs its own arm here.
    /// </summary>
    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(DelaySetBoolJump) => static b => ((ControlPlayer)b).DelaySetBoolJump(),
        _ => base.NamedCall(methodName),
    };
}
