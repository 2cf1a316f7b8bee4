using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A mossy patch of four cells with one mushroom for each point of health.</summary>
public sealed class MushroomItem : BoardItem
{
    [Particle(ParticleFamily.Burst, "#ff4a5e", "#ffffff")]
    private const int FallParticle = 475;

    [Particle(ParticleFamily.Leaves, "#6fd06a", "#2c8a4c", Scale = 2, Amount = 2)]
    private const int PatchParticle = 476;

    [Particle(ParticleFamily.Sparkle, "#fff6b8", Scale = 0.5f, Amount = 0.15f)]
    private const int SporeParticle = 477;

    [Particle(ParticleFamily.Sparkle, "#c6ff8a", "#ffffff")]
    private const int GrowParticle = 478;

    /// <summary>Spores that stay under the patch's cover.</summary>
    [Particle(
        ParticleFamily.Sparkle,
        "#fff6b8",
        Scale = 0.5f,
        Amount = 0.15f,
        Layer = SortingData.GameplayDefaultCommon
    )]
    private const int CoveredSporeParticle = 599;

    private const int FramesBetweenSpores = 30;

    private static readonly Vector2 CapOffset = new(0, 0.45f);

    /// <summary>Mushroom i stands while the health is above i.</summary>
    private MushroomSingleItem[] mushrooms = [];
    private string shakeClip = "";
    private int itemHp;
    private bool isUnderOverLayer;

    public override void InitializeVisual(int type, int health)
    {
        (itemHp, isUnderOverLayer) = (health, false);
        foreach (var mushroom in mushrooms)
            mushroom.Stand();
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void SetIsUnderOverLayer(bool hasOverLayer) => isUnderOverLayer = hasOverLayer;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        itemHp = itemHitInfo.RemainingHealth;
        mushrooms[itemHp].Fall();
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("Mushroom_Hit", volume: 1.5f);
        Feedback.Particle(FallParticle, CapOf(itemHp));
        if (itemHp == 0 && itemHitInfo.IsInstant)
        {
            DespawnItem();
            return;
        }

        if (itemHp == 0)
            After(Board.Seconds(Board.MushroomWitherTicks), DespawnItem);
        anim.PlayOrSnap(shakeClip);
        foreach (var mushroom in mushrooms.AsSpan(0, itemHp))
            mushroom.Shake();
    }

    public void OnHeal(int remainingHealth)
    {
        itemHp = remainingHealth;
        mushrooms[itemHp - 1].Grow();
        Feedback.Particle(GrowParticle, CapOf(itemHp - 1));
        Feedback.Sound("Mushroom_Heal", volume: 1.5f, randomizePitch: false);
    }

    protected override void Update()
    {
        if (shiftPending || Time.FrameCount % FramesBetweenSpores != 0)
            return;
        for (int i = 0; i < itemHp; i++)
            Feedback.Particle(isUnderOverLayer ? CoveredSporeParticle : SporeParticle, CapOf(i));
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Mushroom,
                "Mushroom Patch",
                BoardItemData
                    .Of(ItemKind.LAYERED, Board.MushroomFullHealth)
                    .Sized(2, 2)
                    .With(ItemProperty.MULTI_HIT)
                    .Counted(true)
                    .ClearedLater()
            )
            {
                WarmCount = 4,
                GoalIcon = MushroomSingleItem.Picture,
                RequiredParticleIDs = [FallParticle, PatchParticle, SporeParticle, GrowParticle, CoveredSporeParticle],
            },
        ];

    [Template(Containers.Items, "Mushroom Patch")]
    private static MushroomItem Build(Node root)
    {
        var patch = ItemKit.Piece<MushroomItem>(root).Spanning(2, 2);
        patch.Body.Sprite("mushroom/patch");
        Vector2[] feet = [new(-0.4f, 0.1f), new(0.42f, 0.14f), new(-0.42f, -0.66f), new(0.4f, -0.62f)];
        patch.mushrooms = [.. feet.Select(foot => MushroomSingleItem.Build(patch.Body, foot, 0.85f))];
        patch.StageCount = patch.mushrooms.Length;
        patch.shakeClip = patch.anim.Add("Shake", Motion.Squash(patch.Body, 0.3f, 0.07f));
        return patch.Finished();
    }

    [TutorialTemplate("MushroomIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "mushroom", MushroomSingleItem.Picture);

    private Vector2 CapOf(int mushroom) => mushrooms[mushroom].Node.Position.XY() + CapOffset;

    private void DespawnItem()
    {
        Feedback.Particle(PatchParticle, Body.Position);
        Feedback.Sound("Mushroom_Destroy", volume: 1.25f);
        ReturnToPool();
    }
}
