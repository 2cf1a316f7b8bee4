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

    // By the health at which they appear.
    private SpriteRenderer[] healthBars = [];
    private SpriteRenderer[] discoParts = [];
    private string hitClip = "";
    private string idleClip = "";

    public override void InitializeVisual(int type, int health)
    {
        for (int i = 0; i < HitPoints; i++)
        {
            Tween.StopAll(healthBars[i]);
            Tween.StopAll(discoParts[i]);
            healthBars[i].Alpha = discoParts[i].Alpha = i < health ? 0 : 1;
        }
        anim.Start(idleClip, Rng.Range(0f, 1f));
    }

    public override void OnRevealed() => anim.Restart(idleClip);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (itemHitInfo.IsInstant)
            healthBars[health].Alpha = discoParts[health].Alpha = 1;
        else
            PlayHit(health);
        if (health == 0)
            ReturnToPool();
    }

    private void PlayHit(int health)
    {
        if (health > 0)
            Feedback.Particle(HitParticle, Body.Position);
        Feedback.Sound("disco_ball_hit");
        Feedback.Vibrate(
            HapticPulse.Hit with
            {
                Intensity = Board.DiscoBallHitHapticIntensity,
                Sharpness = Board.DiscoBallHitHapticSharpness,
            }
        );
        Tween.Alpha(
            healthBars[health],
            1,
            Config.discoBallHealthBarAppearDuration,
            Config.discoBallHealthBarAppearCurve
        );
        Tween.Alpha(discoParts[health], 1, Config.discoBallSegmentAppearDuration, Config.discoBallSegmentAppearCurve);
        anim.Stop();
        anim.Restart(hitClip);
        anim.Queue(idleClip);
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
        var frame = hook.Sprite("discoball/frame").At(0, BallHeight - 0.9f).Node;
        var steps = Enumerable.Range(0, HitPoints).ToArray();
        ball.discoParts = [.. steps.Select(health => frame.Sprite($"discoball/band-{health}"))];
        ball.StageCount = ball.discoParts.Length; // each hit fills in a band of the ball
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
