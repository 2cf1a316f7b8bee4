/*
 * Shows the sarcophagus and answers each hit, with the Hits table tying the health left to a
 * particle, a sound and a volume. Build makes the stage pictures, one hit clip and a destroy clip
 * that hands the view back to the pool at its end. InitializeVisual shows the stage for the
 * starting health, and OnHit takes it on from there. The table's length is also the health given
 * in the config, so the two agree.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A sarcophagus: one hit opens it, the next loosens the mummy's wraps, and the last unravels it.</summary>
public sealed class MummyItem : BoardItem
{
    [Particle(ParticleFamily.Splinters, "#fff6e0", "#e2cfa4", Amount = 1.6f)]
    [Particle(ParticleFamily.Smoke, "#d8c8a0")]
    private const int UnravelParticle = 168;

    [Particle(ParticleFamily.Splinters, "#fff6e0", "#e2cfa4")]
    private const int WrapsParticle = 169;

    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", "#1c6fe0")]
    private const int LidParticle = 170;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly (int Particle, string Sound, float Volume)[] Hits =
    [
        (UnravelParticle, "mummy_3rd_state", 1f),
        (WrapsParticle, "mummy_2nd_state", 1.2f),
        (LidParticle, "mummy_1st_state", 1.2f),
    ];

    private ItemStages stages = null!;
    private string hitClip = "";
    private string destroyClip = "";

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        // From three health, the hits leave 2, 1 and 0, which pick the lid, the wraps and the
        // unravelling. Health outside 0 to 2 would throw here.
        Feedback.Particle(Hits[health].Particle, Node.Position);
        if (health == 0 && itemHitInfo.IsInstant)
        {
            // No destroy clip plays on this path, so the view must go back to the pool here.
            ReturnToPool();
            return;
        }
        Feedback.Sound(Hits[health].Sound, Hits[health].Volume);
        stages.Show(health);
        anim.PlayOrSnap(health == 0 ? destroyClip : hitClip);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Mummy, "Mummy", BoardItemData.Of(ItemKind.LAYERED, Hits.Length))
            {
                WarmCount = 12,
                GoalIcon = "mummy/2",
                RequiredParticleIDs = [UnravelParticle, WrapsParticle, LidParticle],
            },
        ];

    [Template(Containers.Items, "Mummy")]
    private static MummyItem Build(Node root)
    {
        var view = ItemKit.Piece<MummyItem>(root);
        view.stages = view.Stages("mummy/1", "mummy/2", "mummy/3");
        view.hitClip = view.AddHitClip(view.stages.Picture);
        // The board keeps the cell busy for the same number of ticks, so the clip and the hold
        // last equally long.
        float seconds = Board.Seconds(Board.MummyUnravelTicks);
        var unravel = Motion.Destroy(view.Body, seconds).Rotate(view.Body, (0, 0), (seconds, -160, Ease.InQuad));
        view.destroyClip = view.anim.Add("Destroy", unravel.AtEnd(view.ReturnToPool));
        return view.Finished();
    }

    [TutorialTemplate("MummyIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "mummy", "mummy/3", "mummy/2", "mummy/1");
}
