/*
 * Shows both kinds of knight and sets their rules. They share the health of 3, the falling, the
 * sounds and the particles, and differ in their art and in the blasts that hurt them. A hit uses
 * the health it leaves to choose the picture, the particle and the sound. The fall motion starts
 * when a bouncing fall begins and is ended by landing or by a throw.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling knight who loses his visor, then his helmet, then the fight. Golden armour yields only to power-ups.</summary>
public sealed class KnightItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#cfd8f5", "#ffd23e")]
    [Particle(ParticleFamily.Impact, Scale = 0.9f)]
    private const int ArmorParticle = 1901;

    [Particle(ParticleFamily.Stars)]
    [Particle(ParticleFamily.Smoke, "#fff1d6")]
    private const int DefeatParticle = 1902;

    private const int HitPoints = 3;

    /// <summary>
    /// Indexed by the health that the hit leaves: the first hit on a fresh knight leaves 2 and
    /// plays the last entry, the final one leaves 0 and plays the first. It needs one entry per hit
    /// point.
    /// </summary>
    private static readonly (string Sound, float Volume)[] Hits =
    [
        ("knight_destroy", 1.15f),
        ("armor_knight_2nd_power_up_hit", 0.7f),
        ("armor_knight_1st_power_up_hit", 0.7f),
    ];

    private ItemStages stages = null!;
    private FallMotion fall = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        stages.Show(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Particle(health > 0 ? ArmorParticle : DefeatParticle, Node.Position);
        Feedback.Sound(Hits[health].Sound, Hits[health].Volume);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce)
    {
        // A fall without a bounce starts no motion, but OnFallEnd still ends it, so ending must
        // work without a beginning.
        if (canBounce)
            fall.Begin();
    }

    public override void OnFallEnd(float speed) => fall.End();

    /// <summary>
    /// A thrown knight may still be falling, so the motion is ended here too.
    /// </summary>
    public override void OnThrow() => fall.End();

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        // The rules common to both; the armoured knight adds its demands for strong blasts on top.
        var data = BoardItemData.Of(ItemKind.LAYERED, HitPoints).Falling();
        return
        [
            Knight(ItemIds.Knight, "Knight", data),
            Knight(
                ItemIds.ArmoredKnight,
                "Armored Knight",
                data.HitBy(BlastPower.STRONG, 2).HitBy(BlastPower.STRONG, 1)
            ),
        ];
    }

    /// <summary>
    /// Both kinds use the steel knight as their goal icon.
    /// </summary>
    private static BoardItemConfig Knight(int id, string template, BoardItemData data) =>
        new(id, template, data)
        {
            WarmCount = 8,
            GoalIcon = "knight/steel-3",
            RequiredParticleIDs = [ArmorParticle, DefeatParticle],
        };

    [Template(Containers.Items, "Knight", "steel")]
    [Template(Containers.Items, "Armored Knight", "gold")]
    private static KnightItem Build(Node root, string armor)
    {
        var view = ItemKit.Piece<KnightItem>(root);
        var picture = view.Body.Sprite($"knight/{armor}-3");
        // Listed from health 1 up to 3. The last picture is the same for both, as by then the
        // armour is gone.
        view.stages = view.Stages(picture, ["knight/1", $"knight/{armor}-2", $"knight/{armor}-3"]);
        view.fall = new FallMotion(picture.Node);
        view.hitClip = view.AddHitClip(picture);
        return view.Finished();
    }

    [TutorialTemplate("KnightIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "knight", "knight/steel-3", "knight/steel-2", "knight/1");

    [TutorialTemplate("ArmoredKnightIntro")]
    private static void BuildArmoredIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "armored_knight", "knight/gold-3", "knight/gold-2", "knight/1");
}
