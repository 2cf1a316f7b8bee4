/*
 * Draws a patch and its mushrooms, each with a clip player of its own, and keeps in itemHp how
 * many stand. A hit fells the mushroom whose index is the health left, and a heal raises the one
 * at health minus one, so they fall from last to first and grow back the other way. Falling clips
 * ask through their mushroom for the shared sorting group to come forward, and animPlayCount tells
 * when it may go back. Build fills the parallel arrays in one order, and the same index reads them
 * all.
 */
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

    [Particle(ParticleFamily.Sparkle, "#e9ffb0", Scale = 0.7f, Amount = 0.3f)]
    private const int IdleSporeParticle = 479;

    /// <summary>The idle's puff of spores, under the patch's cover.</summary>
    [Particle(
        ParticleFamily.Sparkle,
        "#e9ffb0",
        Scale = 0.7f,
        Amount = 0.3f,
        Layer = SortingData.GameplayDefaultCommon
    )]
    private const int CoveredIdleSporeParticle = 600;

    private const int FramesBetweenSpores = 30;

    private static readonly Vector2 CapOffset = new(0, 0.45f);

    private static readonly Vector3 PatchMiddle = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector2 GrowOffset = new(0, 0.3f);

    /// <summary>Mushroom i stands while the health is above i.</summary>
    private MushroomSingleItem[] mushrooms = [];
    /// <summary>
    /// Runs parallel to mushrooms, as idleAnimPlayers does: entry i belongs to mushroom i.
    /// </summary>
    private ClipPlayer[] mushroomAnims = [];
    private IdleAnimPlayer[] idleAnimPlayers = [];

    /// <summary>Holds the same clips as each mushroom, to measure them.</summary>
    private ClipPlayer mushroomAnim = null!;
    private string mushroomResetClip = "";
    private string mushroomIdleClip = "";
    private string[] mushroomHitClips = [];
    private string[] mushroomHealClips = [];
    private string[] mushroomShakeAnimClips = [];
    private string[] shakeAnims = [];
    private SortingGroup mushroomSortingGroup = null!;
    /// <summary>
    /// The health after the latest hit or heal; mushrooms from this index up are down or falling,
    /// and give off no spores in Update.
    /// </summary>
    private int itemHp;
    private bool isUnderOverLayer;

    /// <summary>The clips that ask for the mushrooms to be drawn in front, and have not let go yet.</summary>
    private int animPlayCount;

    public bool IsDrawnInFront => mushroomSortingGroup.SortingLayerName != initialSortingLayer;

    public IReadOnlyList<MushroomSingleItem> Mushrooms => mushrooms;

    public override void OnSpawn()
    {
        base.OnSpawn();
        foreach (var mushroom in mushroomAnims)
        {
            // The idle has layer 1 to itself: the fall and grow clips name no layer, and the
            // shakes use layer 2.
            mushroom[mushroomIdleClip].Layer = 1;
            mushroom.Stop();
        }
    }

    public override void InitializeVisual(int type, int health)
    {
        (itemHp, isUnderOverLayer, animPlayCount) = (health, false, 0);
        ResetMushroomSortingGroup();
        for (int i = 0; i < mushrooms.Length; i++)
        {
            // The rest pose undoes the fall from the view's last use. The idle then starts from a
            // random point, so the mushrooms do not sway in step.
            mushroomAnims[i].Sample(mushroomResetClip, 0);
            mushroomAnims[i].Start(mushroomIdleClip, Rng.Value);
            // OnHit switches this off for a mushroom that falls, so a patch taken again from the
            // pool must switch it back on.
            idleAnimPlayers[i].Enabled = true;
        }
    }

    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>
    /// Only chooses between the covered and the open spore particles, which differ in their layer;
    /// the patch itself does not move.
    /// </summary>
    public override void SetIsUnderOverLayer(bool hasOverLayer) => isUnderOverLayer = hasOverLayer;

    /// <summary>
    /// Expects the health to drop by one for each call, since one mushroom falls each time: going
    /// from 4 to 3 fells mushrooms[3] and leaves 0, 1 and 2 standing.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        itemHp = itemHitInfo.RemainingHealth;
        var hitClip = mushroomHitClips[Rng.Range(0, mushroomHitClips.Length)];
        // Ends the idle and any grow clip still running, so that they do not move the stalk
        // against the fall.
        mushroomAnims[itemHp].Stop();
        mushroomAnims[itemHp].PlayOrSnap(hitClip);
        idleAnimPlayers[itemHp].Enabled = false;
        Feedback.Sound("Mushroom_Hit", volume: 1.5f);
        Feedback.Particle(FallParticle, CapOf(itemHp));
        if (itemHp == 0)
        {
            if (itemHitInfo.IsInstant)
            {
                DespawnItem();
                return;
            }
            // The patch stays until its last mushroom has fallen. The length is read from mushroom
            // 0's player, which has each clip under the same name as the others.
            After(mushroomAnim.LengthOf(hitClip), DespawnItem);
        }
        PlayOnHitAnimation(itemHp);
    }

    /// <summary>The patch shakes, and the mushrooms still standing shake each a little differently.</summary>
    public void PlayOnHitAnimation(int remainingHealth)
    {
        // A clip that is stopped or restarted midway may never reach its ResetSorting call.
        // Counting afresh keeps such a lost call from holding the patch in front.
        animPlayCount = 0;
        anim.Restart(shakeAnims[Rng.Range(0, shakeAnims.Length)]);
        // One random start, then each mushroom takes the next clip, wrapping round. With three
        // clips and a start of 2, mushrooms 0, 1 and 2 get clips 2, 0 and 1, so no two of them
        // match.
        int k = Rng.Range(0, mushroomShakeAnimClips.Length);
        for (int i = 0; i < remainingHealth; i++)
        {
            mushroomAnims[i].Restart(mushroomShakeAnimClips[k]);
            k = (k + 1) % mushroomShakeAnimClips.Length;
        }
    }

    /// <summary>
    /// Called by the board once it has raised the health, so 3 means that mushrooms[2] is the one
    /// to grow.
    /// </summary>
    public void OnHeal(int remainingHealth)
    {
        // With no health there is no mushroom to raise, and the index below would be -1.
        if (remainingHealth <= 0)
            return;
        animPlayCount = 0;
        itemHp = remainingHealth;
        int grown = remainingHealth - 1;
        Feedback.Particle(GrowParticle, CapOf(grown) + GrowOffset);
        Feedback.Sound("Mushroom_Heal", volume: 1.5f, randomizePitch: false);
        mushroomAnims[grown].Restart(mushroomHealClips[Rng.Range(0, mushroomHealClips.Length)]);
        // The hit that felled this mushroom stopped its idle and switched off its idle player, so
        // both are started again beside the grow clip.
        mushroomAnims[grown].Play(mushroomIdleClip);
        idleAnimPlayers[grown].Enabled = true;
    }

    public void SetSorting(int sortingLayerToID)
    {
        // One group holds all the mushrooms, so each falling clip adds a request, and the standing
        // mushrooms come forward too.
        animPlayCount++;
        mushroomSortingGroup.SortingLayer = sortingLayerToID;
        mushroomSortingGroup.SortAtRoot = true;
    }

    public void TryResetMushroomSorting()
    {
        // With two requests, the first release leaves 1 and the patch stays in front; the second
        // leaves 0 and lets it go. A release that comes after a hit or heal has cleared the count
        // takes it to -1, so it is set back to 0 below, or the next request would be lost.
        if (--animPlayCount > 0)
            return;
        animPlayCount = 0;
        ResetMushroomSortingGroup();
    }

    private void ResetMushroomSortingGroup()
    {
        mushroomSortingGroup.SortingLayerName = initialSortingLayer;
        mushroomSortingGroup.SortAtRoot = false;
    }

    /// <summary>A mushroom's idle puff of spores, at its foot.</summary>
    public void PlaySporeIdleParticle(Vector2 position) =>
        Feedback.Particle(isUnderOverLayer ? CoveredIdleSporeParticle : IdleSporeParticle, position + CapOffset);

    protected override void Update()
    {
        // The frame count is shared, so patches puff on the same frames, every thirtieth, and a
        // patch that is waiting to shift skips its turn.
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
                RequiredParticleIDs =
                [
                    FallParticle,
                    PatchParticle,
                    SporeParticle,
                    GrowParticle,
                    CoveredSporeParticle,
                    IdleSporeParticle,
                    CoveredIdleSporeParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Mushroom Patch")]
    private static MushroomItem Build(Node root)
    {
        var patch = ItemKit.Piece<MushroomItem>(root).Spanning(2, 2);
        patch.Body.Sprite("mushroom/patch");
        var standing = patch.Body.Child("Mushrooms");
        patch.mushroomSortingGroup = standing.Group();
        patch.mushroomSortingGroup.SortingLayerName = SortingData.GameplayDefaultCommon;
        // There must be a foot for each point of Board.MushroomFullHealth, because health is used
        // as an index: the first hit on a full patch reads entry 3.
        Vector2[] feet = [new(-0.4f, 0.1f), new(0.42f, 0.14f), new(-0.42f, -0.66f), new(0.4f, -0.62f)];
        var built = feet.Select(foot => MushroomSingleItem.Build(patch, standing, foot, 0.85f)).ToArray();
        patch.mushrooms = [.. built.Select(mushroom => mushroom.Mushroom)];
        patch.mushroomAnims = [.. patch.mushrooms.Select(mushroom => mushroom.Anim)];
        patch.idleAnimPlayers = [.. patch.mushrooms.Select(mushroom => mushroom.IdleAnimPlayer)];
        patch.mushroomAnim = patch.mushroomAnims[0];
        // The clip names are the same for every mushroom, so those of the first serve for all.
        var clips = built[0].Clips;
        (patch.mushroomResetClip, patch.mushroomIdleClip) = (clips.Reset, clips.Idle);
        (patch.mushroomHitClips, patch.mushroomHealClips) = (clips.Hits, clips.Heals);
        patch.mushroomShakeAnimClips = clips.Shakes;
        patch.StageCount = patch.mushrooms.Length;
        patch.shakeAnims =
        [
            patch.anim.Add("Shake", Motion.Squash(patch.Body, 0.3f, 0.07f)),
            patch.anim.Add("Shudder", Motion.Shake(patch.Body, 0.3f, 0.03f)),
        ];
        return patch.Finished();
    }

    [TutorialTemplate("MushroomIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "mushroom", MushroomSingleItem.Picture);

    private Vector2 CapOf(int mushroom) => mushrooms[mushroom].Node.Position.XY() + CapOffset;

    /// <summary>
    /// Ends both the instant and the delayed destruction, so the leaves and the sound are the same
    /// either way.
    /// </summary>
    private void DespawnItem()
    {
        Feedback.Particle(PatchParticle, Node.Position + PatchMiddle);
        Feedback.Sound("Mushroom_Destroy", volume: 1.25f);
        ReturnToPool();
    }
}
