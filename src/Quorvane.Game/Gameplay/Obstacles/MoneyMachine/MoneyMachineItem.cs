using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A glass drum that fills with bills hit by hit, cracks, and bursts.</summary>
public sealed class MoneyMachineItem : BoardItem
{
    // The fuller the drum, the more bills a hit shakes loose.
    [Particle(ParticleFamily.Leaves, "#ffffff", Sprite = "dollar/note", Scale = 1.2f, Amount = 0.6f)]
    private const int FewDollarsParticle = 556;

    [Particle(ParticleFamily.Leaves, "#ffffff", Sprite = "dollar/note", Scale = 1.4f)]
    private const int DollarsParticle = 557;

    [Particle(ParticleFamily.Leaves, "#ffffff", Sprite = "dollar/note", Scale = 1.6f, Amount = 1.5f)]
    private const int ManyDollarsParticle = 558;

    [Particle(ParticleFamily.Shards, "#e4f8ff", "#9fdcff", Scale = 1.4f)]
    private const int GlassParticle = 559;

    [Particle(ParticleFamily.Sparkle, "#ffd23e", "#fff6b8", Scale = 1.6f)]
    [Particle(ParticleFamily.Leaves, "#ffffff", Sprite = "dollar/note", Scale = 1.2f, Amount = 0.5f)]
    private const int DestroyIdleParticle = 561;

    [Particle(ParticleFamily.Shards, "#e4f8ff", "#9fdcff", "#ffd23e", Scale = 2.2f, Amount = 2f)]
    [Particle(ParticleFamily.Leaves, "#ffffff", Sprite = "dollar/note", Scale = 2.6f, Amount = 3f)]
    private const int DestroyParticle = 560;

    private const int Side = 2;
    private const int HitPoints = 5;
    private const int GlassHealth = 1;

    /// <summary>By the health that a hit leaves, from 2 up: the drum holds more bills each time.</summary>
    private static readonly int[] dollarParticles = [ManyDollarsParticle, DollarsParticle, FewDollarsParticle];

    private const float moneyMachineHapticIntensity = 1f;
    private const float moneyMachineHapticSharpness = 0.3f;

    /// <summary>The burst at the end of the swell.</summary>
    private static readonly HapticPulse BurstPulse = new(
        moneyMachineHapticIntensity,
        moneyMachineHapticSharpness,
        0.85f
    );

    /// <summary>Just under the lid, where the bills that a hit shakes loose spill out of the drum.</summary>
    private static readonly Vector2 MouthOfTheDrum = new(0, 0.62f);

    private ItemStages stages = null!;

    /// <summary>Light over the glass, shown while the hit that cracks it dies away.</summary>
    private SpriteRenderer glassHitShaderSprite = null!;

    /// <summary>Where the loose bills come from; it shakes with the drum.</summary>
    private Node particlePosition = null!;

    /// <summary>The groups that the machine's parts are drawn through.</summary>
    private SortingGroup[] sortingGroups = [];

    /// <summary>By the health a hit leaves: the burst, then a blow for each stage that the drum survives.</summary>
    private string[] hitClips = [];

