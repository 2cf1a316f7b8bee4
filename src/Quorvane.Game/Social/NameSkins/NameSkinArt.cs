using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// The bands that name styles stretch under and over a name. Each stretches sideways only, keeping its ends, and is
/// drawn for a name of the reference size.
/// </summary>
internal static class NameSkinArt
{
    public const string WavePicture = "🌊";

    /// <summary>A red paper band with gold edges and tassels at both ends.</summary>
    /// <summary>The middle of the paper scroll's red, under the dragon style's letters.</summary>
    public static readonly Color PaperGround = Color.Hex("#d01f3c");

    /// <summary>The chalk board's slate, under the academy style's letters.</summary>
    public static readonly Color SlateGround = Color.Hex("#2f6b4a");

    /// <summary>The royal sash's purple, under the royal style's letters.</summary>
    public static readonly Color SashGround = Color.Hex("#7b34c4");

    public static readonly Sprite Paper = Sprite.FromSvg(
        "names/paper",
        () =>
            """
                <svg viewBox="0 0 240 90" data-ppu="100" data-slice="0 40 0 40">
                  <defs><linearGradient id="red" x2="0" y2="1"><stop stop-color="#ff6a5a"/><stop offset=".55" stop-color="#d01f3c"/><stop offset="1" stop-color="#8f0f26"/></linearGradient></defs>
                  <rect x="6" y="10" width="228" height="70" rx="10" fill="#5a0716" opacity=".45" transform="translate(0 5)"/>
                  <rect x="6" y="8" width="228" height="70" rx="10" fill="url(#red)" stroke="#8a4b00" stroke-width="4"/>
                  <path d="M12 18H228M12 68H228" stroke="#ffe98a" stroke-width="3.5" stroke-dasharray="10 6"/>
                  <rect x="6" y="8" width="228" height="22" rx="10" fill="#fff" opacity=".18"/>
                  <path d="M8 40h-4v26M232 40h4v26" stroke="#f0a020" stroke-width="5" stroke-linecap="round" fill="none"/>
                </svg>
                """
    );

    /// <summary>A jade dragon: its tail at the left end, its scaly body along the bottom, its head rearing at the right.</summary>
    public static readonly Sprite Dragon = Sprite.FromSvg(
        "names/dragon",
        () =>
            """
                <svg viewBox="0 0 400 100" data-ppu="100" data-slice="0 100 0 60">
                  <defs>
                    <linearGradient id="body" x2="0" y2="1"><stop stop-color="#8ff04a"/><stop offset=".6" stop-color="#2fb022"/><stop offset="1" stop-color="#17701a"/></linearGradient>
                    <linearGradient id="belly" x2="0" y2="1"><stop stop-color="#ffe98a"/><stop offset="1" stop-color="#f0a020"/></linearGradient>
                  </defs>
                  <path d="M6 66q12-34 36-20q-18 2-14 16q4 10 24 10H330v16H56Q8 90 6 66z" fill="url(#body)" stroke="#0f4d12" stroke-width="4" stroke-linejoin="round"/>
                  <rect x="54" y="70" width="280" height="16" fill="url(#body)"/>
                  <path d="M54 70H334M54 88H334" stroke="#0f4d12" stroke-width="4"/>
                  <path d="M54 84H334" stroke="url(#belly)" stroke-width="5"/>
                  <path d="M62 70l5-9l5 9M88 70l5-9l5 9M114 70l5-9l5 9M140 70l5-9l5 9M166 70l5-9l5 9M192 70l5-9l5 9M218 70l5-9l5 9M244 70l5-9l5 9M270 70l5-9l5 9" fill="#f0a020" stroke="#8a4b00" stroke-width="2"/>
                  <image href="emoji/1f409" x="306" y="6" width="90" height="90"/>
                </svg>
                """
    );

