namespace Ledgefall.Platform.Navigation;

/// <summary>How a fighter gets from one node to the next along a link.</summary>
public enum NavLinkKind : byte
{
    /// <summary>Walking along one ledge.</summary>
    Walk = 0,

    /// <summary>A jump from rest with a second push while falling, onto something higher.</summary>
    JumpUp = 1,

    /// <summary>Walking off an edge and falling, without a push.</summary>
    DropDown = 2,

    /// <summary>One push at an edge where the forward probe finds no ground.</summary>
    GapJump = 3,
}
