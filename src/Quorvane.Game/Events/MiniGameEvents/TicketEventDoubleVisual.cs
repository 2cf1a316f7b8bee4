using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// The frame that rings the screen while a double score runs: a glowing border and four stars, one in the middle of
/// each edge. It lays itself out from the camera's corners, again whenever the window turns, and keeps the frame no
/// wider than three quarters of its height so that a wide window still frames the play area. The border is four bands
/// along the edges rather than one sprite over the screen, so that its empty middle costs nothing to blend. Each band
/// stands upright, mirrored rather than turned, and is laid over the play rather than added to it, and the stars spin
/// without their glows: art that is added or drawn at an angle costs several times as much to blend.
/// </summary>
public abstract class TicketEventDoubleVisual : Component
{
    public const string OpenClip = "Open";
    public const string CloseClip = "Close";
    public const string IdleClip = "Idle";
    public const string IdleEndingClip = "Idle Ending";

    /// <summary>The frame stands a little outside the screen, so that only its inner glow shows.</summary>
    private const float FrameOverscan = 1.05f;

    private const float WidestShare = 0.75f;
    private const float ShownAlpha = 0.9f;
    private const float StarSize = 1.5f;

    /// <summary>The glow behind a star, as a share of the star: a halo, kept small because it is blended over the play.</summary>
    private const float GlowShare = 1.5f;

    /// <summary>How far the glow reaches in from each edge, past the part that the overscan hides.</summary>
    private const float BandDepth = 1.0f;

    /// <summary>
    /// Top, bottom, left and right: whether the band runs up a side, and whether it is mirrored, so that its bright side
    /// faces outwards.
    /// </summary>
    private static readonly (bool IsSide, bool IsMirrored)[] BandSides =
    [
        (false, false),
        (false, true),
        (true, false),
        (true, true),
    ];

    /// <summary>Top, bottom, left and right.</summary>
    private Node[] stars = [];

    /// <summary>Top, bottom, left and right.</summary>
    private SpriteRenderer[] frameBands = [];

    /// <summary>The four bands under one node, which is off while the frame is closed, so that it draws nothing.</summary>
    private Node frameVisual = null!;
    private ClipPlayer anim = null!;

    /// <summary>Closed, and laid out for the screen as it is now.</summary>
    public void Initialize()
    {
        anim.Stop();
        anim.Sample(CloseClip, 1f);
        SetOrientation();
    }

    public void Toggle(bool on)
    {
        if (on)
        {
            anim.Restart(OpenClip);
            anim.Queue(IdleClip);
        }
        else
            anim.Restart(CloseClip);
    }

    /// <summary>The last stretch of the double: the frame blinks faster.</summary>
    public void SetToEnding() => anim.Restart(IdleEndingClip);

    public void SetOrientation()
    {
        if (ViewCamera.Current is not { } camera)
            return;
        var (bottomLeft, topRight) = (camera.ViewportToWorld(Vector2.Zero), camera.ViewportToWorld(Vector2.One));
        var height = topRight.Y - bottomLeft.Y;
        var width = MathF.Min(topRight.X - bottomLeft.X, WidestShare * height);
        var centre = (bottomLeft + topRight) / 2f;
        Place(stars[0], centre with { Y = topRight.Y });
        Place(stars[1], centre with { Y = bottomLeft.Y });
        Place(stars[2], centre with { X = centre.X - width / 2f });
        Place(stars[3], centre with { X = centre.X + width / 2f });
        var (outerWidth, outerHeight) = (width * FrameOverscan, height * FrameOverscan);
        var (bandX, bandY) = ((outerWidth - BandDepth) / 2f, (outerHeight - BandDepth) / 2f);
        PlaceBand(frameBands[0], centre with { Y = centre.Y + bandY }, outerWidth);
        PlaceBand(frameBands[1], centre with { Y = centre.Y - bandY }, outerWidth);
        PlaceBand(frameBands[2], centre with { X = centre.X - bandX }, outerHeight);
        PlaceBand(frameBands[3], centre with { X = centre.X + bandX }, outerHeight);
    }

    private static void PlaceBand(SpriteRenderer band, Vector2 world, float length)
    {
        Place(band.Node, world);
        band.Size = band.Sprite == SideBandArt ? new Vector2(BandDepth, length) : new Vector2(length, BandDepth);
    }

    private static void Place(Node node, Vector2 world) => node.Position = new Vector3(world, node.Position.Z);

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => SetOrientation();

    /// <summary>The frame in the event's colour: <paramref name="glow"/> for the border, the stars gold.</summary>
    protected static T Build<T>(Node parent, Color glow)
        where T : TicketEventDoubleVisual, new()
    {
        var view = parent.Add<T>();
        view.frameVisual = parent.Child("Frame");
        view.frameBands =
        [
            .. BandSides.Select(side => BuildBand(view.frameVisual, side.IsSide, side.IsMirrored, glow)),
        ];
        view.stars = [.. new[] { "Top", "Bottom", "Left", "Right" }.Select(side => parent.Child($"Star {side}"))];
        var starRenderers = view.stars.Select(star => BuildStar(star, glow)).ToArray();
        view.anim = parent.Clips();
        view.anim.Add(OpenClip, Open(view.frameBands, view.stars).Active(view.frameVisual, (0f, true)));
        view.anim.Add(CloseClip, Close(view.frameBands, view.stars).Active(view.frameVisual, (0.3f, false)));
        view.anim.Add(IdleClip, Idle(view.frameBands, starRenderers, 1.2f));
        view.anim.Add(IdleEndingClip, Idle(view.frameBands, starRenderers, 0.4f));
        // Closed until a double opens it: unplaced, its bands would cross the screen before the first stage.
        view.anim.Sample(CloseClip, 1f);
        return view;
    }

