using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>What the breakout's views share: its theme, and its bricks, blocks, balls and paddle drawn in SVG.</summary>
internal static class RozovUrudererLook
{
    public const string Container = "ROZOV_URUDERER";
    public const string Picture = "🧱";
    public const string Ticket = "🏷️";
    public const string Bomb = "💣";
    public const string Double = "✖️";

    /// <summary>One board unit on the screen: the board's 24 columns fill under eight units.</summary>
    public const float BoardScale = 0.32f;

    /// <summary>A brick's picture in hundredths of a unit, which the board scale takes down to a cell.</summary>
    private const int CellPixels = 100;

    public static readonly EventTheme Theme = new(
        GameEventType.ROZOV_URUDERER,
        "rozov_uruderer.title.code",
        Palette.Orange,
        Picture
    );

    public static readonly TicketEventLook Event = new(
        Container,
        Theme,
        Picture,
        Ticket,
        "rozov_uruderer",
        "RozovUrudererPopUp",
        "RozovUrudererPassPopUp"
    );

    /// <summary>A brick of a board's material: its five colour stops from the top down, a rim and a gloss.</summary>
    public static Sprite Brick(BrickMaterialData material)
    {
        var stops = new[] { material.Color100, material.Color90, material.Color70, material.Color10, material.Color0 }
            .Select(color => color.ToColor().ToHex())
            .ToArray();
        return Sprite.FromSvg($"rozov-uruderer/brick-{string.Join("", stops).Replace("#", "")}", () => BrickSvg(stops));
    }

    private static string BrickSvg(string[] stops) =>
        string.Format(
            CultureInfo.InvariantCulture,
            """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {0} {0}" data-ppu="100">
              <defs>
                <linearGradient id="f" x2="0" y2="1">
                  <stop stop-color="{1}"/><stop offset=".1" stop-color="{2}"/><stop offset=".3" stop-color="{3}"/>
                  <stop offset=".9" stop-color="{4}"/><stop offset="1" stop-color="{5}"/>
                </linearGradient>
              </defs>
              <rect x="3" y="5" width="94" height="92" rx="16" fill="#000" fill-opacity=".35"/>
              <rect x="3" y="3" width="94" height="88" rx="16" fill="url(#f)"/>
              <rect x="11" y="9" width="78" height="26" rx="11" fill="#fff" fill-opacity=".38"/>
            </svg>
            """,
            CellPixels,
            stops[0],
            stops[1],
            stops[2],
            stops[3],
            stops[4]
        );

    /// <summary>The question block: two cells square, gold, with its mark.</summary>
    public static readonly Sprite QuestionBlock = Sprite.FromSvg(
        "rozov-uruderer/question",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 200" data-ppu="100">
                  <defs>
                    <linearGradient id="f" x2="0" y2="1"><stop stop-color="#ffe98a"/><stop offset="1" stop-color="#f0a020"/></linearGradient>
                  </defs>
                  <rect x="6" y="10" width="188" height="186" rx="30" fill="#8a4b00"/>
                  <rect x="6" y="6" width="188" height="176" rx="30" fill="url(#f)"/>
                  <rect x="20" y="16" width="160" height="52" rx="22" fill="#fff" fill-opacity=".45"/>
                  <path d="M72 78 Q72 46 102 46 Q134 46 134 76 Q134 96 112 104 Q102 108 102 122" fill="none" stroke="#8a4b00" stroke-width="20" stroke-linecap="round"/>
                  <circle cx="102" cy="152" r="13" fill="#8a4b00"/>
                </svg>
                """
    );

    /// <summary>A ball: white and glossy, or the fireball's orange; a spot shows it roll.</summary>
    public static Sprite Ball(BallType type) =>
        Sprite.FromSvg(
            $"rozov-uruderer/ball-{type}",
            () =>
                string.Format(
                    CultureInfo.InvariantCulture,
                    """
                    <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100">
                      <defs>
                        <radialGradient id="f" cx=".38" cy=".32" r=".75"><stop stop-color="{0}"/><stop offset=".6" stop-color="{1}"/><stop offset="1" stop-color="{2}"/></radialGradient>
                      </defs>
                      <circle cx="50" cy="50" r="46" fill="url(#f)" stroke="{2}" stroke-width="4"/>
                      <circle cx="66" cy="60" r="9" fill="{2}" fill-opacity=".45"/>
                      <ellipse cx="36" cy="30" rx="15" ry="9" fill="#fff" fill-opacity=".8"/>
                    </svg>
                    """,
                    type == BallType.FIREBALL ? "#fff3a0" : "#ffffff",
                    type == BallType.FIREBALL ? "#ff8a20" : "#bfe8ff",
                    type == BallType.FIREBALL ? "#b33000" : "#3a6ed0"
                )
        );

    /// <summary>A ball that leaves the paddle it rests on, rises by a height and falls back, over and over.</summary>
    public static Clip BallBounce(Node ball, float height, float seconds) =>
        new Clip().MoveY(ball, (0f, 0f), (seconds / 2f, height, Ease.OutQuad), (seconds, 0f, Ease.InQuad)).Loop();

    /// <summary>
    /// The paddle's left half: rounded on the left, open on the right, sliced so that it stretches without warping its
    /// end. The right half is the same, mirrored.
    /// </summary>
    public static readonly Sprite PaddleHalf = Sprite.FromSvg(
        "rozov-uruderer/paddle-half",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100" data-slice="0 2 0 48">
                  <defs>
                    <linearGradient id="f" x2="0" y2="1"><stop stop-color="#8ff04a"/><stop offset="1" stop-color="#2fb022"/></linearGradient>
                  </defs>
                  <path d="M46 8 H100 V98 H46 A45 45 0 0 1 46 8 Z" fill="#17701a"/>
                  <path d="M46 2 H100 V88 H46 A43 43 0 0 1 46 2 Z" fill="url(#f)"/>
                  <path d="M40 12 H100 V34 H40 A11 11 0 0 1 40 12 Z" fill="#fff" fill-opacity=".45"/>
                </svg>
                """
    );

    /// <summary>A bounce pad beside the paddle: a blue spring plate.</summary>
    public static readonly Sprite Pad = Sprite.FromSvg(
        "rozov-uruderer/pad",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100">
                  <defs>
                    <linearGradient id="f" x2="0" y2="1"><stop stop-color="#4fc3ff"/><stop offset="1" stop-color="#1c6fe0"/></linearGradient>
                  </defs>
                  <rect x="2" y="8" width="96" height="90" rx="26" fill="#12408f"/>
                  <rect x="2" y="2" width="96" height="86" rx="26" fill="url(#f)"/>
                  <path d="M14 62 L30 40 L46 62 L62 40 L78 62" fill="none" stroke="#fff" stroke-opacity=".55" stroke-width="8" stroke-linejoin="round"/>
                </svg>
                """
    );

    /// <summary>The board's ground: deep night with faint columns, every other one lighter.</summary>
    public static readonly Sprite Ground = Sprite.FromSvg(
        "rozov-uruderer/ground",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100" data-ppu="100">
                  <rect width="200" height="100" fill="#1d1845"/>
                  <rect x="100" width="100" height="100" fill="#252055"/>
                </svg>
                """
    );

    /// <summary>The collectible balls' bubble: a clear sphere that the ball inside shows through.</summary>
    public static readonly Sprite Bubble = Sprite.FromSvg(
        "rozov-uruderer/bubble",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100">
                  <circle cx="50" cy="50" r="46" fill="#bfe8ff" fill-opacity=".22" stroke="#e8f8ff" stroke-width="4"/>
                  <ellipse cx="34" cy="28" rx="14" ry="8" fill="#fff" fill-opacity=".7"/>
                </svg>
                """
    );
}
