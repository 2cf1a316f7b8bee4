/*
 * Turns a kind, a tone and a size into a named sprite, with a callback that writes its SVG. Get
 * rounds the size to whole pixels and makes the outermost Box; Draw picks the layers for the kind
 * and wraps them with the gradients and blur filter that they refer to by id, so an id must change
 * in both places. Layers are joined in painting order, from shadow to gloss, and each takes its
 * box from the outer one by shrinking, lifting or moving a copy. FaceLift repeats the lip
 * arithmetic for callers that place things on a face.
 */
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// Draws the kit's shapes in SVG, in hundredths of a unit. Each is drawn at its real height, so that its gradient and
/// gloss are exact, and just wide enough for its corners: slicing stretches it to any width.
/// </summary>
internal static class SurfaceArt
{
    public const float PixelsPerUnit = 100f;

    private const int HeightStep = 5;
    private const int StretchWidth = 12;
    private const int Keyline = 3;
    private const int TallestGlossy = 175;
    /// <summary>
    /// Holds the widest shadow: it drops by at most 10 and blurs by at most 8, and three deviations
    /// of a Gaussian reach 24 further.
    /// </summary>
    private const int Bleed = 34;

    public static Sprite Get(SurfaceKind kind, Tone tone, float height, float radius, bool isRound)
    {
        // Heights go to the nearest step and never below one, so near heights share a name. A
        // height of 0.83 gives 85; a radius of 0.5 is then cut from 50 to 42, half the height, and
        // the width is 2 * 42 + 12 = 96.
        var tall = Math.Max(Maths.RoundToInt(height * PixelsPerUnit / HeightStep), 1) * HeightStep;
        var corner = Math.Min(Maths.RoundToInt(radius * PixelsPerUnit), tall / 2);
        var box = new Box(0, 0, isRound ? tall : 2 * corner + StretchWidth, tall, corner);
        return Sprite.FromSvg(
            $"kit/{kind}{tone.Top}{tone.Bottom}{tone.Edge}-{box.Width}x{tall}r{corner}",
            () => Draw(kind, tone, box, isRound)
        );
    }

    /// <summary>How far the lips push the middle of a face above the middle of its shape, in units.</summary>
    public static float FaceLift(SurfaceKind kind, float height)
    {
        var lip = LipOf((int)(height * PixelsPerUnit)) / PixelsPerUnit;
        // A lip takes its height from the bottom only, which raises the middle by half of it. A
        // rimmed shape has two, the gold one and the tone's: at height 1 the lip is 0.05, so 0.05
        // rimmed and 0.025 raised.
        return kind switch
        {
            SurfaceKind.Rimmed => lip,
            SurfaceKind.Raised or SurfaceKind.Card => lip / 2f,
            _ => 0f,
        };
    }

    /// <summary>
    /// The lower bound must not fall below Keyline: faces are lifted by lip - Keyline, and a
    /// negative lift would make them taller.
    /// </summary>
    private static int LipOf(int height) => Math.Clamp(height / 18, 3, 10);

    private static int RimOf(int height) => Math.Clamp(height / 13, 6, 14);

    private static string Draw(SurfaceKind kind, Tone tone, Box box, bool isRound)
    {
        // The side inset is two past the corner, so 8 of the width is left between the two to
        // stretch.
        var slice = isRound
            ? ""
            : $"""data-slice="{Math.Min(box.Radius + 2 * LipOf(box.Height), box.Height / 2 - HeightStep)} {box.Radius + 2}" """;
        var shape = kind switch
        {
            SurfaceKind.Rimmed => Shadow(box) + Rimmed(tone, box, isRound),
            SurfaceKind.Raised => Shadow(box) + Raised(tone, box, LipOf(box.Height) + 1, isRound),
            SurfaceKind.Card => Shadow(box) + Card(tone, box, LipOf(box.Height)),
            SurfaceKind.Sunken => Sunken(tone, box),
            _ => box.Fill("url(#face)"),
        };
        return $"""
            <svg viewBox="0 0 {box.Width} {box.Height}" data-ppu="{PixelsPerUnit}" data-bleed="{(
                kind is SurfaceKind.Sunken or SurfaceKind.Flat ? 4 : Bleed
            )}" {slice}>
              <defs>
                {Gradient("face", tone.Top, tone.Bottom)}
                {Gradient("rim", Palette.Gold.Top, Palette.Gold.Bottom)}
                <linearGradient id="gloss" x2="0" y2="1">
                  <stop stop-color="#fff" stop-opacity=".55"/><stop offset="1" stop-color="#fff" stop-opacity=".06"/>
                </linearGradient>
                <filter id="soft" filterUnits="userSpaceOnUse" x="-60" y="-60" width="{box.Width
                + 120}" height="{box.Height + 120}">
                  <feGaussianBlur stdDeviation="{Math.Clamp(box.Height / 24, 3, 8)}"/>
                </filter>
              </defs>
              {shape}
            </svg>
            """;
    }