    private static SpriteRenderer BuildBand(Node frame, bool isSide, bool isMirrored, Color glow)
    {
        var band = isSide
            ? frame.Child("Side").Sprite(SideBandArt, BandDepth, 10f)
            : frame.Child("Band").Sprite(BandArt, 10f, BandDepth);
        (band.FlipX, band.FlipY) = (isSide && isMirrored, !isSide && isMirrored);
        return band.Tint(glow);
    }

    /// <summary>The glow stays still under the spinning sparkle: a round glow looks the same at any angle.</summary>
    private static SpriteRenderer BuildStar(Node star, Color glow)
    {
        star.Glow(glow, StarSize * GlowShare);
        var spinner = star.Child("Sparkle");
        var sparkle = spinner.Sprite(StarArt, StarSize).Tint(Palette.Gold.Top);
        spinner.AutoPlay(Motion.Spin(spinner, 6f));
        return sparkle;
    }

    private static Clip Open(SpriteRenderer[] bands, Node[] stars)
    {
        var clip = new Clip();
        foreach (var band in bands)
            clip.Alpha(band, (0f, 0f), (0.3f, ShownAlpha, Ease.OutQuad));
        foreach (var star in stars)
            clip.Scale(star, (0f, 0f), (0.25f, 1.25f, Ease.OutQuad), (0.4f, 1f));
        return clip.Lasting(0.4f);
    }

    private static Clip Close(SpriteRenderer[] bands, Node[] stars)
    {
        var clip = new Clip();
        foreach (var band in bands)
            clip.Alpha(band, (0f, ShownAlpha), (0.3f, 0f, Ease.InQuad));
        foreach (var star in stars)
            clip.Scale(star, (0f, 1f), (0.25f, 0f, Ease.InQuad));
        return clip.Lasting(0.3f);
    }

    /// <summary>The frame breathes and the stars twinkle; the ending plays it faster.</summary>
    private static Clip Idle(SpriteRenderer[] bands, SpriteRenderer[] stars, float seconds)
    {
        var clip = new Clip();
        foreach (var band in bands)
            clip.Alpha(band, (0f, ShownAlpha), (seconds / 2f, ShownAlpha * 0.45f), (seconds, ShownAlpha));
        foreach (var star in stars)
            clip.Alpha(star, (0f, 1f), (seconds / 2f, 0.55f), (seconds, 1f));
        return clip.Lasting(seconds).Loop();
    }

    /// <summary>
    /// One edge of the border, its outer side up: a white glow that fades inwards from a bright line, the line just
    /// inside the screen's edge once the overscan has hidden the outermost part. The renderer tints it and stretches
    /// it along the edge.
    /// </summary>
    private static readonly Sprite BandArt = Sprite.FromSvg("ticket-events/double-band", () => BandSvg(upright: false));

    /// <summary>The left edge's band, its outer side to the left; the right edge mirrors it.</summary>
    private static readonly Sprite SideBandArt = Sprite.FromSvg(
        "ticket-events/double-band-side",
        () => BandSvg(upright: true)
    );

    /// <summary>
    /// The band's glow, lying along the top edge or standing along the left one: drawn upright rather than turned,
    /// since a turned image costs far more to draw.
    /// </summary>
    private static string BandSvg(bool upright)
    {
        var (width, height) = upright ? (100, 200) : (200, 100);
        var (fadeX, fadeY) = upright ? (1, 0) : (0, 1);
        var line = upright ? """x="46" width="8" height="200" """ : """y="46" width="200" height="8" """;
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}" data-ppu="100">
              <defs>
                <linearGradient id="g" x2="{fadeX}" y2="{fadeY}">
                  <stop stop-color="#fff"/>
                  <stop offset=".4" stop-color="#fff" stop-opacity=".95"/>
                  <stop offset=".7" stop-color="#fff" stop-opacity=".5"/>
                  <stop offset="1" stop-color="#fff" stop-opacity="0"/>
                </linearGradient>
              </defs>
              <rect width="{width}" height="{height}" fill="url(#g)"/>
              <rect {line}fill="#fff" opacity=".8"/>
            </svg>
            """;
    }

    /// <summary>A four-pointed sparkle.</summary>
    private static readonly Sprite StarArt = Sprite.FromSvg(
        "ticket-events/double-star",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100">
                  <path d="M50 2 Q56 44 98 50 Q56 56 50 98 Q44 56 2 50 Q44 44 50 2 Z" fill="#fff"/>
                  <circle cx="50" cy="50" r="9" fill="#fff"/>
                </svg>
                """
    );
}
