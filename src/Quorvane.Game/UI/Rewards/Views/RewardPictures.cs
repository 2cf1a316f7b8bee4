/*
 * Draws the coin heaps and the frames of a spinning coin as SVG text, and names the sprites that
 * show them. Draw yields pairs of name and SVG, while CoinHeaps and CoinSpin refer to the same
 * names, so a name pattern must change in both places. Hoards sets how many heaps there are, and
 * SpinFrames how many frames.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Pictures of rewards that are put together from others.</summary>
public static class RewardPictures
{
    public const string Coins = "reward/coins-1";
    public const string CardPack = "reward/card-pack";
    public const string Rocket = "powerup/rocket-v";
    public const string Bomb = "powerup/bomb";
    public const string Disco = "powerup/disco";
    public const string Pinata = "🪅";

    private const int SpinFrames = 10;
    private const string CoinImage = "emoji/1fa99";

    /// <summary>What stands behind the coins of each heap, from a handful to a fortune.</summary>
    private static readonly string?[] Hoards =
    [
        null,
        "emoji/1f45b",
        "emoji/1f4b0",
        "emoji/1f4bc",
        "emoji/1f3fa",
        "emoji/1f3e6",
    ];

    public static IEnumerable<Sprite> CoinHeaps => Hoards.Select((_, i) => (Sprite)$"reward/coins-{i + 1}");

    /// <summary>
    /// Built on the first read and kept, so later readers share one clip.
    /// </summary>
    public static SpriteAnimationClip CoinSpin =>
        field ??= new(
            "Coin Spin",
            [.. Enumerable.Range(0, SpinFrames).Select(i => (Sprite)$"reward/coin-spin-{i}")],
            new bool[SpinFrames]
        );

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw() =>
        [
            .. Hoards.Select((hoard, i) => ($"reward/coins-{i + 1}", Heap(hoard))),
            .. Enumerable
                .Range(0, SpinFrames)
                .Select(i => ($"reward/coin-spin-{i}", TurnedCoin(MathF.PI * i / SpinFrames))),
        ];

    private static string Heap(string? hoard) =>
        hoard is null
            ? Picture(Stack(50, 92, 7) + Stack(92, 102, 5) + Stack(30, 110, 3) + Image(CoinImage, 40, 58, 66))
            : Picture(Image(hoard, 12, 0, 104) + Stack(26, 112, 4) + Stack(103, 114, 3) + Image(CoinImage, 40, 82, 46));

    /// <summary>
    /// SVG's y grows downwards, so each coin stands 10 higher than the last and is painted over it.
    /// Odd coins shift 2 to the right, which makes the pile uneven: Stack(50, 92, 3) puts coins at
    /// (50, 92), (52, 82) and (50, 72).
    /// </summary>
    private static string Stack(int x, int bottom, int count) =>
        string.Concat(
            Enumerable
                .Range(0, count)
                .Select(i =>
                    $"""
                        <g transform="translate({x + i % 2 * 2} {bottom - i * 10})">
                          <path d="M-24 -8v8a24 11 0 0 0 48 0v-8z" fill="#e88f1c" stroke="#a85d08" stroke-width="1.5"/>
                          <ellipse cy="-8" rx="24" ry="11" fill="#ffd65c"/><ellipse cy="-8" rx="17" ry="7" fill="#f9b636"/>
                        </g>
                        """
                )
        );

    private static string TurnedCoin(float angle)
    {
        // A coin seen edge-on would shrink to nothing, so its width stops at 0.12.
        var squeeze = MathF.Max(MathF.Abs(MathF.Cos(angle)), 0.12f);
        // The rim shows on the right in the first quarter turn and on the left in the second. At
        // frame 3 the cosine is 0.59 and the rim moves by 7.3; at frame 7 by -7.3.
        var edge = 9f * MathF.Sin(angle) * (angle < MathF.PI / 2f ? 1f : -1f);
        return Picture(
            $"""
            <ellipse cx="{64 + edge}" cy="64" rx="{55 * squeeze + 2}" ry="55" fill="#c9770f"/>
            <g transform="translate(64 0) scale({squeeze} 1)">{Image(CoinImage, -64, 0, 128)}</g>
            """
        );
    }

    private static string Image(string name, int x, int y, int size) =>
        $"""<image href="{name}" x="{x}" y="{y}" width="{size}" height="{size}"/>""";

    private static string Picture(string body) => $"""<svg viewBox="0 0 128 128">{body}</svg>""";
}
