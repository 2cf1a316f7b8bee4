/*
 * Draws a two by two tank that takes in water with each hit and bursts on the fourth. Build wires
 * up four taps, streams and fish. OnHit uses the health that remains as the index of the tap and
 * stream to play, and LevelAt turns the same number into a water height, which SetWater applies to
 * the water and the fish together. A live last hit runs on timers, from the shaking to Burst to
 * the pool, while an instant hit jumps to its result. The running tweens sit in fields so that a
 * spawn or despawn can stop them.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>An empty tank. Each hit opens a tap, and the fourth bursts it.</summary>
public sealed class PufferFishCrateItem : BoardItem
{
    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff", Scale = 2.4f, Amount = 2f)]
    [Particle(ParticleFamily.Shards, "#ff9a35", "#c8f0ff", Scale = 2f)]
    private const int BurstParticle = 153;

    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff", Scale = 0.9f)]
    private const int SpillParticle = 273;

    private const int HitPoints = 4;
    /// <summary>
    /// Four hits of 0.46 would come to 1.84, but the last one bursts the tank instead of raising
    /// the water, so the highest level animated is 3 * 0.46 = 1.38.
    /// </summary>
    private const float RisePerHit = 0.46f;
    /// <summary>
    /// The water's rise, the pour, the valve's turn and the overload are all timed by this, so they
    /// stay in step when it changes. Pipe sets a key at FillSeconds - 0.1, so the fill has to last
    /// longer than 0.1 seconds.
    /// </summary>
    private const int FillTicks = 30;
    private const float FillSeconds = FillTicks * Board.TickSeconds;
    private const float BurstSeconds = 0.7f;
    private const float OverloadShake = 0.05f;

    private static readonly Vector3 Middle = new(0.5f, 0.5f, 0);

    private SpriteRenderer waterRenderer = null!;
    private Node visuals = null!;
    private ClipPlayer valveAnimation = null!;
    private string valveClip = "";
    /// <summary>
    /// This and waters are indexed by the health that a hit leaves: 3 for the first hit, 0 for the
    /// last.
    /// </summary>
    private ClipPlayer[] pipeAnimations = [];
    private Node[] waters = [];
    private Node[] fish = [];
    private Node valve = null!;
    private string hitClip = "";
    private string destroyClip = "";
    private Tween moveTween;
    private Tween shakeTween;
    private Tween shakeTween2;
    private Tween despawnTween;
    /// <summary>
    /// The rise reads both ends from these fields on every step, so they may only change once the
    /// old moveTween has stopped.
    /// </summary>
    private float startValue;
    private float targetValue;

    public float WaterHeight => waterRenderer.Size.Y;

    public bool IsShown => visuals.ActiveSelf;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // A pooled crate can come back with timers of its last life, and a leftover despawnTween
        // would send the new crate away. On a first spawn the tweens are still at their defaults.
        StopTweens();
        // Burst hides the tank, so a reused crate has to be shown again.
        visuals.SetActive(true);
    }

    public override void OnDespawn() => StopTweens();

    // A crate that a level lays part filled shows the water of the hits it has taken.
    public override void InitializeVisual(int type, int health) => SetWater(LevelAt(health));

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (itemHitInfo.IsInstant)
        {
            ShowAtOnce(health);
            return;
        }

        Feedback.Vibrate(HapticPulse.Hit);
        // RemainingHealth must lie between 0 and 3 here, as it indexes the four streams and taps
        // directly.
        Feedback.Particle(SpillParticle, waters[health].Position);
        pipeAnimations[health].Restart();
        valveAnimation.Queue(valveClip);
        if (health == 0)
        {
            anim.Start(destroyClip);
            // The shaking and the wait for Burst share this one length, so the tank never bursts
            // while the last tap is still pouring.
            float pour = MathF.Max(
                pipeAnimations[health].LengthOf(pipeAnimations[health].DefaultClip),
                anim.LengthOf(hitClip)
            );
            shakeTween = Tween.ShakePosition(visuals, OverloadShake, pour, 18f);
            shakeTween2 = Tween.ShakeRotation(valve, 12f, pour, 14f);
            despawnTween = After(pour, Burst);
            Feedback.Sound("puffer_fish_1st_state_destroy");
            return;
        }

        // Counts upwards as health falls: health 3, 2 and 1 give variants 0, 1 and 2.
        Feedback.SoundVariant("puffer_fish_1st_state", HitPoints - 1 - health);
        anim.Restart(hitClip);
        (moveTween, shakeTween, shakeTween2) = (Stopped(moveTween), Stopped(shakeTween), Stopped(shakeTween2));
        (startValue, targetValue) = (WaterHeight, LevelAt(health));
        // The rise starts from the height on show, not from the level of the hit before, so a
        // quick second hit doesn't make the water jump. If it comes when the water stands at 0.23,
        // the water goes from there to 0.92 in a fresh 30 ticks.
        moveTween = Tween.Value(
            this,
            0f,
            1f,
            Board.Seconds(FillTicks),
            t => SetWater(startValue + Math.Clamp(t, 0f, 1f) * (targetValue - startValue)),
            Ease.Linear
        );
    }

    /// <summary>
    /// Hands the tween back after stopping it, so that OnHit can stop three and store them again in
    /// one assignment.
    /// </summary>
    private static Tween Stopped(Tween tween)
    {
        tween.Stop();
        return tween;
    }

    private void StopTweens()
    {
        moveTween.Stop();
        shakeTween.Stop();
        shakeTween2.Stop();
        despawnTween.Stop();
    }

    /// <summary>A replayed hit: the water where the hit leaves it, the spill over, and a last hit gone at once.</summary>
    private void ShowAtOnce(int health)
    {
        if (health == 0)
        {
            ReturnToPool();
            return;
        }
        SetWater(LevelAt(health));
        anim.Sample(hitClip, 1);
        pipeAnimations[health].Sample(pipeAnimations[health].DefaultClip, 1);
    }

    /// <summary>
    /// Full health gives 0, an empty tank; health 3 gives 0.46 and health 1 gives 1.38.
    /// </summary>
    private static float LevelAt(int health) => (HitPoints - health) * RisePerHit;

    private void SetWater(float height)
    {
        // Only the height changes, and the fish keep their own X. Fish at even places rise by 0.25
        // of the height and the others by 0.62, which spreads them over two depths: at 1.38 they
        // stand at about -0.26 and 0.26.
        waterRenderer.Size = waterRenderer.Size with { Y = height };
        for (int i = 0; i < fish.Length; i++)
            fish[i].At(fish[i].LocalPosition.X, -0.6f + height * (i % 2 == 0 ? 0.25f : 0.62f));
    }

    private void Burst()
    {
        Feedback.Particle(BurstParticle, Node.Position + Middle);
        visuals.SetActive(false);
        // The crate stays out of the pool for 0.7 seconds after its tank is hidden. Reusing
        // despawnTween lets StopTweens cancel this wait as well as the one before it.
        despawnTween = After(BurstSeconds, ReturnToPool);
    }

    // What counts is its four fish, which are added to the goal as the level starts.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PufferCrate,
                "Puffer Crate",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2).Counted(false).ClearedLater()
            )
            {
                // The two box ids are the lying and the standing aquarium, which
                // PufferFishBoxProjectile tells apart by type.
                WarmCount = 2,
                RequiredItemIDs =
                [
                    ItemIds.PufferBox,
                    ItemIds.PufferBox + 1,
                    ItemIds.PufferFish,
                    VisualIds.PufferBoxProjectile,
                    VisualIds.PufferFishProjectile,
                ],
                RequiredParticleIDs = [BurstParticle, SpillParticle],
            },
        ];

    [Template(Containers.Items, "Puffer Crate")]
    private static PufferFishCrateItem Build(Node root)
    {
        var view = ItemKit.Piece<PufferFishCrateItem>(root).Spanning(2, 2);
        var tank = view.visuals = view.Body.Child("Tank");
        tank.Sprite("puffer/tank");
        view.waterRenderer = tank.Sprite("puffer/water", 1.7f, 0).At(0, -0.85f);
        // By the health that a hit leaves, from the last tap to open to the first.
        float[] places = [0.56f, 0.22f, -0.22f, -0.56f];
        // AddSwimmer returns the sprite that bobs, but its parent is what is kept. SetWater moves
        // the parent, so the rise and the bobbing never write to the same node.
        view.fish =
        [
            .. places.Select(x =>
                PufferFishItem.AddSwimmer(tank.Child("Fish", x * 0.95f, -0.6f), 0.48f, x > 0).Parent!
            ),
        ];
        // The streams start out transparent, and only the pour clip makes them visible.
        var streams = places.Select(x => tank.Fill(Palette.Blue.Top.WithAlpha(0), 0.1f, 1.4f).At(x, -0.1f)).ToArray();
        view.waters = [.. streams.Select(stream => stream.Node)];
        var taps = places.Select(x => tank.Sprite("puffer/tap").At(x, 0.68f).Node).ToArray();
        view.StageCount = taps.Length; // each hit opens a tap
        tank.Sprite("puffer/tank-frame");
        view.valve = tank.Sprite("puffer/valve", 0.44f).At(0, 0.8f).Node;
        view.valveAnimation = view.valve.Clips();
        view.valveClip = view.valveAnimation.Add(
            "Turn",
            new Clip().Rotate(view.valve, (0, 0), (FillSeconds, -360, Ease.OutQuad))
        );
        // Taps and streams come from the same places array, so index i pairs a tap with the stream
        // under it.
        view.pipeAnimations = [.. streams.Select((stream, i) => Pipe(taps[i], stream))];
        view.hitClip = view.anim.Add("Hit", Motion.Squash(tank, 0.3f, 0.07f));
        view.destroyClip = view.anim.Add("Destroy", Machinery.Overload(tank, FillSeconds));
        return view.Finished();
    }

    /// <summary>A tap that turns open and pours for as long as the water takes to rise.</summary>
    private static ClipPlayer Pipe(Node tap, SpriteRenderer stream)
    {
        var clips = tap.Clips();
        clips.DefaultClip = clips.Add(
            "Pour",
            new Clip()
                .Alpha(stream, (0, 0.9f), (FillSeconds - 0.1f, 0.9f), (FillSeconds, 0))
                .Rotate(tap, (0, 0), (0.1f, -25, Ease.OutQuad), (0.3f, 0))
        );
        return clips;
    }
}
