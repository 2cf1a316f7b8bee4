/*
 * Shows a caged dragon on 2 x 2 cells whose bars break one by one. The health left after a hit is
 * the common index into the hit clips, particles and particle offsets, so these must stay in step
 * with HitPoints. BuildCage prepares the clips; OnHit settles the previous hit, plays the next and
 * gives the matching feedback. At health 0 the item plays its escape clip and stays until
 * FallApart, which waits as long as the board holds the cells.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A caged dragon. Each hit breaks a bar; the empty cage stands a moment longer and then falls apart.</summary>
public class DragonCageItem : StrikerItem
{
    protected const int HitPoints = 5;

    protected static readonly BoardItemData CageData = BoardItemData
        .Of(ItemKind.LAYERED, HitPoints)
        .Sized(2, 2)
        .ClearedLater();

    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4")]
    [Particle(ParticleFamily.Impact)]
    private const int FirstBarParticle = 494,
        RightBarParticle = 496,
        LeftBarParticle = 495;

    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4", "#ffd23e", Scale = 1.8f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int destroyParticle = 499;

    /// <summary>The caged dragon is gone as the flying one appears.</summary>
    private const float EscapeSeconds = 0.45f;

    /// <summary>
    /// Indexed by the health left, so it reads backwards in time: the first hit leaves 4 and takes
    /// the last entry, and the final hit takes entry 0.
    /// </summary>
    private static readonly int[] hitParticles =
    [
        RightBarParticle,
        LeftBarParticle,
        RightBarParticle,
        LeftBarParticle,
        FirstBarParticle,
    ];

    /// <summary>
    /// Offsets from the node's position, with the same index as hitParticles: right-bar entries lie
    /// at x = 1, left-bar entries at x = -0.35.
    /// </summary>
    private static readonly Vector2[] hitParticlePositions =
    [
        new(1f, -0.15f),
        new(-0.35f, -0.3f),
        new(1f, 0.55f),
        new(-0.35f, 0.4f),
        new(0f, 0f),
    ];

    private ItemStages bars = null!;

    /// <summary>By the health that the hit leaves; the last one lets the dragon out.</summary>
    private string[] hitClips = [];

    private string idleResetClip = "";

    /// <summary>The cage hums with the dragon's heat until its first bar breaks.</summary>
    private string idleClip = "";

    protected static int[] CageParticles => [FirstBarParticle, RightBarParticle, LeftBarParticle, destroyParticle];

    public override void InitializeVisual(int type, int health) => bars.Show(health);

    public override void OnSpawn()
    {
        base.OnSpawn();
        StartIdle();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartIdle();
    }

    // The hit before is finished first, so that two quick hits leave the bars of the second.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        anim.Stop();
        // The clip of the hit before is one index up: a hit that leaves 2 first poses "Hit 3". The
        // first hit leaves 4, the last index, and has nothing to settle.
        if (health < hitClips.Length - 1)
            anim.Sample(hitClips[health + 1], 1);
        // Idle scales the bars, and no hit clip sets that scale. Stopped in mid-breath, the bars
        // would stay slightly stretched without this.
        anim.Sample(idleResetClip, 0);
        anim.Restart(hitClips[health]);
        // Uses the board's own delay, so the picture falls apart when the cells are cleared.
        if (health == 0)
            After(Board.Seconds(Board.dragonCageDestroyDelay), FallApart);

        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(hitParticles[health], Node.Position.XY() + hitParticlePositions[health]);
        // Only the first hit, which leaves 4 of 5, has the first sound.
        Feedback.Sound(health == HitPoints - 1 ? "Dragon_Cage_1_Hit" : "Dragon_Cage_2_Hit", randomizePitch: false);
    }

    /// <param name="art">The folder with "back", "dragon" and the bars "0" to "5".</param>
    protected static T BuildCage<T>(Node root, string art)
        where T : DragonCageItem, new()
    {
        var cage = ItemKit.Piece<T>(root).Spanning(2, 2);
        cage.Body.Sprite($"{art}/back");
        // The hit clips move this parent while the dragon's looping motion works on the child, so
        // the two do not overwrite each other.
        var captive = cage.Body.Child("Captive", 0, -0.05f);
        var dragon = captive.Sprite($"{art}/dragon", 1.5f).Node;
        dragon.AutoPlay(Motion.Breathe(dragon, amount: 0.04f).With(Motion.Sway(dragon, 2.4f)).Loop());
        cage.bars = cage.StagesFromBroken(Looks(art, 0, HitPoints));

        // Six looks for health 0 to 5, with the index equal to the health: looks[0] has the last
        // bar broken.
        var looks = Looks(art, 0, HitPoints);
        // The shake fills the whole delay before the cage falls apart, while the captive shrinks
        // to 0.85, swells to 1.3 and is hidden at 0.45 seconds.
        var escape = Motion
            .Shake(cage.Body, Board.Seconds(Board.dragonCageDestroyDelay), 0.05f)
            .Scale(captive, (0, 1), (0.2f, 0.85f), (EscapeSeconds, 1.3f))
            .Active(captive, (0, true), (EscapeSeconds, false));
        // The order is the contract with OnHit: entry 0 is the escape, entries 1 to 4 the hits
        // that leave that much health. Each clip sets its bars at time 0, so posing a clip also
        // brings the right picture.
        cage.hitClips =
        [
            cage.anim.Add("Escape", escape.With(new Clip().Sprite(cage.bars.Picture, (0, looks[0])))),
            .. Enumerable
                .Range(1, HitPoints - 1)
                .Select(health =>
                    cage.anim.Add(
                        $"Hit {health}",
                        Motion
                            .Squash(cage.Body, amount: 0.07f)
                            .With(Motion.Wobble(captive))
                            .With(new Clip().Sprite(cage.bars.Picture, (0, looks[health])))
                    )
                ),
        ];
        var cageBars = cage.bars.Picture.Node;
        cage.idleClip = cage.anim.Add("Idle", Motion.Breathe(cageBars, 3f, 0.015f));
        cage.idleResetClip = cage.anim.Add("Idle Reset", new Clip().Scale(cageBars, (0, 1)));
        return cage.Finished();
    }

    private void StartIdle() => anim.Start(idleClip, Rng.Value);

    private void FallApart()
    {
        PlayHitFeedback(destroyParticle, "Dragon_Cage_Destroy", randomizePitch: false);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.DragonCage, "Dragon Cage", CageData)
            {
                WarmCount = 2,
                GoalIcon = "dragon-cage/dragon",
                RequiredItemIDs = [VisualIds.CageDragon, VisualIds.CageFireball],
                RequiredParticleIDs = [.. CageParticles, DragonCageFireballVisualItem.BlastParticle],
            },
        ];

    [Template(Containers.Items, "Dragon Cage")]
    private static DragonCageItem Build(Node root) => BuildCage<DragonCageItem>(root, "dragon-cage");

    [TutorialTemplate("DragonCageIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "dragon_cage", "dragon-cage/whole");
}
