using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// The game's vocabulary of motions. Each is a new clip around the pose its node has now, ready to be combined
/// (<c>With</c>, <c>Then</c>) and given events (<c>At</c>, <c>AtEnd</c>, <c>Sound</c>, <c>Particle</c>). All end in the
/// pose they began in, except those that make something leave.
/// </summary>
public static partial class Motion
{
    /// <summary>
    /// Flattens and springs back: a landing, a press. A node that has little room at its sides spreads by
    /// <paramref name="across"/> in place of <paramref name="amount"/>.
    /// </summary>
    public static Clip Squash(Node node, float seconds = 0.3f, float amount = 0.18f, float? across = null)
    {
        var wide = across ?? amount;
        return new Clip()
            .Scale(
                node,
                (0, 1),
                (0.2f, 1 + wide, 1 - amount, Ease.OutQuad),
                (0.5f, 1 - wide / 2, 1 + amount / 2),
                (0.78f, 1 + wide / 6, 1 - amount / 6),
                (1, 1)
            )
            .Lasting(seconds);
    }

    /// <summary>Draws itself up and springs back: a throw, a spit.</summary>
    public static Clip Stretch(Node node, float seconds = 0.3f, float amount = 0.18f) => Squash(node, seconds, -amount);

    /// <summary>
    /// Swells and settles: a counter that changed, a target that was reached. A node that has little room at its sides
    /// swells there by <paramref name="across"/> in place of <paramref name="amount"/>.
    /// </summary>
    public static Clip Pop(Node node, float seconds = 0.28f, float amount = 0.2f, float? across = null)
    {
        var wide = across ?? amount;
        return new Clip()
            .Scale(
                node,
                (0, 1),
                (0.3f, 1 + wide, 1 + amount, Ease.OutQuad),
                (0.7f, 1 - wide / 5, 1 - amount / 5),
                (1, 1)
            )
            .Lasting(seconds);
    }

    /// <summary>How far a node that bounces spreads at its sides as it crouches and lands.</summary>
    private const float BounceSpread = 0.12f;

    /// <summary>
    /// Crouches, jumps and lands. A node that has little room at its sides spreads by <paramref name="across"/> in
    /// place of its usual spread.
    /// </summary>
    public static Clip Bounce(Node node, float seconds = 0.5f, float height = 0.25f, float? across = null)
    {
        var wide = across ?? BounceSpread;
        return new Clip()
            .MoveY(node, (0.15f, 0), (0.45f, height, Ease.OutQuad), (0.72f, 0, Ease.InQuad))
            .Scale(
                node,
                (0, 1),
                (0.14f, 1 + wide, 0.86f),
                (0.3f, 1 - wide * 2 / 3, 1.1f),
                (0.68f, 1),
                (0.8f, 1 + wide, 0.88f),
                (1, 1)
            )
            .Lasting(seconds);
    }

    /// <summary>Trembles from side to side, dying down.</summary>
    public static Clip Shake(Node node, float seconds = 0.35f, float distance = 0.08f) =>
        new Clip().MoveX(node, Swings(distance, 6)).Lasting(seconds);

    /// <summary>Rocks about its pivot, dying down.</summary>
    public static Clip Wobble(Node node, float seconds = 0.5f, float degrees = 10f) =>
        new Clip().Rotate(node, Swings(degrees, 4)).Lasting(seconds);

    /// <summary>Leans one way and comes back: a refused swipe, a recoil.</summary>
    public static Clip Nudge(Node node, Vector2 offset, float seconds = 0.28f) =>
        new Clip().Move(node, (0, 0), (0.3f, offset, Ease.OutQuad), (0.7f, offset * -0.25f), (1, 0)).Lasting(seconds);

    /// <summary>Turns over like a card; <paramref name="midway"/> is called while it is edge-on.</summary>
    public static Clip Flip(Node node, Action midway, float seconds = 0.4f) =>
        new Clip()
            .ScaleX(node, (0, 1), (0.5f, 0, Ease.InSine), (1, 1, Ease.OutSine))
            .ScaleY(node, (0, 1), (0.5f, 1.12f), (1, 1))
            .At(0.5f, midway)
            .Lasting(seconds);

    /// <summary>Lights an overlay up and lets it die away to nothing.</summary>
    public static Clip Flash(Renderer overlay, float seconds = 0.35f, float alpha = 1f) =>
        new Clip().Alpha(overlay, (0, 0), (0.15f, alpha, Ease.OutQuad), (1, 0)).Lasting(seconds);

    /// <summary>Takes on a colour for a moment.</summary>
    public static Clip Blush(Renderer renderer, Color color, float seconds = 0.35f) =>
        new Clip().Tint(renderer, (0, renderer.Color), (0.2f, color), (1, renderer.Color)).Lasting(seconds);

    /// <summary>An obstacle taking a blow and surviving it.</summary>
    public static Clip Hit(Node node, float seconds = 0.36f) =>
        Squash(node, seconds, 0.16f).With(Wobble(node, seconds, 7f));

