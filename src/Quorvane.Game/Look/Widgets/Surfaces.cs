using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The side of a bubble that its point leaves from.</summary>
public enum BubbleSide
{
    Bottom,
    Top,
    Left,
    Right,
}

/// <summary>Grounds to put things on. Each call adds a centred child.</summary>
public static class Surfaces
{
    private const float PanelRadius = 0.95f;
    private const float CardRadius = 0.42f;
    private const float DividerHeight = 0.06f;

    /// <summary>
    /// Wider than the widest screen that the game lays out, and taller than the tallest: a piece this large covers the
    /// whole screen, as a lesson's "tap anywhere" does.
    /// </summary>
    public const float ScreenCover = 120f;

    /// <summary>
    /// The width of the widest screen that the game lays out, 20:9 on its side, in the units of a view that fills the
    /// screen's height.
    /// </summary>
    private const float WidestScreen = 2f * Screen.LongestAspect * Camera.LayoutSize;

    /// <summary>A band's rounded ends lie past the sides of the widest screen, so that its rim runs straight across.</summary>
    private const float BandWidth = WidestScreen + 2f * (PanelRadius + 0.5f);

    /// <summary>A large raised shape in a gold rim: windows and HUD plates.</summary>
    public static Surface Panel(this Node parent, float width, float height, Tone? tone = null) =>
        parent.Shape(
            "Panel",
            SurfaceKind.Rimmed,
            tone ?? Palette.Purple,
            width,
            height,
            MathF.Min(PanelRadius, MathF.Min(width, height) * 0.3f)
        );

    /// <summary>
    /// A panel across the whole screen at every width, as a tab page's header along the top: only its long sides show.
    /// </summary>
    public static Surface Band(this Node parent, float height, Tone? tone = null) =>
        parent.Panel(BandWidth, height, tone);

    /// <summary>Where a tab page's header stands, from the middle of the screen, and how deep it is.</summary>
    public const float PageHeaderY = 9.25f;

    public const float PageHeaderHeight = 2.4f;

    /// <summary>A tab page's header: a band across the top of the screen, with the page's title in it.</summary>
    public static Surface PageHeader(this Node page, string titleKey)
    {
        var header = page.Band(PageHeaderHeight).At(0f, PageHeaderY);
        header.Node.Headline(titleKey, TextSize.Title + 2f).At(0f, -0.1f);
        return header;
    }

    /// <summary>A cream hollow that holds dark text.</summary>
    public static Surface Inset(this Node parent, float width, float height, Tone? tone = null) =>
        parent.Shape(
            "Inset",
            SurfaceKind.Sunken,
            tone ?? Palette.Cream,
            width,
            height,
            height < 1.2f ? height / 2f : 0.5f
        );

    /// <summary>A dark hollow: the ground of a list, or an empty slot.</summary>
    public static Surface Well(this Node parent, float width, float height) =>
        parent.Inset(width, height, Palette.Night).Named("Well");

    /// <summary>A matt raised shape: list rows and offers.</summary>
    public static Surface Card(this Node parent, float width, float height, Tone? tone = null) =>
        parent.Shape("Card", SurfaceKind.Card, tone ?? Palette.Cream, width, height, CardRadius);

    /// <summary>A glossy raised shape without a rim.</summary>
    public static Surface Tile(this Node parent, float width, float height, Tone? tone = null) =>
        parent.Shape(
            "Tile",
            SurfaceKind.Raised,
            tone ?? Palette.Blue,
            width,
            height,
            MathF.Min(CardRadius, height * 0.3f)
        );

    /// <summary>A disc in a gold rim: event icons, avatars and ranks.</summary>
    public static Surface Medallion(this Node parent, float diameter, Tone? tone = null) =>
        parent.Shape("Medallion", SurfaceKind.Rimmed, tone ?? Palette.Blue, diameter, diameter, diameter);

    /// <summary>A flat dark lozenge behind a short text.</summary>
    public static Surface Pill(this Node parent, float width, float height = 0.7f, Tone? tone = null) =>
        parent.Shape(
            "Pill",
            SurfaceKind.Flat,
            tone ?? Palette.Night with { Bottom = Palette.Night.Edge },
            width,
            height,
            height
        );

