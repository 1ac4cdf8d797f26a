using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>Draws the wheel progress: child i of the pip row is on when i is below the wins counted.</summary>
public static class ProgressPips
{
    public static void Show(Transform row, int reached, Sprite? on, Sprite? off)
    {
        for (var i = 0; i < row.ChildCount; i++)
        {
            var image = row.GetChild(i).SceneObject.GetComponent<Image>();
            if (image is not null)
            {
                image.Sprite = i < reached ? on : off;
            }
        }
    }
}
