using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Physics;

/// <summary>Hands every collision enter to a test.</summary>
public sealed class CollisionProbe : Behaviour
{
    public Action<Collision2D>? Seen;

    public override void OnCollisionEnter2D(Collision2D collision) => Seen?.Invoke(collision);
}
