using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;
using static System.FormattableString;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>What the block puzzle's views share: its theme, and its blocks, cells and band drawn in SVG.</summary>
internal static class DavudEdivuLook
{
    public const string Container = "DAVUD_EDIVU";
    public const string Picture = "🧩";
    public const string Ticket = "🎫";
    public const string Bomb = "💣";
    public const string Star = "⭐";
    public const string Music = "music_home";

    /// <summary>The plain glow's disc and the side of its picture, which the board's light cuts its hole from.</summary>
    private const string GlowDisc = """<circle cx="64" cy="64" r="64" fill="url(#light)"/>""";

    private const float GlowViewSide = 128f;

    /// <summary>A unit of the band's track in hundredths of a unit.</summary>
    private const int BandTilePixels = 100;

    /// <summary>The rounding of the track's ends, in hundredths of a unit: within the rounded inside of its frame.</summary>
    private const int BandTrackRadius = 70;

    /// <summary>A block's picture in hundredths of a unit: one board cell.</summary>
    private const int CellPixels = 116;

    public static readonly EventTheme Theme = new(
        GameEventType.DAVUD_EDIVU,
        "davud_edivu.title.code",
        Palette.Blue,
        Picture
    );

    /// <summary>What the shared ticket-event screens show of the block puzzle.</summary>
    public static readonly TicketEventLook Event = new(
        Container,
        Theme,
        Picture,
        Ticket,
        "davud_edivu",
        "DavudEdivuPopUp",
        "DuvOzodovPassPopUp"
    );

    private static readonly Dictionary<BlockType, Tone> BlockTones = new()
    {
        [BlockType.BASIC] = Palette.Blue,
        [BlockType.RARE] = Palette.Gold,
        [BlockType.BOMB] = Palette.Red,
        [BlockType.QUESTION] = Palette.Pink,
    };

    /// <summary>The band's colour by sub-stage: it warms as the stage runs on.</summary>
    public static readonly Color[] SubStageGlows = [Color.Hex("#4fc3ff"), Color.Hex("#ffbe4a"), Color.Hex("#ff7ab0")];

    /// <summary>The line indicator's colour by how many lines the drop would blast, one to six.</summary>
    public static readonly Color[] IndicatorColors =
    [
        new(0f, 0.564f, 1f, 0.6f),
        new(0.168f, 0.784f, 0.349f, 0.6f),
        new(0.925f, 0.462f, 0.933f, 0.6f),
        new(0.295f, 0f, 0.964f, 0.6f),
        new(0.933f, 0.653f, 0f, 0.6f),
        new(0f, 0.498f, 1f, 0.6f),
    ];

    public static Tone ToneOf(BlockType type) => BlockTones.GetValueOrDefault(type, Palette.Blue);

    /// <summary>A glossy block with a lip, each kind in its colour and with a mark of its own.</summary>
    public static Sprite Block(BlockType type) =>
        Sprite.FromSvg($"davud-edivu/block-{type}", () => BlockSvg(ToneOf(type), MarkOf(type)));

    /// <summary>The board's cells: dark, every other one lighter.</summary>
    public static Sprite Cell(bool isLight) =>
        Sprite.FromSvg(
            $"davud-edivu/cell-{isLight}",
            () =>
                $"""
                    <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {CellPixels} {CellPixels}" data-ppu="100">
                      <rect x="2" y="2" width="112" height="112" rx="14" fill="{(isLight ? "#2a2460" : "#1d1845")}"/>
                      <rect x="8" y="8" width="100" height="30" rx="10" fill="#fff" fill-opacity=".035"/>
                    </svg>
                    """
        );

    /// <summary>A white block outline that the preview and the line indicator tint.</summary>
    public static readonly Sprite Outline = Sprite.FromSvg(
        "davud-edivu/outline",
        () =>
            $"""
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {CellPixels} {CellPixels}" data-ppu="100">
                  <rect x="5" y="5" width="106" height="106" rx="16" fill="#fff" fill-opacity=".28" stroke="#fff" stroke-width="6"/>
                </svg>
                """
    );