    /// <summary>A band of sea that the letters float on.</summary>
    public static readonly Sprite Sea = Sprite.FromSvg(
        "names/sea",
        () =>
            """
                <svg viewBox="0 0 200 70" data-ppu="100" data-slice="0 34 0 34">
                  <defs><linearGradient id="sea" x2="0" y2="1"><stop stop-color="#7fe8ff"/><stop offset=".5" stop-color="#1cb4e0"/><stop offset="1" stop-color="#12408f"/></linearGradient></defs>
                  <rect x="4" y="6" width="192" height="58" rx="29" fill="url(#sea)" stroke="#12408f" stroke-width="4"/>
                  <path d="M30 22q10-8 20 0t20 0t20 0t20 0t20 0t20 0t20 0" stroke="#fff" stroke-width="4" fill="none" opacity=".5" stroke-linecap="round"/>
                </svg>
                """
    );

    /// <summary>The foam of a wave breaking along the bottom of the letters.</summary>
    public static readonly Sprite Foam = Sprite.FromSvg(
        "names/foam",
        () =>
            """
                <svg viewBox="0 0 200 40" data-ppu="100" data-slice="0 24 0 24">
                  <path d="M6 30q14-22 28-6q14-16 28-4q14-14 28-2q14-14 28-2q14-14 28-2q14-14 28 6q10 12-6 14H14Q-2 42 6 30z" fill="#fff" stroke="#4fc3ff" stroke-width="3" stroke-linejoin="round"/>
                  <path d="M18 34H184" stroke="#bfefff" stroke-width="4" stroke-linecap="round"/>
                </svg>
                """
    );

    public const string BalloonPicture = "🎈";

    /// <summary>A rocket flying to the right.</summary>
    public static readonly Sprite Rocket = Sprite.FromSvg(
        "names/rocket",
        () =>
            """
                <svg viewBox="0 0 100 100" data-ppu="100">
                  <image href="emoji/1f680" x="8" y="8" width="84" height="84" transform="rotate(45 50 50)"/>
                </svg>
                """
    );
    public const string LeafPicture = "🍁";

    /// <summary>A firework at its widest: rays and sparks about a bright heart.</summary>
    public static Sprite Firework(string color, string light) =>
        Sprite.FromSvg(
            $"names/firework-{color.TrimStart('#')}",
            () =>
                $$"""
                    <svg viewBox="-50 -50 100 100" data-ppu="100">
                      <g stroke="{{color}}" stroke-width="8" stroke-linecap="round">
                        <path d="M0-16V-40M0 16V40M-16 0H-40M16 0H40M11-11L28-28M-11 11L-28 28M11 11L28 28M-11-11L-28-28"/>
                      </g>
                      <g fill="{{light}}">
                        <circle cx="0" cy="-45" r="5"/><circle cx="0" cy="45" r="5"/><circle cx="-45" cy="0" r="5"/><circle cx="45" cy="0" r="5"/>
                        <circle cx="32" cy="-32" r="4.5"/><circle cx="-32" cy="32" r="4.5"/><circle cx="32" cy="32" r="4.5"/><circle cx="-32" cy="-32" r="4.5"/>
                      </g>
                      <circle r="9" fill="{{light}}"/>
                    </svg>
                    """
        );

    public const string BangPicture = "💥";
    public const string SparklesPicture = "✨";

    /// <summary>A comic starburst: yellow, jagged, with a red rim and halftone dots.</summary>
    public static readonly Sprite ComicBurst = Sprite.FromSvg(
        "names/comic-burst",
        () =>
            """
                <svg viewBox="-50 -50 100 100" data-ppu="100">
                  <path d="M0-46L10-22L34-36L24-12L48-6L26 6L40 28L14 20L8 46L-4 22L-26 40L-20 14L-46 10L-24-4L-40-26L-14-20Z" fill="#ffe14a" stroke="#e0282e" stroke-width="5" stroke-linejoin="round"/>
                  <g fill="#ff9a1f" opacity=".7"><circle cx="-6" cy="-6" r="4"/><circle cx="8" cy="-4" r="4"/><circle cx="0" cy="8" r="4"/><circle cx="-12" cy="6" r="3"/><circle cx="12" cy="10" r="3"/></g>
                </svg>
                """
    );

