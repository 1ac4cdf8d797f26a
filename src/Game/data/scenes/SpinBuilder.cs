/*
 * Builds the lucky wheel panel and connects it to a SpinGame component, which receives the wheel's
 * settings, its pictures and references to the parts that change during play. The number of slots
 * follows the gift data, and each slot gets an ItemGiftSpin whose picture and text start empty.
 * Controls that belong to later stages are built hidden, leaving the free-spin button showing at
 * first. The panel itself is returned inactive.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ui;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The lucky wheel panel: the gift slots on a ring round the big gift picture on the left, and on the
/// right the coins, the countdown, the free-spin and video-spin buttons; the close button at the top.
/// </summary>
internal static class SpinBuilder
{
    private static readonly Vector2 WindowSize = new(1600f, 980f);
    private static readonly Vector2 WheelCentre = new(-340f, -50f);
    private const float WheelDiameter = 820f;
    /// <summary>
    /// Measured from the wheel's centre to a slot's centre. The top slot spans 322 ± 73, so 249 to
    /// 395: clear of the hub's radius of 190 and inside the rim's 410. Change the ring, slot size
    /// and diameter together.
    /// </summary>
    private const float SlotRing = 322f;
    private const float SlotSize = 146f;
    private const float ColumnX = 450f;

    public static SceneObject Build(Engine engine, Transform canvas, GameContent content, MenuSprites menu)
    {
        var sprites = content.Sprites;
        var wheelData = content.Wheel;
        var panel = Ui.Stretch(engine, "PanelSpin", canvas, active: false);
        var spin = panel.SceneObject.AddComponent<SpinGame>();
        spin.dataGift = wheelData.dataGift;
        spin.numberRoundSpin = wheelData.numberRoundSpin;
        spin.timeLoop = wheelData.timeLoop;
        spin.timeComeBackSpin = wheelData.timeComeBackSpin;
        spin.sprCoin3k = content.Drawings[SpriteNames.spinCoin3k];
        // Must be set before the wheel is built, since the big picture on the hub starts out with
        // this sprite.
        spin.sprIconQua = content.Drawings[SpriteNames.spinGift];

        Ui.Blocker(engine, panel.Transform, Ui.Ink.WithAlpha(0.6f));
        var window = Ui.Image(engine, "Window", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize, sprites.Window).Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Ui.Label(engine, "Title", window, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(900f, 100f), "LUCKY WHEEL", 72f, Ui.Gold);
        var close = Ui.Button(engine, "btnClose", window, new Vector2(1f, 1f), new Vector2(-84f, -64f), new Vector2(104f, 104f), sprites.ButtonRed, string.Empty, 40f);
        Ui.Image(engine, "Icon", close.Transform, centre, new Vector2(0f, 4f), new Vector2(70f, 70f), menu.IconClose);
        close.OnClick.AddPersistentListener(spin, nameof(SpinGame.CloseSpin));
        spin.btnClose = close;

        // The wheel: the rim, the big picture on its hub, and the slots in the order the highlight visits them (clockwise from the top).
        var wheel = Ui.Image(engine, "Wheel", window, centre, WheelCentre, new Vector2(WheelDiameter, WheelDiameter), menu.WheelRim).Transform;
        Ui.Image(engine, "Hub", wheel, centre, Vector2.Zero, new Vector2(380f, 380f), menu.WheelHub);
        spin.imgGift = Ui.Image(engine, "imgGift", wheel, centre, Vector2.Zero, new Vector2(280f, 280f), spin.sprIconQua);
        spin.imgGift.PreserveAspect = true;
        // A holder for the slots alone, so that child i of parentGift is the slot for dataGift[i].
        // Adding anything else under it would shift that match.
        var slots = Ui.Rect(engine, "parentGift", wheel, centre, Vector2.Zero, new Vector2(WheelDiameter, WheelDiameter)).Transform;
        for (var i = 0; i < wheelData.dataGift.Length; i++)
        {
            // Starts at a quarter turn, the top, and subtracts to go clockwise. With four gifts, i
            // = 0 gives 90° at (0, 322), i = 1 gives 0° at (322, 0) and i = 2 gives -90° at (0,
            // -322). With no gifts the loop body is not reached, so there is no division by zero.
            var angle = (MathF.PI * 0.5f) - (i * MathF.Tau / wheelData.dataGift.Length);
            var at = SlotRing * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var plate = Ui.Image(engine, "Gift" + i.ToString(CultureInfo.InvariantCulture), slots, centre, at, new Vector2(SlotSize, SlotSize), menu.SlotPlate);
            var slot = plate.SceneObject.AddComponent<ItemGiftSpin>();
            slot.imgGift = Ui.Image(engine, "imgGift", plate.Transform, centre, new Vector2(0f, 12f), new Vector2(96f, 96f), null);
            slot.imgGift.PreserveAspect = true;
            slot.txtCoin = Ui.Label(engine, "txtCoin", plate.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(150f, 44f), string.Empty, 38f, Ui.Cream);
        }

        spin.parentGift = slots;
        // Kept under the window rather than among the slots, so it is not counted as a gift. It is
        // 17 larger than a slot on each side, and its starting place is the window's centre, not a
        // slot, so it has to be moved before it is shown.
        var highlight = Ui.Image(engine, "iconSelectGift", window, centre, Vector2.Zero, new Vector2(SlotSize + 34f, SlotSize + 34f), menu.SlotHighlight);
        highlight.SceneObject.SetActive(false);
        spin.iconSelectGift = highlight.SceneObject;

        // The banner of what was won lies across the wheel's hub, over the slots, for a moment after the spin.
        var banner = Ui.Image(engine, "bannerWon", window, centre, WheelCentre + new Vector2(0f, -10f), new Vector2(640f, 190f), sprites.ButtonBlue);
        // The picture covers 25 to 175 from the banner's left edge and the texts start at 180, so
        // the two do not overlap.
        spin.imgBannerWon = Ui.Image(engine, "imgGift", banner.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(150f, 150f), null);
        spin.imgBannerWon.PreserveAspect = true;
        Ui.Label(engine, "Caption", banner.Transform, new Vector2(0.5f, 1f), new Vector2(80f, -40f), new Vector2(440f, 50f), "YOU WON", 40f, Ui.Gold);
        spin.txtBannerWon = Ui.Label(engine, "txtWon", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(80f, -22f), new Vector2(440f, 100f), string.Empty, 76f, Ui.Cream);
        banner.SceneObject.SetActive(false);
        spin.bannerWon = banner.SceneObject;

        // The column of controls.
        ShopBuilder.CoinPlate(engine, window, content, centre, new Vector2(ColumnX, 300f));
        var time = Ui.Label(engine, "txtTime", window, centre, new Vector2(ColumnX, 120f), new Vector2(480f, 110f), "00:00:00", 88f, Ui.Cream);
        // A child of the time label, so the caption appears and disappears with the countdown and
        // needs no reference of its own.
        Ui.Label(engine, "Caption", time.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(480f, 50f), "NEXT FREE SPIN IN", 38f, Ui.Gold);
        time.SceneObject.SetActive(false);
        spin.txtTime = time;

        var free = Ui.Button(engine, "btnSpin", window, centre, new Vector2(ColumnX, -60f), new Vector2(460f, 150f), sprites.ButtonGreen, "SPIN FREE", 64f);
        // The false is stored with the listener and passed to EventSpin on each press; the video
        // button goes through EventSpinWithVideo instead.
        free.OnClick.AddPersistentListener(spin, nameof(SpinGame.EventSpin), false);
        spin.btnSpin = free.SceneObject;
        // Each control in the column has its own row: SPIN FREE covers 15 to -135, this one -165
        // to -315 and CONTINUE -335 to -445, so they can show together without overlapping.
        var video = Ui.Button(engine, "btnSpinWithVideo", window, centre, new Vector2(ColumnX, -240f), new Vector2(460f, 150f), sprites.ButtonBlue, "SPIN AGAIN", 56f, menu.IconVideo);
        video.OnClick.AddPersistentListener(spin, nameof(SpinGame.EventSpinWithVideo));
        video.SceneObject.SetActive(false);
        spin.btnSpinWithVideo = video.SceneObject;
        var next = Ui.Button(engine, "btnContinue", window, centre, new Vector2(ColumnX, -390f), new Vector2(360f, 110f), sprites.ButtonOrange, "CONTINUE", 50f);
        next.SceneObject.SetActive(false);
        spin.btnContinue = next.SceneObject;
        return panel.SceneObject;
    }
}
