using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A bush of ivy over a cell, in flower while it has a hit to spare. It rustles as pieces pass behind it.</summary>
public sealed class IvyItem : BoardItem, IOverlayer
{
    [Particle(ParticleFamily.Leaves, "#ffc4e0", "#ff7ab0")]
    private const int PetalsParticle = 127;

    [Particle(ParticleFamily.Leaves, "#ffffff", "#ff7ab0")]
    private const int PalePetalsParticle = 128;

    [Particle(ParticleFamily.Leaves, "#6cd04a", "#1f7a34", Scale = 1.2f, Amount = 1.5f)]
    private const int LeavesParticle = 129;

    private const float HitVolume = 1.2f;
    private const float ShakeVolume = 0.8f;
    private const int ShakeSoundFrames = 30;

    private SpriteRenderer[] visuals = [];

    /// <summary>None at the last hit, in flower before it.</summary>
    private ItemPoses flowers = null!;
    private Node extraLeaves = null!;

    /// <summary>By leaf pattern: each pattern's leaves stir and flash in a way of their own.</summary>
    private string[] moveClips = [];
    private string[] HitClips = [];

    /// <summary>Chosen once, so that a bush keeps its leaves when its cell shifts.</summary>
    private int? pattern;

    private int Pattern => pattern ?? 0;

    public override void InitializeVisual(int type, int health)
    {
        CheckVisuals(health);
        pattern = null;
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        bool isGone = itemHitInfo.RemainingHealth == 0;
        CheckVisuals(itemHitInfo.RemainingHealth);
        anim.Restart(HitClips[Pattern]);
        Feedback.Particle(
            isGone ? LeavesParticle
                : pattern == 1 ? PalePetalsParticle
                : PetalsParticle,
            Node.Position
        );
        Feedback.Sound(isGone ? "ivy_1hp_blast" : "ivy_2hp_blast", HitVolume);
        base.OnHit(itemHitInfo);
    }

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        base.OnShiftBegin(sourcePos, targetPos, duration);
        Rustle();
    }

    public void OnItemEnter() => Rustle();

    public void OnItemExit() => Rustle();

    public void UpdateLeaves(int visualType, bool isAdjacentIvy)
    {
        sortingGroup.SortingOrder = pattern ??= visualType;
        for (int i = 0; i < visuals.Length; i++)
            visuals[i].Node.SetActive(i == pattern);
        extraLeaves.SetActive(isAdjacentIvy && pattern == 0);
    }

    /// <summary>The flowers last while the bush has a hit to spare; the last hit leaves them to go with it.</summary>
    private void CheckVisuals(int health)
    {
        if (health >= 1)
            flowers.Show(health);
    }

    private void Rustle()
    {
        if (anim.IsAnyPlaying)
            return;
        anim.Restart(moveClips[Pattern]);
        Feedback.Sound("ivy_shake", ShakeVolume, ShakeSoundFrames);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => [Ivy(ItemIds.Bush1, 1), Ivy(ItemIds.Bush2, 2)];

    private static BoardItemConfig Ivy(int id, int hitPoints) =>
        new(id, "Ivy", BoardItemData.Of(ItemKind.LAYERED, hitPoints))
        {
            TemplateID = ItemIds.Bush1,
            WarmCount = 30,
            GoalIcon = "ivy/leaves-1",
            RequiredParticleIDs = [PetalsParticle, PalePetalsParticle, LeavesParticle],
        };

    [Template(Containers.Items, "Ivy")]
    private static IvyItem Build(Node root)
    {
        var ivy = ItemKit.Cover<IvyItem>(root);
        ivy.extraLeaves = ivy.Body.Sprite("ivy/sprig").At(0.5f, 0).Hidden().Node;
        ivy.visuals = ivy.Body.Sprites("ivy/leaves-1", "ivy/leaves-2");
        ivy.flowers = ivy.Poses(null, ivy.Body.Sprite("ivy/flowers").Node);
        // Neighbouring bushes have the other pattern: one sways, the other shivers.
        ivy.moveClips =
        [
            ivy.anim.Add("Rustle", Motion.Wobble(ivy.Body, 0.5f, 5f)),
            ivy.anim.Add("Rustle Quick", Motion.Wobble(ivy.Body, 0.36f, 4f).With(Motion.Pop(ivy.Body, 0.36f, 0.04f))),
        ];
        ivy.HitClips =
        [
            ivy.anim.Add("Hit", Motion.Hit(ivy.Body).With(ivy.visuals[0].Flash())),
            ivy.anim.Add("Hit Pale", Motion.Hit(ivy.Body).With(ivy.visuals[1].Flash())),
        ];
        return ivy.Finished();
    }

    [TutorialTemplate("IvyIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "ivy", "ivy/leaves-1", "ivy/in-flower");
}
