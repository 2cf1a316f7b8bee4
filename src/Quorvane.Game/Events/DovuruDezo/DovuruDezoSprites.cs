using System.Globalization;
using System.Text;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DovuruDezo;

/// <summary>The brushes that the window's texts show inline, and the sheet that lends them to a text.</summary>
internal static class DovuruDezoSprites
{
    private const string Folder = "dovuru_dezo";

    public static readonly TextSpriteSheet Sheet = new(
        "DovuruDezo",
        name =>
            name is DovuruDezoLook.GoalActiveSprite or DovuruDezoLook.GoalInactiveSprite
                ? SpriteLibrary.Find($"{Folder}/{name}")
                : null
    );

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        yield return ($"{Folder}/{DovuruDezoLook.GoalActiveSprite}", Brush(grey: false));
        yield return ($"{Folder}/{DovuruDezoLook.GoalInactiveSprite}", Brush(grey: true));
        yield return (GateSplashLeft, GateSplash(mirrored: false));
        yield return (GateSplashRight, GateSplash(mirrored: true));
    }

    /// <summary>The paint thrown at the foot of each gate of the studio's door, one the other's mirror.</summary>
    public const string GateSplashLeft = $"{Folder}/gate_splash_left";

    public const string GateSplashRight = $"{Folder}/gate_splash_right";

    /// <summary>
    /// A blot of paint: its body, ringed with lobes and flecks thrown farther, and the drips that run down from it,
    /// each drip its offset from the middle and its length as shares of the blot's radius.
    /// </summary>
    private sealed record Blot(Tone Tone, float X, float Y, float Radius, float Turn, (float X, float Length)[] Drips);

    /// <summary>
    /// Three blots in the studio's colours, the largest in the middle: paint thrown at the gate's foot, drawn flat on the
    /// gate so that it reads as part of the door and never as a plate waiting for words.
    /// </summary>
    private static readonly Blot[] Blots =
    [
        new(Palette.Teal, 78f, 86f, 20f, 20f, [(-0.3f, 1.1f)]),
        new(Palette.Pink, 130f, 64f, 30f, 0f, [(-0.45f, 1.3f), (0.1f, 0.7f), (0.5f, 1f)]),
        new(Palette.Gold, 184f, 54f, 15f, 50f, [(0.1f, 1.2f)]),
    ];

    /// <summary>The sizes of a blot's lobes, evenly round its rim in turn, as shares of its radius.</summary>
    private static readonly float[] LobeSizes = [0.32f, 0.2f, 0.28f, 0.16f, 0.34f, 0.22f, 0.26f, 0.18f];

    /// <summary>The drops thrown clear of a blot: their angle from its turn, and their reach and size as shares of its radius.</summary>
    private static readonly (float Angle, float Reach, float Size)[] Flecks =
    [
        (75f, 1.55f, 0.12f),
        (160f, 1.5f, 0.1f),
        (20f, 1.6f, 0.08f),
    ];

    /// <summary>How far the blots' dark edge reaches past their paint, in the art's pixels.</summary>
    private const float BlotEdge = 3f;

    /// <summary>A drip's width, as a share of its blot's radius.</summary>
    private const float DripWidth = 0.26f;

    private static string GateSplash(bool mirrored)
    {
        var art = new StringBuilder();
        for (var i = 0; i < Blots.Length; i++)
        {
            var blot = Blots[i];
            var x = mirrored ? 256f - blot.X : blot.X;
            var foot = blot.Y + blot.Radius * (1f + blot.Drips.Max(drip => drip.Length));
            var glossX = x - blot.Radius * 0.35f;
            var glossY = blot.Y - blot.Radius * 0.4f;
            art.Append(
                    CultureInfo.InvariantCulture,
                    $"""<linearGradient id="b{i}" gradientUnits="userSpaceOnUse" x1="0" y1="{blot.Y - blot.Radius}" x2="0" y2="{foot}"><stop stop-color="{blot.Tone.Top}"/><stop offset="1" stop-color="{blot.Tone.Bottom}"/></linearGradient>"""
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $"""<g fill="{blot.Tone.Edge}">{BlotShape(blot, x, mirrored, BlotEdge)}</g>"""
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $"""<g fill="url(#b{i})">{BlotShape(blot, x, mirrored, 0f)}</g>"""
                )
                .Append(
                    CultureInfo.InvariantCulture,
                    $"""<ellipse cx="{glossX}" cy="{glossY}" rx="{blot.Radius * 0.36f}" ry="{blot.Radius * 0.18f}" transform="rotate(-25 {glossX} {glossY})" fill="#fff" opacity=".45"/>"""
                );
        }
        return $"""<svg viewBox="0 0 256 160">{art}</svg>""";
    }

    /// <summary>The blot's circles and drips, grown by <paramref name="grow"/> all round for its edge.</summary>
    private static string BlotShape(Blot blot, float x, bool mirrored, float grow)
    {
        var shape = new StringBuilder();
        void Circle(float angle, float reach, float size)
        {
            var turn = float.DegreesToRadians(mirrored ? 180f - angle : angle);
            var (cx, cy) = (x + MathF.Cos(turn) * blot.Radius * reach, blot.Y - MathF.Sin(turn) * blot.Radius * reach);
            shape.Append(
                CultureInfo.InvariantCulture,
                $"""<circle cx="{cx}" cy="{cy}" r="{blot.Radius * size + grow}"/>"""
            );
        }

        Circle(0f, 0f, 1f);
        for (var lobe = 0; lobe < LobeSizes.Length; lobe++)
            Circle(blot.Turn + lobe * 360f / LobeSizes.Length, 0.92f, LobeSizes[lobe]);
        foreach (var (angle, reach, size) in Flecks)
            Circle(blot.Turn + angle, reach, size);
        foreach (var (share, length) in blot.Drips)
        {
            var dripX = x + (mirrored ? -share : share) * blot.Radius;
            var half = blot.Radius * DripWidth / 2f + grow;
            var end = blot.Y + blot.Radius * (1f + length);
            shape.Append(
                CultureInfo.InvariantCulture,
                $"""<rect x="{dripX - half}" y="{blot.Y}" width="{2f * half}" height="{end - blot.Y}" rx="{half}"/><circle cx="{dripX}" cy="{end}" r="{half * 1.35f}"/>"""
            );
        }
        return shape.ToString();
    }

    private static string Brush(bool grey) =>
        $"""
            <svg viewBox="0 0 128 128">
              <filter id="grey"><feColorMatrix type="saturate" values="0"/></filter>
              <image href="{DovuruDezoLook.Brush}" x="4" y="4" width="120" height="120"{(
                grey ? " filter=\"url(#grey)\" opacity=\".6\"" : ""
            )}/>
            </svg>
            """;
}
