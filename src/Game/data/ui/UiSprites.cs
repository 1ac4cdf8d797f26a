/*
 * Builds the fixed sprite set by layering plain shapes. Creating a UiSprites runs the property
 * initialisers, and each calls a static builder that hands a name, a size and a list of shapes to
 * SpriteShapes.Make, directly or through Face or Rounded. Shapes are listed back to front, so a
 * larger disc or box followed by a smaller one leaves a rim, and moving an entry changes what
 * covers what. The icons, pips and controls use a 1 by 1 square centred on zero, so a radius of
 * 0.5 just reaches its edges. Colours are parsed on the way, and a malformed one throws and stops
 * the construction.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;
using static Ledgefall.Game.Data.Ui.SpriteShapes;

namespace Ledgefall.Game.Data.Ui;

/// <summary>
/// The vector sprites of the menus and the HUD: rounded button faces, pips, the coin, the menu icons and
/// the control arrows. Made once at start-up and shared; shapes are in the sprite's own units (y up).
/// </summary>
public sealed class UiSprites
{
    /// <summary>
    /// The three colours go in as rim, body and shine. In Face the rim spans y -0.60 to 0.52 and
    /// the body -0.44 to 0.52, so the rim shows 0.16 deep below the body and not at all above it,
    /// which makes the button look raised.
    /// </summary>
    public Sprite ButtonGreen { get; } = Face("ui/button/green", "#2E7D32", "#66BB6A", "#A5D6A7");
    public Sprite ButtonBlue { get; } = Face("ui/button/blue", "#1A3C74", "#3D7BD9", "#8DB6F2");
    public Sprite ButtonOrange { get; } = Face("ui/button/orange", "#8A3B00", "#F08A24", "#FFC37A");
    public Sprite ButtonRed { get; } = Face("ui/button/red", "#7A1020", "#D7263D", "#F28B98");
    public Sprite Plate { get; } = Rounded("ui/plate", new Vector2(4f, 1f), 0.45f, "#10142BD0");
    public Sprite Window { get; } = Window2("ui/window");
    public Sprite PipOn { get; } = Pip("ui/pip/on", "#FFD166", "#FFF1C2");
    public Sprite PipOff { get; } = Pip("ui/pip/off", "#3A3F5C", "#555B7D");
    public Sprite Coin { get; } = CoinIcon("ui/coin");
    public Sprite Badge { get; } = BadgeDot("ui/badge");
    public Sprite IconShop { get; } = ShopIcon("ui/icon/shop");
    public Sprite IconWheel { get; } = WheelIcon("ui/icon/wheel");
    public Sprite IconDaily { get; } = GiftIcon("ui/icon/daily");
    public Sprite IconSettings { get; } = GearIcon("ui/icon/settings");
    public Sprite IconVersus { get; } = SwordsIcon("ui/icon/versus");
    public Sprite ArrowLeft { get; } = Arrow("ui/control/left", -1f);
    public Sprite ArrowRight { get; } = Arrow("ui/control/right", 1f);
    public Sprite ArrowUp { get; } = ArrowUpIcon("ui/control/jump");
    public Sprite AttackFist { get; } = FistIcon("ui/attack/punch");
    public Sprite ControlRing { get; } = Ring("ui/control/ring");
    /// <summary>
    /// The symbol is passed as a function, not as finished shapes, because Toggle picks its colour
    /// from the on state.
    /// </summary>
    public Sprite SoundOn { get; } = Toggle("ui/setting/sound/on", on: true, SpeakerShapes);
    public Sprite SoundOff { get; } = Toggle("ui/setting/sound/off", on: false, SpeakerShapes);
    public Sprite MusicOn { get; } = Toggle("ui/setting/music/on", on: true, NoteShapes);
    public Sprite MusicOff { get; } = Toggle("ui/setting/music/off", on: false, NoteShapes);
    public Sprite VideoBadge { get; } = VideoIcon("ui/icon/video");


    /// <summary>
    /// The body is 0.2 smaller than the rim both ways and its corner radius 0.1 smaller, which
    /// keeps the rim 0.1 wide along the sides and round the corners. The title band spans y 2.45 to
    /// 3.35, just under the body's top edge at 3.4, so a new window size means moving the band by
    /// hand.
    /// </summary>
    private static Sprite Window2(string name)
    {
        var size = new Vector2(10f, 7f);
        return Make(
            name,
            size,
            new RoundedRectangleShape(Vector2.Zero, 0f, C("#0B0E20"), size, 0.6f),
            new RoundedRectangleShape(Vector2.Zero, 0f, C("#232A52"), size - new Vector2(0.2f, 0.2f), 0.5f),
            new RoundedRectangleShape(new Vector2(0f, 2.9f), 0f, C("#3D4A8A"), new Vector2(9.4f, 0.9f), 0.4f));
    }

    /// <summary>
    /// On and off differ only in colours, so swapping one pip for the other shifts nothing. The
    /// shine reaches about 0.30 from the centre (0.17 away plus its 0.13 radius) and so stays
    /// inside the 0.4 body.
    /// </summary>
    private static Sprite Pip(string name, string body, string shine) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#0B0E20"), 0.5f),
        new CircleShape(Vector2.Zero, C(body), 0.4f),
        new CircleShape(new Vector2(-0.12f, 0.12f), C(shine).WithAlpha(0.8f), 0.13f));

    /// <summary>
    /// The radii 0.5, 0.42 and 0.3 leave a dark rim 0.08 wide and a bright ring 0.12 wide round the
    /// inner disc. The glint ends at x -0.09, clear of the upright bar, whose left edge is at
    /// -0.06.
    /// </summary>
    private static Sprite CoinIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#8A5A00"), 0.5f),
        new CircleShape(Vector2.Zero, C("#FFC83D"), 0.42f),
        new CircleShape(Vector2.Zero, C("#E9A810"), 0.3f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#FFE38A"), new Vector2(0.12f, 0.38f), 0.05f),
        new CircleShape(new Vector2(-0.16f, 0.18f), C("#FFF6D5").WithAlpha(0.85f), 0.07f));

    /// <summary>
    /// The bar and the dot form an exclamation mark: the bar ends at y -0.10 and the dot starts at
    /// -0.14, which leaves a gap of 0.04 between them.
    /// </summary>
    private static Sprite BadgeDot(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#FFFFFF"), 0.5f),
        new CircleShape(Vector2.Zero, C("#E53935"), 0.4f),
        new RoundedRectangleShape(new Vector2(0f, 0.07f), 0f, C("#FFFFFF"), new Vector2(0.11f, 0.34f), 0.05f),
        new CircleShape(new Vector2(0f, -0.2f), C("#FFFFFF"), 0.06f));

    /// <summary>
    /// Line points are offsets from the shape's position, so the left handle runs from (-0.15, 0.2)
    /// to (-0.03, 0.4) and the right one mirrors it. The handles come first because the bag's top
    /// edge, at y 0.22, has to cover their feet.
    /// </summary>
    private static Sprite ShopIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new LineShape(new Vector2(-0.15f, 0.2f), 0f, C("#FFFFFF"), new Vector2(0f, 0f), new Vector2(0.12f, 0.2f), 0.07f),
        new LineShape(new Vector2(0.15f, 0.2f), 0f, C("#FFFFFF"), new Vector2(0f, 0f), new Vector2(-0.12f, 0.2f), 0.07f),
        new RoundedRectangleShape(new Vector2(0f, -0.08f), 0f, C("#FFFFFF"), new Vector2(0.7f, 0.6f), 0.1f),
        new RoundedRectangleShape(new Vector2(0f, -0.08f), 0f, C("#F08A24"), new Vector2(0.5f, 0.4f), 0.06f));

    private static Sprite WheelIcon(string name)
    {
        var shapes = new List<Shape> { new CircleShape(Vector2.Zero, C("#FFFFFF"), 0.46f) };
        // The length of this list sets the number of wedges. The last colour also touches the
        // first, so those two must differ as well for the wedges to stay distinct.
        string[] colours = ["#D7263D", "#FFC83D", "#3D7BD9", "#66BB6A", "#D7263D", "#FFC83D", "#3D7BD9", "#66BB6A"];
        for (var i = 0; i < colours.Length; i++)
        {
            // Wedge i covers one eighth of a turn, anticlockwise from the right: i = 1 runs from
            // 45 to 90 degrees. The last wedge ends at a full turn, so the circle closes.
            var a0 = i * MathF.Tau / colours.Length;
            var a1 = (i + 1) * MathF.Tau / colours.Length;
            // The extra corner halfway along the arc rounds the outer edge. With a straight edge
            // the wedge would fall 0.03 short of the 0.4 circle at its middle; with the corner the
            // shortfall is under 0.01.
            shapes.Add(new PolygonShape(Vector2.Zero, 0f, C(colours[i]), [Vector2.Zero, 0.4f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), 0.4f * new Vector2(MathF.Cos((a0 + a1) * 0.5f), MathF.Sin((a0 + a1) * 0.5f)), 0.4f * new Vector2(MathF.Cos(a1), MathF.Sin(a1))]));
        }

        // The hub goes on after the wedges to cover the point where their tips meet.
        shapes.Add(new CircleShape(Vector2.Zero, C("#FFFFFF"), 0.09f));
        // The pointer hangs from the sprite's top edge at y 0.5 down to 0.32, so its tip overlaps
        // the coloured wedges, on the seam between the second and the third.
        shapes.Add(new PolygonShape(new Vector2(0f, 0.42f), 0f, C("#10142B"), [new Vector2(-0.09f, 0.08f), new Vector2(0.09f, 0.08f), new Vector2(0f, -0.1f)]));
        return Make(name, new Vector2(1f, 1f), shapes.ToArray());
    }

    /// <summary>
    /// The lid overlaps the box by 0.06, and the ribbon follows both so that it crosses them. The
    /// bow's circles reach in to x 0.02 on either side, behind which the ribbon, 0.07 to each side,
    /// joins them.
    /// </summary>
    private static Sprite GiftIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new RoundedRectangleShape(new Vector2(0f, -0.12f), 0f, C("#FFFFFF"), new Vector2(0.74f, 0.56f), 0.08f),
        new RoundedRectangleShape(new Vector2(0f, -0.12f), 0f, C("#D7263D"), new Vector2(0.6f, 0.44f), 0.05f),
        new RoundedRectangleShape(new Vector2(0f, 0.2f), 0f, C("#FFFFFF"), new Vector2(0.84f, 0.2f), 0.06f),
        new RoundedRectangleShape(new Vector2(0f, 0.02f), 0f, C("#FFC83D"), new Vector2(0.14f, 0.84f), 0.03f),
        new CircleShape(new Vector2(-0.13f, 0.36f), C("#FFC83D"), 0.11f),
        new CircleShape(new Vector2(0.13f, 0.36f), C("#FFC83D"), 0.11f));

    // Two swords crossed, one gold and one light blue, as the two players' name plates are.
    private static Sprite SwordsIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(-0.3f, -0.3f), new Vector2(0.36f, 0.36f), 0.11f),
        new LineShape(Vector2.Zero, 0f, C("#FFD166"), new Vector2(-0.3f, -0.3f), new Vector2(0.34f, 0.34f), 0.06f),
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(0.3f, -0.3f), new Vector2(-0.36f, 0.36f), 0.11f),
        new LineShape(Vector2.Zero, 0f, C("#73C7FF"), new Vector2(0.3f, -0.3f), new Vector2(-0.34f, 0.34f), 0.06f),
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(-0.34f, -0.12f), new Vector2(-0.12f, -0.34f), 0.09f),
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(0.34f, -0.12f), new Vector2(0.12f, -0.34f), 0.09f),
        new CircleShape(new Vector2(-0.36f, -0.36f), C("#FFFFFF"), 0.08f),
        new CircleShape(new Vector2(0.36f, -0.36f), C("#FFFFFF"), 0.08f));

    private static Sprite GearIcon(string name)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < 8; i++)
        {
            // The angle stays in degrees for the shape's rotation; only the sine and cosine need
            // radians.
            var angle = i * 45f;
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // A tooth reaches from 0.22 to 0.44 from the centre and is turned to point outwards.
            // The disc of radius 0.34 added below hides its inner part, leaving 0.10 showing.
            shapes.Add(new RoundedRectangleShape(dir * 0.33f, angle, C("#FFFFFF"), new Vector2(0.22f, 0.2f), 0.04f));
        }

        shapes.Add(new CircleShape(Vector2.Zero, C("#FFFFFF"), 0.34f));
        // The hole is a painted disc, not an opening, so it keeps this blue whatever the icon is
        // drawn on.
        shapes.Add(new CircleShape(Vector2.Zero, C("#3D4A8A"), 0.14f));
        return Make(name, new Vector2(1f, 1f), shapes.ToArray());
    }

    private static Sprite Ring(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#0B0E20").WithAlpha(0.55f), 0.5f),
        new CircleShape(Vector2.Zero, C("#FFFFFF").WithAlpha(0.18f), 0.44f));

    /// <summary>
    /// The direction multiplies x only: 1 puts the tip at 0.2 and -1 at -0.2. Mirroring also
    /// reverses the order of the corners, from anticlockwise to clockwise. The two discs repeat
    /// Ring's values, so a change to one needs the same in the other to keep them alike.
    /// </summary>
    private static Sprite Arrow(string name, float direction) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#0B0E20").WithAlpha(0.55f), 0.5f),
        new CircleShape(Vector2.Zero, C("#FFFFFF").WithAlpha(0.18f), 0.44f),
        new PolygonShape(Vector2.Zero, 0f, C("#FFFFFF"), [new Vector2(0.2f * direction, 0f), new Vector2(-0.12f * direction, 0.22f), new Vector2(-0.12f * direction, -0.22f)]));

    /// <summary>
    /// The disc radii match the side arrows', so the buttons are equally large, while the stronger
    /// blue sets this one apart. The head is raised by 0.06 to make room for the stem.
    /// </summary>
    private static Sprite ArrowUpIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#0B0E20").WithAlpha(0.55f), 0.5f),
        new CircleShape(Vector2.Zero, C("#3D7BD9").WithAlpha(0.6f), 0.44f),
        new PolygonShape(new Vector2(0f, 0.06f), 0f, C("#FFFFFF"), [new Vector2(0f, 0.22f), new Vector2(-0.22f, -0.08f), new Vector2(0.22f, -0.08f)]),
        new RoundedRectangleShape(new Vector2(0f, -0.14f), 0f, C("#FFFFFF"), new Vector2(0.14f, 0.22f), 0.03f));

    /// <summary>
    /// The thumb has the hand's colour and overlaps it by 0.10, so the two read as one outline with
    /// a bump of 0.06 on the left. The darker line across the hand must follow it to be seen.
    /// </summary>
    private static Sprite FistIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new CircleShape(Vector2.Zero, C("#0B0E20").WithAlpha(0.55f), 0.5f),
        new CircleShape(Vector2.Zero, C("#D7263D").WithAlpha(0.75f), 0.44f),
        new RoundedRectangleShape(new Vector2(0f, 0.02f), 0f, C("#FFE0C2"), new Vector2(0.44f, 0.36f), 0.12f),
        new RoundedRectangleShape(new Vector2(-0.2f, -0.06f), 0f, C("#FFE0C2"), new Vector2(0.16f, 0.22f), 0.07f),
        new LineShape(new Vector2(0f, 0.08f), 0f, C("#B07A55"), new Vector2(-0.2f, 0f), new Vector2(0.2f, 0f), 0.03f),
        new RoundedRectangleShape(new Vector2(0.02f, -0.24f), 0f, C("#5D4037"), new Vector2(0.34f, 0.12f), 0.04f));

    /// <summary>A round switch: green with the symbol when on, grey with the symbol struck through when off.</summary>
    private static Sprite Toggle(string name, bool on, Func<Color, Shape[]> symbol)
    {
        var shapes = new List<Shape>
        {
            new CircleShape(Vector2.Zero, C("#0B0E20"), 0.5f),
            new CircleShape(Vector2.Zero, on ? C("#43A047") : C("#5A5F7A"), 0.44f),
            new CircleShape(new Vector2(-0.12f, 0.14f), C("#FFFFFF").WithAlpha(0.18f), 0.16f),
        };
        // The symbol goes over the disc and its highlight but under the strike, so it has to be
        // added at this point.
        shapes.AddRange(symbol(on ? C("#FFFFFF") : C("#C9CCDA")));
        if (!on)
        {
            // The dark line is wider than the red one, 0.13 against 0.08, which leaves an edge of
            // 0.025 on both sides and keeps the red apart from the symbol. Its ends lie about 0.38
            // from the centre, inside the 0.44 disc.
            shapes.Add(new LineShape(Vector2.Zero, 0f, C("#0B0E20"), new Vector2(-0.27f, 0.27f), new Vector2(0.27f, -0.27f), 0.13f));
            shapes.Add(new LineShape(Vector2.Zero, 0f, C("#E53935"), new Vector2(-0.26f, 0.26f), new Vector2(0.26f, -0.26f), 0.08f));
        }

        return Make(name, new Vector2(1f, 1f), shapes.ToArray());
    }

    /// <summary>
    /// The box runs 0.02 into the cone so that no seam shows. The two bars on the right stand for
    /// sound waves, the outer one taller.
    /// </summary>
    private static Shape[] SpeakerShapes(Color colour) =>
    [
        new RoundedRectangleShape(new Vector2(-0.16f, 0f), 0f, colour, new Vector2(0.12f, 0.16f), 0.02f),
        new PolygonShape(Vector2.Zero, 0f, colour, [new Vector2(-0.12f, 0.08f), new Vector2(0.04f, 0.2f), new Vector2(0.04f, -0.2f), new Vector2(-0.12f, -0.08f)]),
        new LineShape(Vector2.Zero, 0f, colour, new Vector2(0.12f, 0.08f), new Vector2(0.12f, -0.08f), 0.04f),
        new LineShape(Vector2.Zero, 0f, colour, new Vector2(0.2f, 0.15f), new Vector2(0.2f, -0.15f), 0.04f),
    ];

    /// <summary>
    /// Each stem stands 0.07 right of its head's centre, just inside the head's edge at 0.08. The
    /// right note sits 0.04 higher than the left, which slants the beam; moving a note means moving
    /// its head, its stem and its end of the beam together.
    /// </summary>
    private static Shape[] NoteShapes(Color colour) =>
    [
        new CircleShape(new Vector2(-0.1f, -0.14f), colour, 0.08f),
        new CircleShape(new Vector2(0.14f, -0.1f), colour, 0.08f),
        new LineShape(Vector2.Zero, 0f, colour, new Vector2(-0.03f, -0.14f), new Vector2(-0.03f, 0.18f), 0.045f),
        new LineShape(Vector2.Zero, 0f, colour, new Vector2(0.21f, -0.1f), new Vector2(0.21f, 0.22f), 0.045f),
        new LineShape(Vector2.Zero, 0f, colour, new Vector2(-0.03f, 0.18f), new Vector2(0.21f, 0.22f), 0.07f),
    ];

    /// <summary>A film frame with a play mark: the sign of an offer paid by watching a video.</summary>
    private static Sprite VideoIcon(string name) => Make(
        name,
        new Vector2(1f, 1f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#0B0E20"), new Vector2(0.96f, 0.74f), 0.16f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(0.84f, 0.62f), 0.12f),
        new PolygonShape(new Vector2(0.03f, 0f), 0f, C("#D7263D"), [new Vector2(0.18f, 0f), new Vector2(-0.12f, 0.18f), new Vector2(-0.12f, -0.18f)]));
}
