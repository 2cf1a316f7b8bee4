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

    private static readonly int[] hitParticles =
    [
        RightBarParticle,
        LeftBarParticle,
        RightBarParticle,
        LeftBarParticle,
        FirstBarParticle,
    ];

    private static readonly Vector2[] hitParticlePositions =
    [
        new(1f, -0.15f),
        new(-0.35f, -0.3f),
        new(1f, 0.55f),
        new(-0.35f, 0.4f),
        new(0f, 0f),
    ];

    private ItemStages bars = null!;
    private string hitClip = "";
    private string escapeClip = "";

    protected static int[] CageParticles => [FirstBarParticle, RightBarParticle, LeftBarParticle, destroyParticle];

    public override void InitializeVisual(int type, int health) => bars.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        bars.Show(health);
        anim.Restart(health == 0 ? escapeClip : hitClip);
        if (health == 0)
            After(Board.Seconds(Board.dragonCageDestroyDelay), FallApart);

        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(hitParticles[health], Node.Position.XY() + hitParticlePositions[health]);
        Feedback.Sound(health == HitPoints - 1 ? "Dragon_Cage_1_Hit" : "Dragon_Cage_2_Hit", randomizePitch: false);
    }

    /// <param name="art">The folder with "back", "dragon" and the bars "0" to "5".</param>
    protected static T BuildCage<T>(Node root, string art)
        where T : DragonCageItem, new()
    {
        var cage = ItemKit.Piece<T>(root).Spanning(2, 2);
        cage.Body.Sprite($"{art}/back");
        var captive = cage.Body.Child("Captive", 0, -0.05f);
        var dragon = captive.Sprite($"{art}/dragon", 1.5f).Node;
        dragon.AutoPlay(Motion.Breathe(dragon, amount: 0.04f).With(Motion.Sway(dragon, 2.4f)).Loop());
        cage.bars = cage.StagesFromBroken(Looks(art, 0, HitPoints));

        cage.hitClip = cage.anim.Add("Hit", Motion.Squash(cage.Body, amount: 0.07f).With(Motion.Wobble(captive)));
        cage.escapeClip = cage.anim.Add(
            "Escape",
            Motion
                .Shake(cage.Body, Board.Seconds(Board.dragonCageDestroyDelay), 0.05f)
                .Scale(captive, (0, 1), (0.2f, 0.85f), (EscapeSeconds, 1.3f))
                .Active(captive, (0, true), (EscapeSeconds, false))
        );
        return cage.Finished();
    }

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
