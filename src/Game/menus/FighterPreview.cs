using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;

namespace Ledgefall.Game.Menus;

/// <summary>
/// A fighter drawn in a menu with a pet beside it: the shop tries items on it, the home screen shows what
/// the player wears on it. Dressing it writes nothing to the profile.
/// </summary>
public sealed class FighterPreview : Behaviour
{
    // Designer values.
    public SkeletonGraphic skeleton = null!;

    /// <summary>Child k shows pet k; child 0, no pet, shows nothing.</summary>
    public Transform pets = null!;

    /// <summary>Whether the preview keeps itself dressed in what the profile wears (the home screen's).</summary>
    public bool followsWorn;

    // What ShowWorn last dressed for; cleared by trying anything else on.
    private bool dressedWorn;
    private string wornSet = string.Empty;
    private string wornHat = string.Empty;
    private int wornColor;
    private int wornPet;

    public override void OnEnable()
    {
        if (followsWorn)
        {
            ShowWorn();
        }
    }

    // Only a change of what is worn dresses it again, so the colour skin's name is not built every frame.
    public override void Update()
    {
        if (followsWorn && !WearsWhatIsWorn())
        {
            ShowWorn();
        }
    }

    /// <summary>
    /// Dresses the preview in the worn look: the worn set, else the worn colour's skin, with the worn hat when
    /// there is one, and the worn pet beside it.
    /// </summary>
    public void ShowWorn()
    {
        WearSkin(InfoPlayer.nameSkinPlayer != string.Empty ? InfoPlayer.nameSkinPlayer : FighterSkeletonNames.ColorSkin(InfoPlayer.idColorPlayer));
        if (InfoPlayer.nameHatPlayer != string.Empty)
        {
            WearHat(FighterSkeletonNames.HatSlot, InfoPlayer.nameHatPlayer);
        }

        ShowPet(InfoPlayer.IdPetPlayer);
        dressedWorn = true;
        wornSet = InfoPlayer.nameSkinPlayer;
        wornHat = InfoPlayer.nameHatPlayer;
        wornColor = InfoPlayer.idColorPlayer;
        wornPet = InfoPlayer.IdPetPlayer;
    }

    /// <summary>The preview takes skin <paramref name="skinName"/> with its set-up slots (any hat comes off).</summary>
    public void WearSkin(string skinName)
    {
        dressedWorn = false;
        var body = skeleton.Skeleton;
        var skin = body.Data.FindSkin(skinName);
        if (skin is null)
        {
            Log.Warning($"FighterPreview: the preview has no skin \"{skinName}\".");
            return;
        }

        body.SetSkin(skin);
        body.SetSlotsToSetupPose();
    }

    /// <summary>The preview shows attachment <paramref name="attachment"/> in slot <paramref name="slotName"/>.</summary>
    public void WearHat(string slotName, string attachment)
    {
        dressedWorn = false;
        var body = skeleton.Skeleton;
        var slot = body.FindSlot(slotName);
        if (slot is null || body.GetAttachment(slot.Data.Index, attachment) is null)
        {
            Log.Warning($"FighterPreview: the preview has no \"{attachment}\" for slot \"{slotName}\".");
            return;
        }

        body.SetAttachment(slotName, attachment);
    }

    /// <summary>Shows pet preview <paramref name="id"/> and hides the others.</summary>
    public void ShowPet(int id)
    {
        dressedWorn = false;
        for (var k = 0; k < pets.ChildCount; k++)
        {
            pets.GetChild(k).SceneObject.SetActive(k == id);
        }
    }

    private bool WearsWhatIsWorn() =>
        dressedWorn
        && string.Equals(wornSet, InfoPlayer.nameSkinPlayer, StringComparison.Ordinal)
        && string.Equals(wornHat, InfoPlayer.nameHatPlayer, StringComparison.Ordinal)
        && wornColor == InfoPlayer.idColorPlayer
        && wornPet == InfoPlayer.IdPetPlayer;
}
