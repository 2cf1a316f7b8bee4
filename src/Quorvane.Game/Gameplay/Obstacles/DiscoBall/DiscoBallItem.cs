/*
 * Shows a 2 by 2 obstacle with five hit points, whose lamps and mirror bands appear one set per
 * hit. Build creates the sprites, InitializeVisual hides them, and OnHit reveals the set whose
 * index equals the health left, so health is the shared key into the three arrays. An instant hit
 * shows its set at once; any other hit fades it in with sound and haptics. At zero health the view
 * goes back to its pool.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The bare frame of a mirror ball. Each hit lights a lamp and adds a band of mirrors, from the bottom up.</summary>
public sealed class DiscoBallItem : BoardItem
{
    public const string Ball = "discoball/ball";

    /// <summary>How far the ball hangs above the middle of its cells.</summary>
    public const float BallHeight = 0.14f;

    [Particle(ParticleFamily.Sparkle, "#ffffff", "#9cf5ff", "#ff9ae0", Scale = 1.8f, Amount = 1.5f)]
    private const int HitParticle = 224;

    private const int HitPoints = 5;

    // By the health at which they appear: a lamp, and the two halves of a band of mirrors.
    private SpriteRenderer[] healthBars = [];
    private SpriteRenderer[] discoParts1 = [];
    private SpriteRenderer[] discoParts2 = [];
    private string hitClip = "";
    private string idleClip = "";

    public override void InitializeVisual(int type, int health)
    {
        // A view can come back from the pool with sets still lit or fading. The tweens are stopped
        // first, since a live one would write over the zero alpha.
        foreach (var part in healthBars.Concat(discoParts1).Concat(discoParts2))
        {
            Tween.StopAll(part);
            (part.Alpha, part.Enabled) = (0, false);
        }
        // The random start point keeps several balls from swaying in step.
        anim.Start(idleClip, Rng.Range(0f, 1f));
    }

    public override void OnRevealed() => anim.Restart(idleClip);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // With five hit points the first hit leaves 4 and reveals set 4, the next reveals set 3,
        // and the last reveals set 0.
        int health = itemHitInfo.RemainingHealth;
        if (itemHitInfo.IsInstant)
            ShowSetAtOnce(health);
        else
            PlayHit(health);
        if (health == 0)
            ReturnToPool();
    }

    /// <summary>
    /// Looks at the enabled flags and not at alpha, so a set that has only begun to fade in already
    /// counts as lit.
    /// </summary>
    internal IEnumerable<int> LitSets =>
        Enumerable
            .Range(0, HitPoints)
            .Where(i => (healthBars[i].Enabled, discoParts1[i].Enabled, discoParts2[i].Enabled) is (true, true, true));

    /// <summary>The lowest alpha of a set's lamp and mirrors.</summary>
    internal float SetAlpha(int health) =>
        Math.Min(healthBars[health].Alpha, Math.Min(discoParts1[health].Alpha, discoParts2[health].Alpha));

    // A replayed hit: the ball is as the hit left it, without the show.
    private void ShowSetAtOnce(int health)
    {
        // OnHit returns the view to the pool straight after this, so the last set need not be
        // shown.
        if (health == 0)
            return;
        anim.Stop();
        foreach (var part in (SpriteRenderer[])[healthBars[health], discoParts1[health], discoParts2[health]])
            (part.Enabled, part.Alpha) = (true, 1);
        anim.Restart(idleClip);
    }

    private void PlayHit(int health)
    {
        if (health > 0)
            Feedback.Particle(HitParticle, Body.Position);
        Feedback.Sound("disco_ball_hit");
        anim.Stop();
        // Health is used directly as an index, so it must lie between 0 and HitPoints - 1.
        FadeIn(healthBars[health], Config.discoBallHealthBarAppearDuration, Config.discoBallHealthBarAppearCurve);
        FadeIn(discoParts1[health], Config.discoBallSegmentAppearDuration, Config.discoBallSegmentAppearCurve);
        FadeIn(discoParts2[health], Config.discoBallSegmentAppearDuration, Config.discoBallSegmentAppearCurve);
        anim.Restart(hitClip);
        anim.Queue(idleClip);
        Feedback.Vibrate(
            HapticPulse.Hit with
            {
                Intensity = Board.DiscoBallHitHapticIntensity,
                Sharpness = Board.DiscoBallHitHapticSharpness,
            }
        );
    }

    /// <summary>
    /// The part was left disabled by InitializeVisual; enabling it at alpha 0 lets the fade begin
    /// from nothing.
    /// </summary>
    private static void FadeIn(SpriteRenderer part, float seconds, Curve curve)
    {
        (part.Enabled, part.Alpha) = (true, 0);
        Tween.Alpha(part, 1, seconds, curve);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.DiscoBall,
                "Disco Ball",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2).ClearedLater()
            )
            {
                WarmCount = 2,
                GoalIcon = Ball,
                RequiredItemIDs = [VisualIds.DiscoBall, VisualIds.DiscoBallRay, VisualIds.DiscoBallBackground],
                RequiredParticleIDs = [HitParticle],
            },
        ];

    [Template(Containers.Items, "Disco Ball")]
    private static DiscoBallItem Build(Node root)
    {
        var ball = ItemKit.Piece<DiscoBallItem>(root).Spanning(2, 2);
        ball.Body.Sprite("discoball/stage");
        var hook = ball.Body.Child("Hook", 0, 0.9f);
        // Hung from the hook so that swaying turns the frame about a point above it. At rest its
        // height in the body is 0.9 + 0.14 - 0.9 = 0.14, which is BallHeight.
        var frame = hook.Sprite("discoball/frame").At(0, BallHeight - 0.9f).Node;
        var steps = Enumerable.Range(0, HitPoints).ToArray();
        ball.discoParts1 = [.. steps.Select(health => frame.Sprite($"discoball/band-{health}-left"))];
        ball.discoParts2 = [.. steps.Select(health => frame.Sprite($"discoball/band-{health}-right"))];
        ball.StageCount = steps.Length; // each hit fills in a band of the ball
        // Health 4 gives x = 0.64 - 1.28 = -0.64 and health 0 gives 0.64, so the lamps light from
        // left to right as health falls.
        ball.healthBars =
        [
            .. steps.Select(health =>
                ball.Body.Sprite("discoball/lamp")
                    .At(0.64f - 0.32f * health, -0.71f)
                    .Tint(PieceArt.ColorOf(ItemIds.FirstColor + health))
            ),
        ];
        ball.idleClip = ball.anim.Add("Idle", Motion.Sway(hook, 3f, 3f));
        ball.hitClip = ball.anim.Add("Hit", Motion.Hit(ball.Body).With(Motion.Wobble(hook, 0.6f, 12)));
        return ball.Finished();
    }
}