    public override void InitializeVisual(int type, int health)
    {
        // Under the pieces around it, which stay in front when it swells to burst.
        SetEverySortingLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_BEFORE_COMMON);
        stages.Show(health);
        HideGlassHitGlow();
    }

    public void SetEverySortingLayer(SortingData.SortingLayer layer)
    {
        int id = SortingData.SortingLayerToID(layer);
        foreach (var group in sortingGroups)
            group.SortingLayer = id;
        glassHitShaderSprite.SortingLayer = id;
    }

    public override void OnDespawn() => HideGlassHitGlow();

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        stages.Show(health);
        if (itemHitInfo.IsInstant)
        {
            // The clip that would put the view away is not played in a replay.
            if (health == 0)
                Despawn();
            return;
        }

        // The stage just left is finished first, so that a quick hit starts its blow from the machine at rest.
        if (health + 1 < HitPoints)
            anim.Sample(hitClips[health + 1], 1);
        anim.Restart(hitClips[health]);
        PlayHitEffects(health);
    }

    // The last hit plays no particle of its own: the destroy clip takes over.
    private void PlayHitEffects(int health)
    {
        if (health > GlassHealth)
            Feedback.Particle(dollarParticles[health - GlassHealth - 1], particlePosition.Position);
        else if (health == GlassHealth)
        {
            PlayGlassHitGlow();
            Feedback.Particle(GlassParticle, Body.Position);
        }
        Feedback.Sound(health > GlassHealth ? "MoneyMachine_Hit" : "MoneyMachine_Glass_Hit");
        Feedback.Sound(health > 0 ? "MoneyMachine_MoneyRolling" : "MoneyMachine_MoneyRolling_Long");
    }

    private void PlayGlassHitGlow()
    {
        Tween.StopAll(glassHitShaderSprite);
        glassHitShaderSprite.Node.SetActive(true);
        glassHitShaderSprite.Alpha = 1;
        Tween.Alpha(glassHitShaderSprite, 0, Config.MoneyMachineGlassHitGlowDuration).OnComplete(HideGlassHitGlow);
    }

    private void HideGlassHitGlow()
    {
        Tween.StopAll(glassHitShaderSprite);
        glassHitShaderSprite.Node.SetActive(false);
    }

    private void PlayDestroyIdleParticle() => Feedback.Particle(DestroyIdleParticle, Body.Position);

    private void PlayDestroyParticle()
    {
        Feedback.Particle(DestroyParticle, Body.Position);
        Feedback.Vibrate(BurstPulse);
        Feedback.Sound("MoneyMachine_Destroy", randomizePitch: false);
    }

    private void Despawn() => ReturnToPool();

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.MoneyMachine,
                "Money Machine",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(Side, Side).Counted(false).ClearedLater()
            )
            {
                WarmCount = 1,
                RequiredItemIDs = [ItemIds.DollarBills],
                RequiredParticleIDs = [.. dollarParticles, GlassParticle, DestroyIdleParticle, DestroyParticle],
            },
        ];

    [Template(Containers.Items, "Money Machine")]
    private static MoneyMachineItem Build(Node root)
    {
        var view = ItemKit.Piece<MoneyMachineItem>(root).Spanning(Side, Side);
        view.stages = view.Stages([
            .. Enumerable.Range(1, HitPoints).Select(health => (Sprite)$"money-machine/{health}"),
        ]);
        view.glassHitShaderSprite = GlassGlowOver(view.stages.Picture);
        view.particlePosition = view.Body.Child("Particle Position").At(MouthOfTheDrum);
        view.sortingGroups = [view.sortingGroup];
        string hit = view.anim.Add("Hit", Motion.Hit(view.Body));

        float seconds = Board.Seconds(Board.moneyMachineDestroyDelay);
        var swell = Motion.Shake(view.Body, seconds).Scale(view.Body, (0, 1), (seconds, 1.2f, Ease.InQuad));
        string destroy = view.anim.Add(
            "Destroy",
            swell.At(0, view.PlayDestroyIdleParticle).AtEnd(view.PlayDestroyParticle).AtEnd(view.Despawn)
        );
        view.hitClips = [destroy, .. Enumerable.Repeat(hit, HitPoints - 1)];
        return view.Finished();
    }

    /// <summary>At the picture's order; spawning moves it to the machine's layer, which sorts it over the picture.</summary>
    private static SpriteRenderer GlassGlowOver(SpriteRenderer picture) =>
        picture
            .Node.Sprite("money-machine/glow")
            .Additive()
            .OnLayer(picture.SortingLayer)
            .Order(picture.SortingOrder)
            .Named("Glass Glow")
            .Hidden();

    [TutorialTemplate("MoneyMachineIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "money_machine", "money-machine/5", "money-machine/1");
}
