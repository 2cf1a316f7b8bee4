/*
 * Presents a score as a chain of awaited steps on a few nodes that are reused for each count. Play
 * cancels whatever runs, takes a ticket from a shared counter and compares it after its waits, so
 * an overtaken run drops out instead of fighting the new one for the same nodes. The double's
 * badge has a node and a tween of its own and flies independently of the score. Both flights
 * follow the same curve formula from a start kept inside the screen.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// One count's score: it appears over its lines, adds its line bonus, its all-clear bonus and its double one after
/// another, then flies in an arc into the score display. A newer count cuts an older one short.
/// </summary>
public sealed class DavudEdivuFloatingScore : Component
{
    public const string LinesKey = "davud_edivu.lines.code";
    public const string AllClearKey = "davud_edivu.all_clear.code";

    /// <summary>
    /// Measured from this node's own X, in world units, so the limits move with the node.
    /// </summary>
    private const float HalfScreenWidth = 5.6f;
    private const float StepSeconds = 0.32f;
    private const float FlightSeconds = 0.45f;
    private const float DoubleProjectileSeconds = 0.55f;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    public const int HitParticle = 3804;

    private Node visual = null!;
    private TextRenderer scoreText = null!;
    private TextRenderer bonusText = null!;
    private Node doubleProjectile = null!;
    /// <summary>
    /// The number of the current run. Cancel raises it, and a run whose ticket no longer equals it
    /// is stale.
    /// </summary>
    private int playing;
    private Tween flight;
    private Tween doubleFlight;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>Stops a running presentation where it is.</summary>
    public void Cancel()
    {
        // Raised before the tweens stop, so that a run resuming from its wait finds its ticket
        // stale at its next check.
        playing++;
        flight.Stop();
        Tween.StopAll(visual);
        visual.SetActive(false);
    }

    public async Task Play(
        int baseScore,
        int lineCount,
        int lineScore,
        int allClearScore,
        bool hasMultiplier,
        Vector3 initialPos,
        Vector3 targetPos
    )
    {
        Cancel();
        // Taken after Cancel, which has just raised the counter; taken earlier, it would be stale
        // from the start.
        var ticket = playing;
        var start = FitInitialPositionToScreen(initialPos);
        visual.Position = start;
        visual.SetActive(true);
        // A punch that was stopped midway can leave the node off its size.
        visual.LocalScale = Vector3.One;
        bonusText.Text = "";
        var score = baseScore;
        scoreText.Text = $"+{score}";
        await Yield.WaitForSeconds(Config.DavudEdivu_FloatingScoreDelay);
        if (playing != ticket)
            return;
        await Pop(visual, ticket);
        // Bonuses of zero are skipped, and the doubling comes last so that it covers the whole
        // sum: 100 with 50 for lines and 200 for an all-clear shows +100, +150, +350, then +700.
        if (lineScore >= 1)
            score = await AddStep(
                Localization.TranslatePlural(LinesKey, lineCount, lineCount),
                lineScore,
                score,
                ticket
            );
        if (allClearScore >= 1)
            score = await AddStep(Localization.Translate(AllClearKey), allClearScore, score, ticket);
        if (hasMultiplier && playing == ticket)
        {
            bonusText.Text = "x2";
            score *= 2;
            scoreText.Text = $"+{score}";
            await Pop(visual, ticket);
        }
        if (playing != ticket)
            return;
        // The frame count's parity picks the side: odd frames bend the arc to the left, even ones
        // to the right.
        var side = Time.FrameCount % 2 == 1 ? -1f : 1f;
        var wayPoint = start + new Vector3(side * Config.DavudEdivu_ObjectileOffset, 0f, 0f);
        bonusText.Text = "";
        var curve = Config.DavudEdivu_ObjectileFlightCurve;
        // The tween's own progress runs from 0 to 1, and the configured curve reshapes it into the
        // place along the arc.
        flight = Tween.Value(
            this,
            0f,
            1f,
            FlightSeconds,
            t => visual.Position = Bezier(start, wayPoint, targetPos, curve.Evaluate(t))
        );
        await flight;
        if (playing != ticket)
            return;
        // Drawn with the stage's window, under any window opened over it.
        ParticlePlayer.Instance?.PlayParticleWithin(HitParticle, Node, visual.Position);
        visual.SetActive(false);
    }

    /// <summary>A double's badge flies from the question block to the double's bar.</summary>
    public void PlayDoubleProjectile(Vector3 initialPos, Vector3 targetPos)
    {
        // There is a single badge node, so a new double takes it over from a flight still under
        // way.
        doubleFlight.Stop();
        var start = FitToScreen(
            initialPos,
            Config.DavudEdivu_DoubleProjectileScreenLeftOffset,
            Config.DavudEdivu_DoubleProjectileScreenRightOffset
        );
        var wayPoint = start + new Vector3(0f, Config.DavudEdivu_DoubleProjectileOffset, 0f);
        var curve = Config.DavudEdivu_DoubleProjectileFlightCurve;
        doubleProjectile.SetActive(true);
        doubleFlight = Tween
            .Value(
                this,
                0f,
                1f,
                DoubleProjectileSeconds,
                t => doubleProjectile.Position = Bezier(start, wayPoint, targetPos, curve.Evaluate(t))
            )
            .OnComplete(() => doubleProjectile.SetActive(false));
    }

    /// <summary>Keeps a score that starts near an edge inside the screen.</summary>
    public Vector3 FitInitialPositionToScreen(Vector3 initialPos) =>
        FitToScreen(
            initialPos,
            Config.DavudEdivu_FloatingScoreScreenLeftOffset,
            Config.DavudEdivu_FloatingScoreScreenRightOffset
        );

    /// <summary>
    /// Moves only X. Each offset counts by half: with the node at 0 and a left offset of 2, the
    /// lowest X is -4.6. The two offsets together must not exceed 22.4, as Math.Clamp throws when
    /// its minimum is above its maximum.
    /// </summary>
    private Vector3 FitToScreen(Vector3 initialPos, float leftOffset, float rightOffset)
    {
        var centre = Node.Position.X;
        var x = Math.Clamp(
            initialPos.X,
            centre - HalfScreenWidth + leftOffset / 2f,
            centre + HalfScreenWidth - rightOffset / 2f
        );
        return initialPos with { X = x };
    }

    protected override void OnDisabled() => Cancel();

    /// <summary>
    /// Pops the bonus's label first and the raised total after it, so a full step lasts two pops. A
    /// stale run gets its score back unchanged.
    /// </summary>
    private async Task<int> AddStep(string label, int bonus, int score, int ticket)
    {
        if (playing != ticket)
            return score;
        bonusText.Text = $"{label} +{bonus}";
        await Pop(bonusText.Node, ticket);
        score += bonus;
        scoreText.Text = $"+{score}";
        await Pop(visual, ticket);
        return score;
    }

    private async Task Pop(Node node, int ticket)
    {
        if (playing != ticket)
            return;
        await Tween.PunchScale(node, 0.25f, StepSeconds, 6f);
    }

    /// <summary>
    /// A quadratic curve from a to c that is pulled towards b without reaching it: at t = 0.5 it
    /// stands at a/4 + b/2 + c/4, so a way point 2 units aside bends the middle by 1.
    /// </summary>
    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;

    /// <summary>
    /// The badge is a sibling of the score's visual, not its child, so hiding the visual on Cancel
    /// leaves a flying badge in sight.
    /// </summary>
    public static DavudEdivuFloatingScore Build(Node parent)
    {
        var floating = parent.Child("Floating Score").Add<DavudEdivuFloatingScore>();
        floating.visual = floating.Node.Child("Visual").Hidden();
        floating.scoreText = floating.visual.Headline("+0", TextSize.Huge, 5f);
        floating.bonusText = floating.visual.Child("Bonus", 0f, -1.1f).Label("", TextSize.Heading, 6f);
        floating.doubleProjectile = floating.Node.Child("Double Projectile").Hidden();
        floating.doubleProjectile.Medallion(1.3f, Palette.Pink);
        floating.doubleProjectile.Label("x2", TextSize.Heading, 1.1f).Styled(TextStyles.Gilded);
        return floating;
    }
}
