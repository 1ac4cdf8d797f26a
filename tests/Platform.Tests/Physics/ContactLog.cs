/*
 * Records contact callbacks as text in a list that several logs can share, so a test can compare
 * the order of callbacks across objects.
 */
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

/// <summary>Writes each contact callback it receives as "owner: Kind other" into a shared list; can act on an enter.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string>? Lines;

    public Action<ContactLog, Collider2D>? OnEnter;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        // The line is written before OnEnter runs, so lines caused by the action, such as an exit
        // after a deactivation, come after it.
        Write($"CollisionEnter {collision.SceneObject.Name} [{collision.Tag}]");
        OnEnter?.Invoke(this, collision.Collider);
    }

    public override void OnCollisionExit2D(Collision2D collision) => Write($"CollisionExit {collision.SceneObject.Name}");

    public override void OnTriggerEnter2D(Collider2D other)
    {
        Write($"TriggerEnter {other.SceneObject.Name}");
        OnEnter?.Invoke(this, other);
    }

    public override void OnTriggerExit2D(Collider2D other) => Write($"TriggerExit {other.SceneObject.Name}");

    /// <summary>
    /// Without a list the line is dropped.
    /// </summary>
    private void Write(string line) => Lines?.Add($"{Name}: {line}");
}