    /// <summary>Any kind of surface, for the rare shape that the others do not cover.</summary>
    public static Surface Shape(
        this Node parent,
        string name,
        SurfaceKind kind,
        Tone tone,
        float width,
        float height,
        float radius
    ) => parent.Child(name).Add(new Surface(kind, tone, width, height, MathF.Min(radius, width / 2f)));

    /// <summary>A tooltip or speech bubble. Its point is the child named "Tail": move it along its side to aim it.</summary>
    public static Surface Bubble(
        this Node parent,
        float width,
        float height,
        BubbleSide side = BubbleSide.Bottom,
        Tone? tone = null
    )
    {
        var bubble = parent.Card(width, height, tone ?? Palette.Cream).Named("Bubble");
        bubble.Node.Sprite((Sprite?)null).Named("Tail");
        bubble.TurnTail(side);
        return bubble;
    }

    /// <summary>
    /// Moves a bubble's tail to the middle of another side, pointing away from it in the colour of the bubble there: a
    /// lesson whose bubble speaks of a part above it at one step and of one below it at the next.
    /// </summary>
    public static void TurnTail(this Surface bubble, BubbleSide side)
    {
        if (bubble.Node.Find("Tail")?.Get<SpriteRenderer>() is not { } tail)
            return;
        var tone = bubble.Tone;
        var (x, y, angle, fill) = side switch
        {
            BubbleSide.Top => (0f, bubble.Top, 180f, tone.Top),
            BubbleSide.Left => (bubble.Left, 0f, -90f, tone.Middle),
            BubbleSide.Right => (bubble.Right, 0f, 90f, tone.Middle),
            _ => (0f, bubble.Bottom, 0f, tone.Bottom),
        };
        tail.Sprite = TrimArt.BubbleTail(fill, tone.Edge);
        tail.Node.At(x, y).Rotated(angle);
    }

    /// <summary>A thin line in the colour that suits its ground.</summary>
    public static SpriteRenderer Divider(this Node parent, float width)
    {
        var ground = parent.GetInParent<Surface>()?.Tone ?? Palette.Night;
        var color = ground.IsLight ? ground.Edge.WithAlpha(0.5f) : Color.White.WithAlpha(0.22f);
        return parent.Sprite(Sprite.Rounded, width, DividerHeight).Tint(color).Named("Divider");
    }

    /// <summary>
    /// A plain fill behind a window, over the whole screen at every width: a wide window shows the screen's sides beyond
    /// the portrait column that the window's own pieces keep to.
    /// </summary>
    public static SpriteRenderer Backdrop(this Node parent, Color color) =>
        parent.Fill(color, ScreenCover, ScreenCover);

    /// <summary>
    /// A small pattern repeated behind a window over the whole screen at every width, a corner of its tiles on the
    /// centre: a wide screen is covered for the memory of one tile, where a picture as wide as it would take megabytes.
    /// </summary>
    public static SpriteRenderer Backdrop(this Node parent, Sprite pattern)
    {
        // An even count of whole tiles each way about the centre, so that the tiles start from its corner.
        var tiles = new Vector2(
            2f * MathF.Ceiling(ScreenCover / 2f / pattern.Size.X),
            2f * MathF.Ceiling(ScreenCover / 2f / pattern.Size.Y)
        );
        var reach = tiles * pattern.Size;
        return parent.Tiles(pattern, reach.X, reach.Y);
    }

    /// <summary>Keeps taps from what lies behind the node, over the whole screen at every width, unseen.</summary>
    public static TapArea Shield(this Node node) => node.Shield(ScreenCover, ScreenCover);

    /// <summary>
    /// Keeps taps from what lies behind the node over a box of its own, unseen: a veil over a window's face, or a
    /// screen that covers more than the screen. It blocks even while its window fades in from nothing.
    /// </summary>
    public static TapArea Shield(this Node node, float width, float height)
    {
        var shield = node.Tappable(width, height);
        shield.Shields = true;
        return shield;
    }

    /// <summary>Darkens the whole screen and keeps taps from what lies behind.</summary>
    public static SpriteRenderer Dimmer(this Node parent, Action? onTap = null, float alpha = 0.8f)
    {
        var dimmer = parent.Backdrop(Palette.Midnight.WithAlpha(alpha)).Named("Dimmer");
        dimmer.Node.Shield();
        dimmer.Node.Add<PointerTrigger>().OnClick(onTap);
        return dimmer;
    }
}