    /// <summary>
    /// Without x2="0" the gradient would slant, as SVG's default end is at the right. It spans the
    /// shape it fills, not the whole picture.
    /// </summary>
    private static string Gradient(string id, Color top, Color bottom) =>
        $"""<linearGradient id="{id}" x2="0" y2="1"><stop stop-color="{top.ToHex()}"/><stop offset="1" stop-color="{bottom.ToHex()}"/></linearGradient>""";

    private static string Shadow(Box box) =>
        $"""<g filter="url(#soft)">{(box with { Y = LipOf(box.Height) }).Fill(Palette.Midnight.ToHex(), 0.4f)}</g>""";

    private static string Rimmed(Tone tone, Box box, bool isRound)
    {
        var lip = LipOf(box.Height);
        var rim = box.Lifted(lip);
        return box.Fill(Palette.Gold.Edge.ToHex())
            + rim.Fill("url(#rim)")
            + Raised(tone, rim.Shrunk(RimOf(box.Height)), lip, isRound);
    }

    private static string Raised(Tone tone, Box box, int lip, bool isRound)
    {
        // Must match the face that Card draws, or the light slips off it. With a box 85 high and a
        // lip of 5, the face runs from 3 to 80: the keyline shows above, the lip below.
        var face = box.Shrunk(Keyline).Lifted(lip - Keyline);
        return Card(tone, box, lip) + (face.Height > TallestGlossy && !isRound ? TopLight(face) : Gloss(face, isRound));
    }

    private static string Card(Tone tone, Box box, int lip) =>
        box.Fill(tone.Edge.ToHex()) + box.Shrunk(Keyline).Lifted(lip - Keyline).Fill("url(#face)");

    private static string Sunken(Tone tone, Box box)
    {
        // At height 100 the depth is 7: the floor runs from 7 to 100, leaving the edge colour
        // visible above it as a shade. The pale layer runs from 3 to 103, and its last 3 need the
        // bleed of 4.
        var depth = Math.Clamp(box.Height / 14, 4, 8);
        var floor = box.Lifted(depth) with { Y = depth };
        return (box with { Y = Keyline }).Fill("#fff", 0.16f)
            + box.Lifted(1).Fill(tone.Edge.ToHex())
            + floor.Fill("url(#face)");
    }

    private static string Gloss(Box face, bool isRound)
    {
        var top = face.Y + Math.Max(face.Height / 16, 2);
        var height = face.Height * 36 / 100;
        if (isRound)
            return $"""<ellipse cx="{face.X + face.Width / 2f}" cy="{top + height / 2f}" rx="{face.Width * 0.31f}" ry="{height / 2f}" fill="url(#gloss)"/>""";
        var margin = Math.Max(face.Radius * 2 / 5, 3);
        return new Box(
            face.X + margin,
            top,
            face.Width - 2 * margin,
            height,
            Math.Min(face.Radius * 3 / 4, height / 2)
        ).Fill("url(#gloss)");
    }

    /// <summary>A gloss would swamp a large face, which gets a thin light along its upper edge instead.</summary>
    private static string TopLight(Box face)
    {
        var (left, right, r) = (face.X, face.X + face.Width, face.Radius);
        // The lower edge uses flatter arcs between the same shoulders, so the band is 7 thick on
        // top and tapers to nothing at the sides. A radius below 7 makes it only as thick as the
        // radius.
        var (shoulder, inner) = (face.Y + r, Math.Max(r - 7, 0));
        return $"""
            <path fill="#fff" opacity=".3" d="M{left} {shoulder}a{r} {r} 0 0 1 {r} {-r}H{right
                - r}a{r} {r} 0 0 1 {r} {r}
              a{r} {inner} 0 0 0 {-r} {-inner}H{left + r}a{r} {inner} 0 0 0 {-r} {inner}z"/>
            """;
    }

    private readonly record struct Box(int X, int Y, int Width, int Height, int Radius)
    {
        public Box Shrunk(int by) => new(X + by, Y + by, Width - 2 * by, Height - 2 * by, Math.Max(Radius - by, 0));

        public Box Lifted(int by) => this with { Height = Height - by };

        /// <summary>
        /// Lifting keeps the radius, so it can exceed half the height: radius 42 on a box lifted
        /// from 85 to 81 is drawn with ry 40.5.
        /// </summary>
        public string Fill(string paint, float opacity = 1f) =>
            $"""<rect x="{X}" y="{Y}" width="{Width}" height="{Height}" rx="{Radius}" ry="{Math.Min(Radius, Height / 2f)}" fill="{paint}" opacity="{opacity}"/>""";
    }
}
