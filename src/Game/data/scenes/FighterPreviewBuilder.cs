using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Skeleton;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// A fighter preview on a light plate: the fighter standing in its idle pose, its pet at the plate's lower
/// right. The shop's and the home screen's are the same piece at different sizes.
/// </summary>
internal static class FighterPreviewBuilder
{
    /// <summary>The plate's size at scale 1 (the shop's), in reference pixels.</summary>
    public static readonly Vector2 PlateSize = new(560f, 580f);

    public static FighterPreview Build(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, float scale, GameContent content, MenuSprites menu)
    {
        var plate = Ui.Image(engine, name, parent, anchor, position, PlateSize * scale, menu.PanelLight).Transform;
        var preview = plate.SceneObject.AddComponent<FighterPreview>();
        var skeletonRect = Ui.Rect(engine, "skeletonAnimationDetail", plate, new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f) * scale, new Vector2(460f, 540f) * scale);
        var fighter = skeletonRect.SceneObject.AddComponent<SkeletonGraphic>();
        fighter.SkeletonData = content.Fighter;
        fighter.Pivot = new Vector2(0.5f, 0.06f);
        fighter.ViewHeight = 2.1f;
        fighter.AnimationState.SetAnimation(0, FighterSkeletonNames.Idle + FighterSkeletonNames.Fists, true);
        preview.skeleton = fighter;

        var petSize = new Vector2(150f, 150f) * scale;
        var pets = Ui.Rect(engine, "parentPet", plate, new Vector2(1f, 0f), new Vector2(-95f, 110f) * scale, petSize).Transform;
        Ui.Rect(engine, "Pet0", pets, new Vector2(0.5f, 0.5f), Vector2.Zero, petSize, active: false);
        for (var k = 1; k < content.DataShop.dataShopPet.Length; k++)
        {
            var look = PetLook(content, content.DataShop.dataShopPet[k].sprIconPet);
            var image = Ui.Image(engine, "Pet" + k.ToString(CultureInfo.InvariantCulture), pets, new Vector2(0.5f, 0.5f), Vector2.Zero, petSize, look);
            image.PreserveAspect = true;
            image.SceneObject.SetActive(false);
        }

        preview.pets = pets;
        return preview;
    }

    // The follower's own drawing when there is one ("shop/pet/cat" follows as "pet/cat"), else the tile's picture.
    private static Sprite? PetLook(GameContent content, Sprite? tilePicture)
    {
        if (tilePicture is null)
        {
            return tilePicture;
        }

        const string tilePrefix = "shop/";
        var name = tilePicture.Name.StartsWith(tilePrefix, StringComparison.Ordinal) ? tilePicture.Name[tilePrefix.Length..] : tilePicture.Name;
        return content.Drawings.TryGet(name, out var look) ? look : tilePicture;
    }
}