    /// <summary>
    /// One half of a chalk board in a thin wooden frame; the other half is this one mirrored. The slate takes nearly the
    /// whole height, so that the name written on it stands nearly as large as a plain name beside it.
    /// </summary>
    public static readonly Sprite BoardHalf = Sprite.FromSvg(
        "names/board-half",
        () =>
            """
                <svg viewBox="0 0 120 80" data-ppu="100" data-slice="0 40 0 0">
                  <rect x="0" y="4" width="118" height="75" rx="4" fill="#3a2410" opacity=".35"/>
                  <rect x="0" y="1" width="116" height="76" rx="4" fill="#8a5a2b"/>
                  <rect x="0" y="3" width="112" height="72" fill="#2f6b4a"/>
                  <rect x="0" y="3" width="112" height="11" fill="#fff" opacity=".06"/>
                  <path d="M14 30q20-6 40 0M34 56q24 5 48-2" stroke="#fff" stroke-width="2" opacity=".12" fill="none"/>
                  <rect x="0" y="1" width="116" height="2" fill="#b07a40"/>
                </svg>
                """
    );

    /// <summary>A stick of chalk, held at a slant.</summary>
    public static readonly Sprite Chalk = Sprite.FromSvg(
        "names/chalk",
        () =>
            """
                <svg viewBox="0 0 40 40" data-ppu="100">
                  <g transform="rotate(-35 20 20)"><rect x="6" y="15" width="28" height="10" rx="3" fill="#fbfbf2" stroke="#b9b9a8" stroke-width="2"/><rect x="6" y="15" width="6" height="10" rx="2" fill="#e8e8d8"/></g>
                </svg>
                """
    );

    /// <summary>A felt board eraser on a wooden back.</summary>
    public static readonly Sprite Eraser = Sprite.FromSvg(
        "names/eraser",
        () =>
            """
                <svg viewBox="0 0 60 36" data-ppu="100">
                  <rect x="4" y="4" width="52" height="16" rx="4" fill="#c98a4b" stroke="#7a4a1e" stroke-width="2.5"/>
                  <rect x="4" y="20" width="52" height="12" rx="2" fill="#5a5a6e" stroke="#2e2e3a" stroke-width="2.5"/>
                </svg>
                """
    );

    /// <summary>A faint smear of chalk dust.</summary>
    public static readonly Sprite ChalkSmear = Sprite.FromSvg(
        "names/chalk-smear",
        () =>
            """
                <svg viewBox="0 0 100 30" data-ppu="100">
                  <ellipse cx="50" cy="15" rx="46" ry="10" fill="#fff" opacity=".16"/>
                  <ellipse cx="40" cy="14" rx="26" ry="5" fill="#fff" opacity=".12"/>
                </svg>
                """
    );

    /// <summary>A scrap of confetti, white so that each particle takes its own colour.</summary>
    public static readonly Sprite Confetti = Sprite.FromSvg(
        "names/confetti",
        () =>
            """
                <svg viewBox="0 0 20 12" data-ppu="100"><rect x="1" y="1" width="18" height="10" rx="3" fill="#fff"/></svg>
                """
    );

    /// <summary>A soft round glint, white so that each particle takes its own colour.</summary>
    public static readonly Sprite Glint = Sprite.FromSvg(
        "names/glint",
        () =>
            """
                <svg viewBox="0 0 20 20" data-ppu="100">
                  <defs><radialGradient id="g"><stop stop-color="#fff"/><stop offset=".35" stop-color="#fff" stop-opacity=".8"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient></defs>
                  <circle cx="10" cy="10" r="10" fill="url(#g)"/>
                </svg>
                """
    );

    /// <summary>A royal sash under the name: purple velvet with a gold hem, its ends cut in swallowtails.</summary>
    public static readonly Sprite Sash = Sprite.FromSvg(
        "names/sash",
        () =>
            """
                <svg viewBox="0 0 200 140" data-ppu="100" data-slice="0 40 0 40">
                  <path d="M0 40H30V100H0L14 70Z" fill="#5a1f8f"/><path d="M200 40H170V100H200L186 70Z" fill="#5a1f8f"/>
                  <rect x="22" y="30" width="156" height="80" rx="8" fill="#7b34c4" stroke="#f0c040" stroke-width="6"/>
                  <rect x="22" y="30" width="156" height="24" rx="8" fill="#fff" opacity=".14"/>
                  <path d="M30 100H170" stroke="#f0c040" stroke-width="3" stroke-dasharray="8 6"/>
                </svg>
                """
    );
}