    /// <summary>An obstacle's end: it cringes, swells and is gone. Despawn it with <c>AtEnd</c>.</summary>
    public static Clip Destroy(Node node, float seconds = 0.26f) =>
        new Clip()
            .Scale(node, (0, 1), (0.2f, 1.14f, 0.86f, Ease.OutQuad), (0.5f, 1.22f), (1, 0, Ease.InQuad))
            .Rotate(node, (0, 0), (0.4f, -6), (1, 14))
            .Lasting(seconds);

    /// <summary>How far past its size <see cref="PopIn"/> swells a node.</summary>
    public const float PopInSwell = 1.12f;

    /// <summary>
    /// The sizes whose pictures a node that pops in shows long enough to be seen sharp, as shares of its own: those
    /// below them cover too few pixels to cost much.
    /// </summary>
    public static ReadOnlySpan<float> PopInSizes => [PopInSwell, 1f, 0.71f, 0.5f];

    /// <summary>
    /// Grows from nothing, overshooting. A node that has little room at its sides swells there by
    /// <paramref name="across"/> past its size in place of the whole swell.
    /// </summary>
    public static Clip PopIn(Node node, float seconds = 0.35f, float? across = null) =>
        new Clip()
            .Scale(
                node,
                (0, 0),
                (0.55f, 1 + (across ?? PopInSwell - 1), PopInSwell, Ease.OutQuad),
                (0.8f, 0.97f),
                (1, 1)
            )
            .Lasting(seconds);

    /// <summary>Pops nodes in one after another.</summary>
    public static Clip Cascade(IEnumerable<Node> nodes, float interval = 0.06f, float seconds = 0.35f) =>
        nodes
            .Index()
            .Aggregate(new Clip(), (clip, node) => clip.With(PopIn(node.Item, seconds), node.Index * interval));

    /// <summary>Swells a little and shrinks to nothing.</summary>
    public static Clip PopOut(Node node, float seconds = 0.22f) =>
        new Clip().Scale(node, (0, 1), (seconds, 0, Ease.InBack));

    public static Clip FadeIn(Node node, float seconds = 0.25f) => new Clip().Fade(node, (0, 0), (seconds, 1));

    public static Clip FadeOut(Node node, float seconds = 0.25f) => new Clip().Fade(node, (0, 1), (seconds, 0));

    /// <summary>Arrives from an offset, overshooting.</summary>
    public static Clip SlideIn(Node node, Vector2 from, float seconds = 0.4f) =>
        new Clip().Move(node, (0, from), (seconds, 0, Ease.OutBack));

    public static Clip SlideOut(Node node, Vector2 to, float seconds = 0.3f) =>
        new Clip().Move(node, (0, 0), (seconds, to, Ease.InBack));

    /// <summary>
    /// Falls from above and lands, 55 % of the way through, with a squash; a node that has little room at its sides
    /// spreads by <paramref name="across"/> as it lands.
    /// </summary>
    public static Clip DropIn(Node node, float height = 1.5f, float seconds = 0.55f, float? across = null) =>
        new Clip()
            .MoveY(node, (0, height), (0.55f, 0, Ease.InQuad))
            .Then(Squash(node, 0.45f, across: across))
            .Lasting(seconds);

    /// <summary>Slams down from in front of the screen, hitting it half-way through.</summary>
    public static Clip Stamp(Node node, float seconds = 0.4f) =>
        new Clip()
            .Scale(node, (0, 2.6f), (0.5f, 0.9f, Ease.InQuad), (0.75f, 1.05f), (1, 1))
            .Fade(node, (0, 0), (0.3f, 1))
            .Lasting(seconds);

    /// <summary>Pops in, drifts up and fades: a score, a floating word.</summary>
    public static Clip FloatAway(Node node, float height = 1f, float seconds = 1f) =>
        PopIn(node, 0.3f)
            .MoveY(node, (0, 0), (1, height, Ease.OutSine))
            .Fade(node, (0.65f, 1), (1, 0))
            .Lasting(seconds);

    /// <summary>
    /// A pose that shows one of several stages: sample it at index / (count - 1). A node may stand for several stages,
    /// and shows at each of them.
    /// </summary>
    public static Clip Stages(params Node[] stages) =>
        new Clip().Steps(
            shown =>
            {
                foreach (var stage in stages)
                    stage.SetActive(stage == stages[shown]);
            },
            [.. stages.Select((_, i) => ((float)i, i))]
        );

    /// <summary>Keys from 0 to 1 that swing to alternate sides, each less far than the last.</summary>
    private static ClipKey[] Swings(float reach, int count) =>
        [
            (0, 0),
            .. Enumerable
                .Range(0, count)
                .Select(
                    ClipKey (i) => ((i + 0.6f) / (count + 0.6f), (i % 2 == 0 ? reach : -reach) * (count - i) / count)
                ),
            (1, 0),
        ];
}
