using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Battle;

/// <summary>One pool of the pool manager: designer values plus the list of objects available now.</summary>
public sealed class poolInfo
{
    /// <summary>The kind this pool serves.</summary>
    public PoolObjectType type;

    /// <summary>Objects created when the manager starts; 0 or less makes none.</summary>
    public int amount;

    /// <summary>The template every pooled object is a copy of (made with CreateTemplate).</summary>
    public SceneObject objectTemplate = null!;

    /// <summary>Every object of this pool, taken or not, is a child of this container.</summary>
    public SceneObject contaier = null!;

    /// <summary>The objects available now, inactive; the last one is taken first.</summary>
    public List<SceneObject> pool = new();
}
