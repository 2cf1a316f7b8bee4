/*
 * Shows a generator that takes two hits, and plays what each hit does to it. OnHit either plays a
 * closing clip, when the hit leaves Board.ClosedSourceHealth, or starts the break: a shake and a
 * short circuit at once, a flare soon after, and a delayed Destroy that returns the item to its
 * pool. Build makes the clips and keeps their names in the fields that OnHit reads, so it must
 * have run before any hit.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A generator with a big lever. One hit switches it off; it blows up when the last of them is off.</summary>
public sealed class ElectricFieldSourceItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#9a86ff", "#4de8ff", Amount = 1.3f)]
    [Particle(ParticleFamily.Smoke)]
    private const int BreakParticle = 829;

    [Particle(ParticleFamily.Electric, "#4de8ff", "#ffffff")]
    private const int ShortCircuitParticle = 831;

    private const float SwitchSharpness = 0.38f;

    private static readonly HapticPulse SwitchPulse = new(
        ItemVisualConfig.ElectricFieldSourceHapticIntensity,
        SwitchSharpness,
        ItemVisualConfig.ElectricFieldSourceHapticIntensityForAndroid
    );

    private ItemStages stages = null!;
    private SpriteRenderer light = null!;
    /// <summary>
    /// Indexed by Parity, as destroyClips is: entry 0 leans by -1 and entry 1 by 1. A source at (2,
    /// 3) sums to 5 and takes entry 1, its neighbour at (3, 3) sums to 6 and takes entry 0. The
    /// mask gives 0 or 1 for negative sums too.
    /// </summary>
    private string[] closeClips = [];
    private string[] destroyClips = [];
    private string lightDestroyClip = "";

    /// <summary>Neighbours lean opposite ways.</summary>
    private int Parity => (int)(MathF.Round(Node.Position.X) + MathF.Round(Node.Position.Y)) & 1;

    public override void InitializeVisual(int type, int health) => ShowHealth(health);

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(SwitchPulse);
        ShowHealth(itemHitInfo.RemainingHealth);
        // A source that is only switched off stays on the board, so this branch returns before
        // anything that would remove it.
        if (itemHitInfo.RemainingHealth == Board.ClosedSourceHealth)
        {
            anim.PlayOrSnap(closeClips[Parity]);
            return;
        }

        anim.Restart(destroyClips[Parity]);
        Feedback.Particle(ShortCircuitParticle, Node.Position);
        // The random wait, up to 0.2 seconds, lets sources that break together flare at different
        // moments.
        After(Rng.Range(0, Config.electricFieldSourceLightDestroyMaxDelay), () => anim.Restart(lightDestroyClip));
        // The item goes back to the pool only after the board's own delay, which leaves time for
        // the shake and the flare to be seen.
        After(Board.Seconds(Board.electricFieldSourceDestroyDelay), Destroy);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.ElectricFieldSource,
                "Field Source",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).HitBy(BlastPower.IMPOSSIBLE, state: 0).Counted(false)
            )
            {
                WarmCount = 6,
                RequiredParticleIDs = [BreakParticle, ShortCircuitParticle],
            },
        ];

    [Template(Containers.Items, "Field Source")]
    private static ElectricFieldSourceItem Build(Node root)
    {
        var source = ItemKit.Piece<ElectricFieldSourceItem>(root);
        var (body, anim) = (source.Body, source.anim);
        source.stages = source.Stages("electric-field/source-off", "electric-field/source-on");
        source.light = body.Glow(Color.Hex("#4de8ff"), 0.9f).Faded(0.6f);
        source.light.Node.AutoPlay(Motion.Pulse(source.light.Node, amount: 0.25f));
        var flare = body.Glow(Color.Hex("#c8faff"), 1.6f).Faded(0);

        // The order matters, because Parity picks from both arrays by position. The sign turns the
        // wobble to -9 or 9 and the shake to -0.06 or 0.06.
        int[] leans = [-1, 1];
        source.closeClips =
        [
            .. leans.Select(lean =>
                anim.Add($"Close {lean}", Motion.Wobble(body, 0.4f, 9 * lean).With(source.stages.Picture.Flash()))
            ),
        ];
        source.destroyClips =
        [
            .. leans.Select(lean =>
                anim.Add($"Destroy {lean}", Motion.Shake(body, 0.6f, 0.06f * lean).Scale(body, (0, 1), (0.6f, 1.15f)))
            ),
        ];
        source.lightDestroyClip = anim.Add(
            "Flare",
            new Clip().Alpha(flare, (0, 0), (0.1f, 0.8f), (0.2f, 0.2f), (0.4f, 1))
        );
        // The flare starts while the destroy clip is still running. A layer of its own lets it
        // play beside the shake instead of replacing it.
        anim[source.lightDestroyClip].Layer = 1;
        return source.Finished();
    }

    private void ShowHealth(int health)
    {
        stages.Show(health);
        // The glow is lit only while the source is on, so it goes out with the hit that leaves
        // ClosedSourceHealth.
        light.Node.SetActive(health > Board.ClosedSourceHealth);
    }

    private void Destroy()
    {
        Feedback.Particle(BreakParticle, Node.Position);
        ReturnToPool();
    }
}