    /// <summary>
    /// The board's light: the plain glow with a hole where the board's own panel covers it anyway, so that the middle
    /// half of it, which no one sees, is never added up pixel by pixel. The hole is a rounded square centred on the
    /// light, its side and corner radius given as shares of the light's side.
    /// </summary>
    public static Sprite BoardGlow(float holeShare, float radiusShare)
    {
        const float Middle = GlowViewSide / 2f;
        var (hole, r) = (GlowViewSide * holeShare, GlowViewSide * radiusShare);
        var (near, far) = (Middle - hole / 2f, Middle + hole / 2f);
        var disc = Invariant(
            $"M0 {Middle} A{Middle} {Middle} 0 1 0 {GlowViewSide} {Middle} A{Middle} {Middle} 0 1 0 0 {Middle} Z"
        );
        var corner = Invariant($"A{r} {r} 0 0 1");
        var square = Invariant(
            $"M{near + r} {near} H{far - r} {corner} {far} {near + r} V{far - r} {corner} {far - r} {far} H{near + r} {corner} {near} {far - r} V{near + r} {corner} {near + r} {near} Z"
        );
        return Sprite.Glow.Recolored(
            (GlowDisc, $"""<path fill-rule="evenodd" fill="url(#light)" d="{disc} {square}"/>""")
        );
    }

    /// <summary>
    /// The conveyor band's track: dark, with a lighter lane, this many units long. It is the same all along, so it
    /// stays where it is while its chevrons scroll over it; only they are drawn afresh as they move.
    /// </summary>
    public static Sprite BandTrack(int units) =>
        Sprite.FromSvg(
            $"davud-edivu/band-{units}",
            () =>
                $"""
                    <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {units * BandTilePixels} 290" data-ppu="100">
                      <defs><clipPath id="track"><rect width="{units
                        * BandTilePixels}" height="290" rx="{BandTrackRadius}"/></clipPath></defs>
                      <g clip-path="url(#track)">
                        <rect width="{units * BandTilePixels}" height="290" fill="#170e48"/>
                        <rect y="10" width="{units * BandTilePixels}" height="270" fill="#241766"/>
                        <rect y="10" width="{units * BandTilePixels}" height="60" fill="#fff" fill-opacity=".04"/>
                      </g>
                    </svg>
                    """
        );

    /// <summary>Half the width of a chevron's box.</summary>
    public const float ChevronHalfWidth = 0.24f;

    /// <summary>
    /// One of the chevrons that scroll to the left along the band, one to each unit of it, in a box centred on the
    /// middle of its unit of track, <see cref="ChevronHalfWidth"/> to each side.
    /// </summary>
    public static readonly Sprite BandChevron = Sprite.FromSvg(
        "davud-edivu/band-chevron",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="26 100 48 90" data-ppu="100">
                  <path d="M64 110 L36 145 L64 180" fill="none" stroke="#fff" stroke-opacity=".1" stroke-width="14" stroke-linecap="round" stroke-linejoin="round"/>
                </svg>
                """
    );

    private static string MarkOf(BlockType type) =>
        type switch
        {
            BlockType.RARE =>
                """<path d="M58 28 L66 48 L88 49 L71 62 L77 84 L58 72 L39 84 L45 62 L28 49 L50 48 Z" fill="#fff6c0" stroke="#b36a00" stroke-width="4" stroke-linejoin="round"/>""",
            BlockType.BOMB =>
                """<circle cx="56" cy="64" r="24" fill="#2b1030"/><circle cx="48" cy="56" r="7" fill="#fff" fill-opacity=".45"/><path d="M68 42 Q76 30 86 30" fill="none" stroke="#ffe98a" stroke-width="6" stroke-linecap="round"/><circle cx="88" cy="28" r="7" fill="#fff3a0"/>""",
            BlockType.QUESTION =>
                """<path d="M42 46 Q42 28 58 28 Q76 28 76 45 Q76 56 63 61 Q58 64 58 72" fill="none" stroke="#fff" stroke-width="11" stroke-linecap="round"/><circle cx="58" cy="88" r="7" fill="#fff"/>""",
            _ => """<rect x="34" y="34" width="48" height="42" rx="10" fill="#fff" fill-opacity=".16"/>""",
        };

    private static string BlockSvg(Tone tone, string mark) =>
        string.Format(
            CultureInfo.InvariantCulture,
            """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {0} {0}" data-ppu="100">
              <defs>
                <linearGradient id="f" x2="0" y2="1"><stop stop-color="{1}"/><stop offset="1" stop-color="{2}"/></linearGradient>
                <linearGradient id="g" x2="0" y2="1"><stop stop-color="#fff" stop-opacity=".6"/><stop offset="1" stop-color="#fff" stop-opacity=".05"/></linearGradient>
              </defs>
              <rect x="4" y="6" width="108" height="106" rx="18" fill="{3}"/>
              <rect x="4" y="4" width="108" height="100" rx="18" fill="url(#f)"/>
              <rect x="12" y="10" width="92" height="34" rx="14" fill="url(#g)"/>
              {4}
            </svg>
            """,
            CellPixels,
            tone.Top.ToHex(),
            tone.Bottom.ToHex(),
            tone.Edge.ToHex(),
            mark
        );
}
