using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>The tags the scene builders give.</summary>
internal static class SceneObjectTags
{
    public const string Untagged = SceneObject.Untagged;
}
