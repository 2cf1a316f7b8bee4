/*
 * Shows a chain on the board and declares the configs and templates it is made from. Each shape
 * has two configs, for one hit and for two, which share the template that Build assembles. The
 * first strand stands for the last hit, while the second, which carries the padlock, shows only at
 * health 2. OnHit brings the strands in line with the health that is left, then plays the effects
 * for it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>One chain, or two crossed under a padlock, across an item of any size.</summary>
public sealed class ChainItem : BoardItem
{
    // By the health that the hit leaves.
    private static readonly string[] audioClips = ["Chain_Second_Hit", "Chain_First_Hit"];
    private static readonly string[] bigAudioClips = ["Chain_2_Hit", "Chain_1_Hit"];
    private static readonly int[] hitParticles = [ChainParticles.LastChain, ChainParticles.Padlock];

    private Node[] visuals = [];
    private string[] hitClips = [];
    private string spawnClipLeft = "";
    private string spawnClipRight = "";
    private bool isBigChain;

    public override void InitializeVisual(int type, int health)
    {
        // Health 2 shows both strands, 1 only the first and 0 neither.
        for (int i = 0; i < visuals.Length; i++)
            visuals[i].SetActive(i < health);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        InitializeVisual(ID, health);
        // At 0 both strands are hidden, so there is nothing left to rattle.
        if (health > 0)
            anim.PlayOrSnap(Rng.Pick(hitClips));
        // The remaining health is the index here and for the sounds, and the tables have two
        // entries, so a hit must leave 0 or 1.
        Feedback.Particle(hitParticles[health], Body.Position);
        Feedback.Sound((isBigChain ? bigAudioClips : audioClips)[health], randomizePitch: false);
        base.OnHit(itemHitInfo);
    }

    public void PlaySpawnAnimation(int health)
    {
        // Pops the strand that landed last: the second on a two-hit chain, the first on a one-hit
        // chain.
        anim.PlayOrSnap(health == ChainShape.MaxHealth ? spawnClipRight : spawnClipLeft);
        Feedback.Sound("Chain_Drop", randomizePitch: false);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        ChainShape.All.SelectMany(shape => (ItemConfig[])[ConfigOf(shape, 1), ConfigOf(shape, ChainShape.MaxHealth)]);

    /// <summary>
    /// The two-hit config takes the id after the one-hit config, so 2x2 uses 403 and 404. Shape ids
    /// must therefore stay at least two apart. Both configs name the one-hit id as their template.
    /// </summary>
    private static BoardItemConfig ConfigOf(ChainShape shape, int health) =>
        new(
            shape.ItemID + health - 1,
            NameOf(shape),
            BoardItemData.Of(ItemKind.LAYERED, health).Sized(shape.Width, shape.Height).Counted(false)
        )
        {
            TemplateID = shape.ItemID,
            RequiredParticleIDs =
            [
                .. hitParticles,
                ChainParticles.Miss,
                shape.LandingParticleID(1),
                shape.LandingParticleID(2),
            ],
        };

    /// <summary>
    /// Configs and templates both take their name from here, which keeps the two equal.
    /// </summary>
    private static string NameOf(ChainShape shape) => $"Chain {shape.Width}x{shape.Height}";

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        ChainShape.All.Select(shape => new Template(NameOf(shape), root => Build(root, shape), Containers.Items));

    private static ChainItem Build(Node root, ChainShape shape)
    {
        var chain = ItemKit.Cover<ChainItem>(root).Spanning(shape.Width, shape.Height);
        var first = chain.Body.Sprite(ChainArt.Strand(shape)).Node;
        var second = chain.Body.Child("Second Chain");
        second.Sprite(ChainArt.Strand(shape)).Flipped();
        // The padlock grows with the shorter side: 0.5 for 1, 0.7 for 2 and 0.9 for 3. As part of
        // the second node it vanishes with that strand.
        second.Sprite("chain/padlock", 0.3f + 0.2f * Math.Min(shape.Width, shape.Height));
        (chain.visuals, chain.isBigChain) = ([first, second], Math.Min(shape.Width, shape.Height) > 1);
        chain.StageCount = chain.visuals.Length; // each hit takes off a strand
        // Both clips move only the first strand, the one still visible after a hit that leaves
        // health. The wobble shrinks with the longer side, from 8 degrees at 1 cell to 4 at 2,
        // since the ends of a long strand swing wider.
        chain.hitClips =
        [
            chain.anim.Add("Rattle", Motion.Shake(first)),
            chain.anim.Add("Twang", Motion.Wobble(first, degrees: 8f / shape.Size)),
        ];
        chain.spawnClipLeft = chain.anim.Add("Spawn Left", Motion.Pop(first, amount: -0.12f));
        chain.spawnClipRight = chain.anim.Add("Spawn Right", Motion.Pop(second, amount: -0.12f));
        return chain.Finished();
    }

    [TutorialTemplate("ChainIntro")]
    private static void BuildIntro(Node root)
    {
        const float size = 3.6f;
        var picture = ObstacleIntroTutorialPopUp.Build(root, "chain").Picture;
        picture.Sprite("crate/1", size);
        picture.Sprite(ChainArt.Strand(ChainShape.Single), size);
        picture.Sprite(ChainArt.Strand(ChainShape.Single), size).Flipped();
        var padlock = picture.Sprite("chain/padlock", size / 2).Node;
        padlock.AutoPlay(Motion.Sway(padlock));
    }
}
