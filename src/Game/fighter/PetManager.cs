using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Fighter;

/// <summary>
/// A pet floating after its owner: it closes 5 % of the gap every physics step and faces the way it
/// moves. All pets share one template; the child of <see cref="skinPet"/> at the pet's id is its look.
/// </summary>
public sealed class PetManager : Behaviour
{
    /// <summary>Part of the remaining gap closed each physics step.</summary>
    public const float FollowRate = 0.05f;

    /// <summary>The pet's id: its row in the pet catalog and its look under <see cref="skinPet"/>.</summary>
    public int idPet;

    /// <summary>The point followed: the owner's pet point.</summary>
    public Transform? targetFollow;

    /// <summary>No behaviour reads it.</summary>
    public float speedMove;

    /// <summary>The parent of the looks: child i is the look of pet i.</summary>
    public Transform skinPet = null!;

    /// <summary>No behaviour uses it.</summary>
    private Vector2 curentVelocity = Vector2.Zero;

    /// <summary>No behaviour uses it.</summary>
    public Vector2 CurentVelocity => curentVelocity;

    public override void OnEnable() => LoadSkinPet();

    private void LoadSkinPet()
    {
        for (var i = 0; i < skinPet.ChildCount; i++)
        {
            skinPet.GetChild(i).SceneObject.SetActive(i == idPet);
        }
    }

    public override void FixedUpdate()
    {
        if (targetFollow is null || targetFollow.SceneObject.IsDestroyed)
        {
            return;
        }

        var target = targetFollow.Position;
        var p = Transform.Position;
        var x = p.X + (FollowRate * (target.X - p.X));
        var y = p.Y + (FollowRate * (target.Y - p.Y));
        Transform.Position = new Vector3(x, y, 0f);

        var scale = Transform.LocalScale;
        var gap = x - target.X;
        if (gap > 0f)
        {
            Transform.LocalScale = new Vector3(-1f, scale.Y, 0f);
        }
        else if (gap < 0f)
        {
            Transform.LocalScale = new Vector3(1f, scale.Y, 0f);
        }
    }
}
