using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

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
    private const float RisePerHit = 0.46f;
    private const float FillSeconds = 0.5f;

    private SpriteRenderer waterRenderer = null!;
    private Node[] taps = [];
    private Node[] fish = [];
    private string[] hitClips = [];
    private Tween moveTween;

    public override void OnDespawn() => moveTween.Stop();

    public override void InitializeVisual(int type, int health)
    {
        moveTween.Stop();
        SetWater(LevelAt(health));
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        moveTween.Stop();
        if (itemHitInfo.IsInstant)
        {
            SetWater(LevelAt(health));
            base.OnHit(itemHitInfo);
            return;
        }

        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(SpillParticle, taps[health].Position);
        anim.Sample(resetAnimation, 0);
        anim.Restart(hitClips[health]);
        moveTween = Tween.Value(this, waterRenderer.Size.Y, LevelAt(health), FillSeconds, SetWater, Ease.Linear);
        if (health > 0)
            Feedback.SoundVariant("puffer_fish_1st_state", HitPoints - 1 - health);
        else
            Feedback.Sound("puffer_fish_1st_state_destroy");
    }

    private static float LevelAt(int health) => MathF.Min((HitPoints - health) * RisePerHit, 1.7f);

    private void SetWater(float height)
    {
        waterRenderer.Size = waterRenderer.Size with { Y = height };
        for (int i = 0; i < fish.Length; i++)
            fish[i].At(fish[i].LocalPosition.X, -0.6f + height * (i % 2 == 0 ? 0.25f : 0.62f));
    }

    private void Burst()
    {
        Feedback.Particle(BurstParticle, Body.Position);
        ReturnToPool();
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
        var tank = view.Body;
        tank.Sprite("puffer/tank");
        view.waterRenderer = tank.Sprite("puffer/water", 1.7f, 0).At(0, -0.85f);
        float[] places = [0.56f, 0.22f, -0.22f, -0.56f];
        view.fish =
        [
            .. places.Select(x =>
                PufferFishItem.AddSwimmer(tank.Child("Fish", x * 0.95f, -0.6f), 0.48f, x > 0).Parent!
            ),
        ];
        var streams = places.Select(x => tank.Fill(Palette.Blue.Top.WithAlpha(0), 0.1f, 1.4f).At(x, -0.1f)).ToArray();
        view.taps = [.. places.Select(x => tank.Sprite("puffer/tap").At(x, 0.68f).Node)];
        view.StageCount = view.taps.Length; // each hit opens a tap
        tank.Sprite("puffer/tank-frame");
        var valve = tank.Sprite("puffer/valve", 0.44f).At(0, 0.8f).Node;

        view.hitClips =
        [
            .. streams.Select(
                (stream, health) =>
                    view.anim.Add(
                        $"Hit {health}",
                        Pour(stream)
                            .With(
                                health > 0
                                    ? Motion.Squash(tank, 0.3f, 0.07f)
                                    : Machinery.Overload(tank, FillSeconds).AtEnd(view.Burst)
                            )
                    )
            ),
        ];
        return view.Finished();

        Clip Pour(SpriteRenderer stream) =>
            new Clip()
                .Alpha(stream, (0, 0.9f), (FillSeconds - 0.1f, 0.9f), (FillSeconds, 0))
                .Rotate(valve, (0, 0), (FillSeconds, -360, Ease.OutQuad));
    }

    [TutorialTemplate("PufferIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "puffer").Picture;
        var tank = picture.Child("Tank").Scaled(2);
        tank.Sprite("puffer/tank");
        tank.Sprite("puffer/water", 1.7f, 1.4f).At(0, -0.85f);
        PufferFishItem.AddSwimmer(tank.Child("Fish", 0, -0.1f), 1.1f, facesLeft: true);
        tank.Sprite("puffer/tank-frame");
    }
}
