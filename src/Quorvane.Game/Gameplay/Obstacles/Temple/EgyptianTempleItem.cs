/*
 * Shows the temple and declares its board data. A single health count covers both layers: 10 to 6
 * while blocks stand, 5 once the wall is down, then 4 to 0 as the seal takes hits. OnHit compares
 * the health left with SealHealth and goes to HitWall or HitSeal. The end of the wall's hit clip
 * leads to PlayDestroy, which opens the shrine if no block is left. After the last seal hit the
 * view goes back to its pool once the collapse time has passed.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A shrine walled up with five blocks. Behind them is a seal that takes five power-ups.</summary>
public sealed class EgyptianTempleItem : BoardItem
{
    [Particle(ParticleFamily.Dust, Scale = 1.6f)]
    private const int WallHitParticle = 412;

    [Particle(ParticleFamily.Impact, "#fff6b8", "#ffd23e", Scale = 1.6f)]
    [Particle(ParticleFamily.Shards, "#ffd23e", "#ff4d55", Scale = 1.2f)]
    private const int SealHitParticle = 416;

    // The seal sheds more of its gold with each power-up that strikes it.
    [Particle(ParticleFamily.Shards, "#ffd23e", "#fff0c4", Scale = 1.1f, Amount = 0.8f)]
    private const int SealCrackParticle = 417;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#fff0c4", Scale = 1.3f, Amount = 1f)]
    private const int SealSplitParticle = 418;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#ff4d55", Scale = 1.5f, Amount = 1.2f)]
    [Particle(ParticleFamily.Dust, Scale = 1.2f)]
    private const int SealBreakParticle = 419;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#ff4d55", Scale = 1.7f, Amount = 1.5f)]
    [Particle(ParticleFamily.Dust, Scale = 1.6f)]
    private const int SealShatterParticle = 420;

    [Particle(ParticleFamily.Shards, "#fff0c4", "#b98844", "#ffd23e", Scale = 2.2f, Amount = 2f)]
    [Particle(ParticleFamily.Dust, Scale = 2.4f)]
    private const int CollapseParticle = 421;

    [Particle(ParticleFamily.Magic, "#fff6b8", "#25cdbb", Scale = 2f)]
    [Particle(ParticleFamily.Ring, "#ffd23e", Scale = 2.2f)]
    private const int OpenParticle = 423;

    /// <summary>
    /// Shared with the board, which locks the temple for its opening at this same health; the view
    /// and the rules must agree on where the wall ends.
    /// </summary>
    private const int SealHealth = Board.TempleOpenHealth;
    private const float BlockShakeDelay = 0.1f;
    private const float BlockShakeStagger = 0.08f;

    /// <summary>By the health that a hit on the seal leaves.</summary>
    private static readonly int[] hitParticles =
    [
        CollapseParticle,
        SealShatterParticle,
        SealBreakParticle,
        SealSplitParticle,
        SealCrackParticle,
    ];

    /// <summary>The last one goes first.</summary>
    private static readonly (float X, float Y, float Width)[] Wall =
    [
        (0, -0.1f, 1.3f),
        (-0.325f, -0.55f, 0.66f),
        (0.325f, -0.55f, 0.66f),
        (-0.325f, 0.35f, 0.66f),
        (0.325f, 0.35f, 0.66f),
    ];

    /// <summary>
    /// In the order of Wall, so the index of a block is also the number of blocks left once it has
    /// fallen.
    /// </summary>
    private EgyptianTempleBlockVisualItem[] blocks = [];
    private ItemStages seal = null!;
    private string weakHitClip = "";
    private string weakDestroyClip = "";
    /// <summary>
    /// Indexed by the health that the hit leaves, as hitParticles is; both need an entry for each
    /// value from 0 to SealHealth - 1.
    /// </summary>
    private string[] strongHitClips = [];
    private string strongIdleClip = "";
    /// <summary>
    /// Blocks still standing: 0 when the wall has just come down, negative once the seal has been
    /// hit.
    /// </summary>
    private int weakRemainingHealth;

    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>
    /// Sets up a temple at whatever health it starts with. At 7, for example, two blocks remain, so
    /// blocks 0 and 1 stand and 2 to 4 are shown broken.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        weakRemainingHealth = health - SealHealth;
        seal.Show(health);
        for (int i = 0; i < blocks.Length; i++)
            blocks[i].PlayReset(isInPlace: i < weakRemainingHealth);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        weakRemainingHealth = health - SealHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        // Zero still belongs to the wall: a hit that leaves 5 health has knocked out block 0,
        // while one that leaves 4 has struck the seal.
        if (weakRemainingHealth >= 0)
            HitWall();
        else
            HitSeal(health);
    }

    /// <summary>Once the wall is down, a temple that grows back stands open, as its last block left it.</summary>
    public override void OnHeal(int type, int health)
    {
        base.OnHeal(type, health);
        weakRemainingHealth = health - SealHealth;
        // Samples the end of the opening clip directly, so the particles and sound of PlayDestroy
        // do not play again.
        if (weakRemainingHealth <= 0)
            anim.Sample(weakDestroyClip, 1);
    }

    /// <summary>Knocks one block out of the wall, and the others that still stand shake one after another.</summary>
    public void PlayBlockAnim(int index)
    {
        blocks[index].PlayHitClip();
        float delay = BlockShakeDelay;
        // The loop takes in the fallen block as well, whose own isActive flag makes it ignore the
        // shake. Block 0 shakes after 0.1 seconds, and each later one adds a random step of up to
        // 0.08, so the last follows by about 0.42.
        for (int i = 0; i < blocks.Length; i++)
        {
            if (i > 0)
                delay += Rng.Range(0, BlockShakeStagger);
            After(delay, blocks[i].PlayShakeClip);
        }
    }

    private void HitWall()
    {
        anim.Restart(weakHitClip);
        Feedback.Particle(WallHitParticle, Body.Position);
        Feedback.Sound("EgyptianTemple_Weak_Hit");
        // The remaining count names the block to drop: the first hit on a full wall leaves 9
        // health, so 4 remain and block 4 falls.
        PlayBlockAnim(weakRemainingHealth);
    }

    private void HitSeal(int health)
    {
        seal.Show(health);
        anim.Stop();
        anim.Restart(strongHitClips[health]);
        Feedback.Particle(SealHitParticle, Body.Position);
        Feedback.Particle(hitParticles[health], Body.Position);
        Feedback.Sound(
            health > 0 ? "EgyptianTemple_Strong_Hit" : "EgyptianTemple_Strong_Destroy",
            randomizePitch: health > 0
        );
        // With one hit left to take, the seal beckons once its hit clip is over.
        if (health == 1)
            anim.Queue(strongIdleClip);
        // Waits the same number of ticks that the board holds the cells before clearing them, so a
        // change to TempleCollapseTicks moves both together.
        if (health == 0)
            After(Board.Seconds(Board.TempleCollapseTicks), ReturnToPool);
    }

    /// <summary>
    /// Called at the end of each wall hit clip, hence the check: it goes on only when the last
    /// block has fallen and the seal is still untouched.
    /// </summary>
    private void PlayDestroy()
    {
        if (weakRemainingHealth != 0)
            return;
        anim.Restart(weakDestroyClip);
        Feedback.Particle(OpenParticle, Body.Position);
        Feedback.Sound("EgyptianTemple_Weak_Destroy", randomizePitch: false);
    }

    // The rules count it themselves, when its beetle sets off.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        // Health is five for the seal plus one for each entry in Wall, ten in all. Adding a block
        // to Wall therefore raises the health too.
        var data = BoardItemData
            .Of(ItemKind.LAYERED, SealHealth + Wall.Length)
            .Sized(2, 2)
            .Counted(false)
            .ClearedLater();
        // Marks states 0 to 4, as many as the seal has health, as needing a strong blast.
        for (int state = 0; state < SealHealth; state++)
            data = data.HitBy(BlastPower.STRONG, state);
        yield return new BoardItemConfig(ItemIds.EgyptianTemple, "Egyptian Temple", data)
        {
            WarmCount = 2,
            GoalIcon = "🪲",
            RequiredItemIDs = [VisualIds.EgyptianBeetle, VisualIds.PowerUpSpineProjectile],
            RequiredParticleIDs =
            [
                WallHitParticle,
                SealHitParticle,
                .. hitParticles,
                OpenParticle,
                EgyptianTempleBlockVisualItem.BlockParticle,
            ],
        };
    }

    [Template(Containers.Items, "Egyptian Temple")]
    private static EgyptianTempleItem Build(Node root)
    {
        var view = ItemKit.Piece<EgyptianTempleItem>(root).Spanning(2, 2);
        view.Body.Sprite("temple/shrine");
        view.seal = view.Stages([.. Enumerable.Range(1, SealHealth).Select(health => (Sprite)$"temple/core-{health}")]);
        view.blocks = AddWall(view.Body);
        view.StageCount += view.blocks.Length; // the wall falls block by block before the seal shows wear

        var core = view.seal.Picture.Node;
        // The callback hangs on the shared wall clip, so opening waits until the squash from the
        // last block has finished.
        view.weakHitClip = view.anim.Add("Wall Hit", Motion.Squash(view.Body, 0.3f, 0.06f).AtEnd(view.PlayDestroy));
        view.weakDestroyClip = view.anim.Add(
            "Open",
            Motion.Shake(view.Body, 0.7f, 0.05f).With(Motion.Pop(core, 0.7f, 0.3f))
        );
        var flash = view.seal.Picture.Flash();
        view.strongHitClips = [.. Enumerable.Range(0, SealHealth).Select(health => view.AddSealHitClip(health, flash))];
        view.strongIdleClip = view.anim.Add("Seal Idle", Motion.Beckon(core, 0.6f));
        return view.Finished();
    }

    /// <summary>The fewer power-ups the seal has left to take, the harder each one shakes the shrine.</summary>
    private string AddSealHitClip(int health, Clip flash)
    {
        // Runs from 1 at health 4 to 2 at health 0, so the squash doubles from 0.06 to 0.12 over
        // the five hits.
        float blow = 1 + 0.25f * (SealHealth - 1 - health);
        var clip = Motion
            .Squash(Body, 0.36f, 0.06f * blow)
            .With(Motion.Hit(seal.Picture.Node, 0.3f + 0.03f * blow))
            .With(flash);
        if (health == 0)
            clip = clip.With(Motion.Shake(Body, 0.4f, 0.07f));
        return anim.Add($"Seal Hit {health}", clip);
    }

    /// <summary>
    /// Used by both the playable temple and the intro picture, so a change to Wall shows in each.
    /// Glyph pictures are numbered from 1, one for each block.
    /// </summary>
    private static EgyptianTempleBlockVisualItem[] AddWall(Node parent) =>
        [
            .. Wall.Select(
                (block, i) =>
                    EgyptianTempleBlockVisualItem.Build(
                        parent.Child("Block", block.X, block.Y),
                        block.Width,
                        $"temple/glyph-{i + 1}"
                    )
            ),
        ];

    [TutorialTemplate("TempleIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "temple").Picture;
        AddWall(picture.Sprite("temple/shrine").At(-2, 0).Scaled(1.8f).Node);
        picture.Child("Open", 2, 0).Scaled(1.8f).Sprites("temple/shrine", "temple/core-5");
    }
}
