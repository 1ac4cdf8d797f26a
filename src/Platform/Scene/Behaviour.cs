using System.Collections;
using Ledgefall.Platform.Physics;

namespace Ledgefall.Platform.Scene;

/// <summary>
/// A game behaviour: a component the engine calls at the moments of the frame (see <see cref="Engine.Frame"/>).
/// It can schedule its own methods by name and run routines on game time.
/// </summary>
public abstract class Behaviour : Component
{

    internal int FrameListIndex { get; set; } = -1;

    /// <summary>True once Start ran.</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>The engine's game time.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>The engine's seeded random numbers.</summary>
    public GameRandom Random => Engine.Random;

    /// <summary>The engine's log.</summary>
    public Log Log => Engine.Log;

    /// <summary>Once, before the first Update or FixedUpdate, in the frame's start phase.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Every frame, in the update phase, while enabled on an active object.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Every physics step (<see cref="GameTime.FixedDeltaTime"/>, 0.02 s of game time by default), before the step.</summary>
    public virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame after animation and tweens; the follow camera moves here.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>A solid contact with another collider began (after the physics step).</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A solid contact ended (after the step, or when either object went inactive).</summary>
    public virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>An overlap involving a trigger began; <paramref name="other"/> is the other object's collider.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>An overlap involving a trigger ended (after the step, or when either object went inactive).</summary>
    public virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    public virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>
    /// The call of the parameterless method named <paramref name="methodName"/> on a behaviour of this
    /// type, for <see cref="Invoke"/> and <see cref="InvokeRepeating"/>; null for a name it does not offer.
    /// A behaviour that schedules its methods by name offers them here, each as a static lambda (made
    /// once, so scheduling allocates nothing), and hands other names to its base.
    /// </summary>
    protected virtual Action<Behaviour>? NamedCall(string methodName) => null;

    /// <summary>Calls the method named <paramref name="methodName"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var action = ResolveNamedCall(methodName);
        if (action is not null)
        {
            Engine.Scheduler.Schedule(this, methodName, action, delaySeconds, -1f);
        }
    }

    /// <summary>Calls the named method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        var action = ResolveNamedCall(methodName);
        if (action is not null)
        {
            Engine.Scheduler.Schedule(this, methodName, action, delaySeconds, Math.Max(repeatSeconds, 0.0001f));
        }
    }

    /// <summary>Cancels every call this behaviour scheduled by name.</summary>
    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    /// <summary>Cancels this behaviour's scheduled calls of one method.</summary>
    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    /// <summary>True while a call of the named method, scheduled by this behaviour, is still to come.</summary>
    public bool IsInvoking(string methodName) => Engine.Scheduler.IsScheduled(this, methodName);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it in the frame's routine phase.
    /// Yield null for one frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// another <see cref="Routine"/> or a nested iterator. The routine ends when the object goes inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{this}: a routine cannot start on an inactive object.");
            return Routine.Finished;
        }

        return Engine.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine this behaviour started; null or a finished one does nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Engine.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>True when the object is neither null nor destroyed.</summary>
    protected static bool Exists(SceneObject? sceneObject) => Engine.Exists(sceneObject);

    protected static bool Exists(Component? component) => Engine.Exists(component);

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, awake once it is whole.</summary>
    protected SceneObject Instantiate(SceneObject template, Transform? parent = null) => Engine.Instantiate(template, parent);

    /// <summary>Destroys the object at the end of the frame.</summary>
    protected void Destroy(SceneObject? target) => Engine.Destroy(target);

    internal override void OnObjectDeactivated() => Engine.Routines.StopAll(this);

    private protected override void OnBecameLive() => Engine.Behaviours.Add(this);

    private protected override void OnBecameIdle() => Engine.Behaviours.Remove(this);

    private Action<Behaviour>? ResolveNamedCall(string methodName)
    {
        var call = NamedCall(methodName);
        if (call is null)
        {
            Log.Warning($"{this}: there is no method '{methodName}' without parameters to call by name.");
        }

        return call;
    }
}
