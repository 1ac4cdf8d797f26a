using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Menus;

/// <summary>A window that only closes for now (shop, wheel, daily reward, settings until their screens exist).</summary>
public sealed class PanelShell : Behaviour
{
    /// <summary>Bound to the close button: the panel deactivates itself with the click.</summary>
    public void EventClose()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }
}
