/*
 * Draws the menu pictures in code as stacks of simple shapes. The properties have initializers, so
 * creating one MenuSprites builds all the sprites, and later reads return the same objects. The
 * private methods list their shapes from back to front and pass them to Make, which comes from
 * SpriteShapes, as do Face, Rounded and C. In the one-by-one sprites the centre is the origin and
 * the edges lie at 0.5, so lengths are fractions of the size at which the picture is shown.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Sprites;
using static Ledgefall.Game.Data.Ui.SpriteShapes;

namespace Ledgefall.Game.Data.Ui;

/// <summary>
/// The vector sprites of the shop, the lucky wheel and the daily panel: tab faces, tile marks and
/// frames, the wheel's rim, slot plates and highlight, the day tick and the small icons. Made once at
/// start-up and shared; shapes are in the sprite's own units (y up).
/// </summary>
public sealed class MenuSprites
{
    public Sprite TabOn { get; } = Face("menu/tab/on", "#8A3B00", "#F08A24", "#FFC37A");
    public Sprite TabOff { get; } = Face("menu/tab/off", "#151A36", "#2E3766", "#5A6494");
    public Sprite ButtonGrey { get; } = Face("menu/button/grey", "#2A2D3A", "#596075", "#9AA1B8");
    public Sprite Panel { get; } = Rounded("menu/panel", new Vector2(1f, 1f), 0.06f, "#161B3A");
    public Sprite PanelLight { get; } = Rounded("menu/panel/light", new Vector2(1f, 1f), 0.06f, "#2A3260");
    public Sprite PriceTag { get; } = Rounded("menu/pricetag", new Vector2(3f, 1f), 0.45f, "#0B0E20E0");

    /// <summary>The worn-item mark: a green outline with a tick in the top-right corner, laid over a whole tile.</summary>
    public Sprite WornMark { get; } = Worn("menu/mark/worn");

    /// <summary>The frame of the tile last tapped.</summary>
    public Sprite TapFrame { get; } = Frame("menu/mark/tap", "#FFD166", 0.05f);

    /// <summary>The frame of today's daily tile.</summary>
    public Sprite DayFrame { get; } = Frame("menu/daily/today", "#FFD166", 0.045f);

    /// <summary>Dims a daily tile that cannot be taken now.</summary>
    public Sprite Dim { get; } = Rounded("menu/daily/dim", new Vector2(1f, 1f), 0.08f, "#05070FA6");

    public Sprite DayCard { get; } = Card("menu/daily/card", "#2A3260", "#3D4A8A");
    public Sprite Tick { get; } = TickBadge("menu/daily/tick");

    /// <summary>The ring the wheel's slots sit on.</summary>
    public Sprite WheelRim { get; } = Rim("menu/wheel/rim");
    public Sprite SlotPlate { get; } = Slot("menu/wheel/slot");

    /// <summary>The highlight that runs from slot to slot.</summary>
    public Sprite SlotHighlight { get; } = Highlight("menu/wheel/highlight");
    public Sprite WheelHub { get; } = Hub("menu/wheel/hub");

    public Sprite IconVideo { get; } = VideoIcon("menu/icon/video");
    public Sprite IconClose { get; } = CloseIcon("menu/icon/close");


    /// <summary>
    /// Four bars and four discs along a square whose centre line lies at e = 0.5 - inset. The band
    /// spreads half its width to each side: inset 0.06 and width 0.035 put the line at 0.44 and the
    /// outer edge at 0.4575. The discs round off the corners.
    /// </summary>
    private static Shape[] Outline(string colour, float width, float inset)
    {
        var c = C(colour);
        var e = 0.5f - inset;
        return
        [
            new LineShape(Vector2.Zero, 0f, c, new Vector2(-e, e), new Vector2(e, e), width),
            new LineShape(Vector2.Zero, 0f, c, new Vector2(e, e), new Vector2(e, -e), width),
            new LineShape(Vector2.Zero, 0f, c, new Vector2(e, -e), new Vector2(-e, -e), width),
            new LineShape(Vector2.Zero, 0f, c, new Vector2(-e, -e), new Vector2(-e, e), width),
            new CircleShape(new Vector2(-e, e), c, width * 0.5f),
            new CircleShape(new Vector2(e, e), c, width * 0.5f),
            new CircleShape(new Vector2(e, -e), c, width * 0.5f),
            new CircleShape(new Vector2(-e, -e), c, width * 0.5f),
        ];
    }

    private static Sprite Frame(string name, string colour, float width)
    {
        // The dark band is 0.03 wider with the same inset, so 0.015 of it shows on each side of
        // the coloured band. It must come first or it would cover the colour.
        var shapes = new List<Shape>(Outline("#0B0E20", width + 0.03f, 0.035f));
        shapes.AddRange(Outline(colour, width, 0.035f));
        return Make(name, Vector2.One, shapes.ToArray());
    }

    private static Sprite Worn(string name)
    {
        var shapes = new List<Shape>(Outline("#43A047", 0.035f, 0.06f));
        // The green disc reaches 0.34 + 0.15 = 0.49, just inside the sprite's edge. The middle
        // stays empty, so the tile's picture shows through.
        shapes.AddRange(TickShapes(new Vector2(0.34f, 0.34f), 0.15f));
        return Make(name, Vector2.One, shapes.ToArray());
    }

    /// <summary>
    /// The lengths are multiples of radius, so one drawing serves both the small corner mark (0.15)
    /// and the badge (0.45). Line points are relative to the position given: a short stroke down to
    /// the right, then a long one up, meeting at (-0.12, -0.38).
    /// </summary>
    private static Shape[] TickShapes(Vector2 at, float radius) =>
    [
        new CircleShape(at, C("#0B0E20"), radius * 1.12f),
        new CircleShape(at, C("#43A047"), radius),
        new LineShape(at, 0f, C("#FFFFFF"), new Vector2(-0.5f, 0.02f) * radius, new Vector2(-0.12f, -0.38f) * radius, radius * 0.28f),
        new LineShape(at, 0f, C("#FFFFFF"), new Vector2(-0.12f, -0.38f) * radius, new Vector2(0.52f, 0.42f) * radius, radius * 0.28f),
    ];

    private static Sprite TickBadge(string name) => Make(name, Vector2.One, TickShapes(Vector2.Zero, 0.45f));

    /// <summary>
    /// The body sits 0.06 above the centre, so the rim shows 0.03 at the top but 0.15 at the
    /// bottom, which gives the card a thick lower edge.
    /// </summary>
    private static Sprite Card(string name, string rim, string body) => Make(
        name,
        Vector2.One,
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#0B0E20"), Vector2.One, 0.1f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C(rim), new Vector2(0.94f, 0.94f), 0.08f),
        new RoundedRectangleShape(new Vector2(0f, 0.06f), 0f, C(body), new Vector2(0.86f, 0.76f), 0.07f));

    private static Sprite Rim(string name)
    {
        var shapes = new List<Shape>
        {
            new CircleShape(Vector2.Zero, C("#0B0E20"), 0.5f),
            new CircleShape(Vector2.Zero, C("#8A5A00"), 0.485f),
            new CircleShape(Vector2.Zero, C("#FFC83D"), 0.47f),
            new CircleShape(Vector2.Zero, C("#3D2A6E"), 0.44f),
        };
        string[] colours = ["#4A2F8A", "#3D2A6E"];
        // Keep this even: the colours alternate, and with 20 wedges the last, number 19, takes the
        // second colour beside wedge 0 with the first. The number does not depend on how many
        // gifts the wheel has.
        const int wedges = 20;
        for (var i = 0; i < wedges; i++)
        {
            var a0 = i * MathF.Tau / wedges;
            var a1 = (i + 1) * MathF.Tau / wedges;
            shapes.Add(new PolygonShape(Vector2.Zero, 0f, C(colours[i % 2]), [Vector2.Zero, 0.43f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), 0.43f * new Vector2(MathF.Cos(a1), MathF.Sin(a1))]));
        }

        for (var i = 0; i < wedges; i++)
        {
            // The half step puts each dot at the middle of a wedge, the first at 9 degrees. At
            // 0.457 with radius 0.009 it stays inside the gold ring, which runs from 0.44 to 0.47.
            var a = (i + 0.5f) * MathF.Tau / wedges;
            shapes.Add(new CircleShape(0.457f * new Vector2(MathF.Cos(a), MathF.Sin(a)), C("#FFF1C2"), 0.009f));
        }

        return Make(name, Vector2.One, shapes.ToArray());
    }

    private static Sprite Slot(string name) => Make(
        name,
        Vector2.One,
        new CircleShape(Vector2.Zero, C("#0B0E20"), 0.5f),
        new CircleShape(Vector2.Zero, C("#FFF1C2"), 0.46f),
        new CircleShape(new Vector2(0f, -0.02f), C("#F5DDA0"), 0.4f));

    private static Sprite Highlight(string name)
    {
        var shapes = new List<Shape>();
        const int segments = 36;
        // The whole dark ring comes before the yellow one; making both segment by segment would
        // let a dark piece overlap the yellow piece before it. The dark ring spans 0.385 to 0.495
        // and the yellow 0.405 to 0.475, so 0.02 shows on each side.
        for (var ring = 0; ring < 2; ring++)
        {
            var colour = ring == 0 ? C("#0B0E20") : C("#FFD166");
            var width = ring == 0 ? 0.11f : 0.07f;
            for (var i = 0; i < segments; i++)
            {
                var a0 = i * MathF.Tau / segments;
                var a1 = (i + 1) * MathF.Tau / segments;
                shapes.Add(new LineShape(Vector2.Zero, 0f, colour, 0.44f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), 0.44f * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), width));
            }
        }

        return Make(name, Vector2.One, shapes.ToArray());
    }

    private static Sprite Hub(string name) => Make(
        name,
        Vector2.One,
        new CircleShape(Vector2.Zero, C("#0B0E20"), 0.5f),
        new CircleShape(Vector2.Zero, C("#FFC83D"), 0.47f),
        new CircleShape(Vector2.Zero, C("#FFF1C2"), 0.42f));

    /// <summary>
    /// The triangle's centre of mass lies at about x = -0.027, and the offset of 0.03 brings it
    /// back to the middle of the plate.
    /// </summary>
    private static Sprite VideoIcon(string name) => Make(
        name,
        Vector2.One,
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(0.9f, 0.66f), 0.14f),
        new RoundedRectangleShape(Vector2.Zero, 0f, C("#D7263D"), new Vector2(0.78f, 0.54f), 0.1f),
        new PolygonShape(new Vector2(0.03f, 0f), 0f, C("#FFFFFF"), [new Vector2(-0.12f, 0.16f), new Vector2(-0.12f, -0.16f), new Vector2(0.16f, 0f)]));

    private static Sprite CloseIcon(string name) => Make(
        name,
        Vector2.One,
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(-0.22f, 0.22f), new Vector2(0.22f, -0.22f), 0.12f),
        new LineShape(Vector2.Zero, 0f, C("#FFFFFF"), new Vector2(-0.22f, -0.22f), new Vector2(0.22f, 0.22f), 0.12f));
}
