/*
 * Animates a locker's door, golden shine and rattle as the board's locker rules call for them. A
 * hit plays the jump clip, whose end slams the door, shakes this locker and asks the board to
 * rattle its neighbours. SetHighlight changes the door's picture and books one delayed round of
 * shine clips, held in highlightIdleTweenDelay; a hit or another change of highlight ends that
 * wait. The clips share the same nodes, so most methods stop some or sample the reset pose before
 * others take over.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A locker whose door jumps open on a gem at every hit. It turns golden while it also holds snitches.</summary>
public sealed class LockerItem : BoardItem, IKillable
{
    internal const string Golden = "locker/golden";

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#f1f4ff")]
    [Particle(ParticleFamily.Dust)]
    private const int KillParticle = 130;

    [Particle(ParticleFamily.Sparkle, "#fff6b8", Scale = 0.7f)]
    private const int StarParticle = 301;

    private const string Plain = "locker/door";
    private const float JumpSeconds = 0.4f;

    /// <summary>How much a locker gives way, on each side where its wall ends, to the wall's rim.</summary>
    private const float RimInset = 0.06f;

    private static readonly HapticPulse OpenPulse = new(0.55f, 0.38f, 1f);
    private static readonly HapticPulse SlamPulse = new(1f, 0.22f, 1f);

    /// <summary>The seconds of the wait before a chosen locker's shine, at most, beside its opening clip's.</summary>
    private const float HighlightIdleSpread = 2f;

    /// <summary>How many times the shine sweeps in one highlight idle: 2 or 3.</summary>
    private const int FewestShines = 2,
        MostShines = 4;

    private const float ShineAlpha = 0.45f;

    private Node shape = null!;
    private SpriteRenderer door = null!;
    private SpriteRenderer shine = null!;
    private Node starParticlePosition = null!;
    private SortingGroup tutorialSortingGroup = null!;
    private string onHitClip = "";
    private string onHitAfterShakeClip = "";
    private string surroundingHitShakeClip = "";
    private string highlightOpenClip = "";
    private string highlightCloseClip = "";
    private string highlightLoopShineClip = "";
    private string highlightLoopClipEnd = "";
    private int cellIndex;
    private Tween highlightIdleTweenDelay;

    /// <summary>Whether a highlight idle is still to come.</summary>
    public bool IsIdleDue => highlightIdleTweenDelay.IsAlive;

    public bool IsTutorialGrouped => tutorialSortingGroup.Enabled;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Stopped, not completed: a wait left from an earlier use must not start a shine on the
        // locker that is now being spawned.
        highlightIdleTweenDelay.Stop();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(OpenPulse);
        OnHit();
    }

    public override void ToggleTutorialHighlight(bool toggle)
    {
        base.ToggleTutorialHighlight(toggle);
        tutorialSortingGroup.Enabled = toggle;
    }

    /// <summary>The door jumps. One that is already closing swings back from where it is.</summary>
    public void OnHit()
    {
        // Comes before the stops, so that any shine clips which ending the wait may queue are
        // removed with the rest.
        highlightIdleTweenDelay.Complete();
        StopClips(highlightOpenClip, highlightCloseClip, highlightLoopClipEnd, highlightLoopShineClip);
        StopClips(onHitAfterShakeClip, surroundingHitShakeClip);
        anim.Sample(resetAnimation, 0);
        // A jump still in its first half is left to run on, so quick hits share one jump and one
        // slam at its end.
        if (!anim.IsPlaying(onHitClip))
        {
            anim.Sample(resetAnimation, 0);
            anim.Restart(onHitClip);
        }
        else if (anim[onHitClip].NormalizedTime > 0.5f)
        {
            // The jump is symmetric in time, so mirroring it keeps the door in place: at 0.7 it is
            // closing at about a third of its width, and 0.3 is the same width while opening.
            anim[onHitClip].NormalizedTime = 1 - anim[onHitClip].NormalizedTime;
        }
        Feedback.Sound("locker_open", volume: 0.5f);
    }

    /// <param name="scaleIndex">The sides where a locker of the same group stands.</param>
    public void Initialize(int cell, NeighborOccupancy scaleIndex)
    {
        cellIndex = cell;
        tutorialSortingGroup.Enabled = false;
        // A flagged side is one where the wall ends, and only those are drawn in. With LEFT alone,
        // low is (0.06, 0) and high is zero: the centre moves to 0.03 and the width becomes 0.94,
        // so the right edge stays at 0.5 and meets the next locker.
        var low = new Vector2(Inset(NeighborOccupancy.LEFT), Inset(NeighborOccupancy.DOWN));
        var high = new Vector2(Inset(NeighborOccupancy.RIGHT), Inset(NeighborOccupancy.UP));
        shape.LocalPosition = new Vector3((low - high) / 2, 0);
        shape.LocalScale = new Vector3(Vector2.One - low - high, 1);

        float Inset(NeighborOccupancy side) => (scaleIndex & side) != 0 ? RimInset : 0;
    }

    /// <summary>Turns golden, and shines a little later, while it also holds snitches; or turns back.</summary>
    public void SetHighlight(bool enable)
    {
        door.Sprite = enable ? Golden : Plain;
        string queued = enable ? highlightOpenClip : highlightCloseClip;
        anim.Queue(queued);
        highlightIdleTweenDelay.Complete();
        if (enable)
        {
            // The opening clip's length is added in full, so the shine can't start before the door
            // has finished turning golden; the random part, up to 2 seconds, keeps golden lockers
            // from shining in unison.
            float wait = HighlightIdleSpread * Rng.Value + anim.LengthOf(queued);
            highlightIdleTweenDelay = After(wait, PlayRandomHighlightIdle);
        }
        else
        {
            StopClips(highlightLoopClipEnd, highlightLoopShineClip);
        }
        anim.Sample(resetAnimation, 0);
    }

    /// <summary>
    /// A rattle gives way to any running clip and to a shine still to come. Its own clip has no end
    /// callback, so it doesn't spread from neighbour to neighbour.
    /// </summary>
    public void OnSurroundingHit()
    {
        if (!anim.IsAnyPlaying && !highlightIdleTweenDelay.IsAlive)
            anim.Restart(surroundingHitShakeClip);
    }

    public void OnKill()
    {
        Feedback.Particle(KillParticle, Node.Position);
        Feedback.Sound("locker_destroy");
    }

    /// <summary>
    /// The upper bound is exclusive, hence 2 or 3 sweeps. They are queued to run one after another,
    /// with the closing pop last.
    /// </summary>
    private void PlayRandomHighlightIdle()
    {
        int shines = Rng.Range(FewestShines, MostShines);
        for (int i = 0; i < shines; i++)
            anim.Queue(highlightLoopShineClip);
        anim.Queue(highlightLoopClipEnd);
    }

    private void PlayStarParticle() => Feedback.Particle(StarParticle, starParticlePosition.Position);

    private void StopClips(params ReadOnlySpan<string> clips)
    {
        foreach (string clip in clips)
            anim.Stop(clip);
    }

    /// <summary>
    /// Called by the jump clip at its end. The shake must start before the board is asked, because
    /// the board's search includes this locker at distance 0, and the running shake is what keeps
    /// it from rattling too.
    /// </summary>
    private void PlayAfterHitShake()
    {
        Feedback.Sound("locker_close", volume: 0.4f, frameThreshold: 4);
        Feedback.Vibrate(SlamPulse);
        anim.Restart(onHitAfterShakeClip);
        Board.Locker_ShakeSurroundingLockers(cellIndex);
    }

    // The rule counts each hit itself.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        // Not counted by the general rule, because the board's own hit handling counts each hit
        // towards the goal.
        var locker = new BoardItemConfig(ItemIds.Locker, "Locker", BoardItemData.Of(ItemKind.GENERATOR).Counted(false))
        {
            WarmCount = 12,
            Tileable = true,
            GoalIcon = Illustration.Gem,
            RequiredItemIDs = [VisualIds.LockerGemObjectile],
            RequiredParticleIDs = [KillParticle, StarParticle],
        };
        // The snitch locker differs in nothing but its id.
        return [locker, locker with { ID = ItemIds.SnitchLocker }];
    }

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.LOCKER,
            TileStyle.Raised(Palette.Silver, outset: 0) with
            {
                Radius = 0.14f,
                Order = 900,
            }
        );

    [Template(Containers.Items, "Locker")]
    private static LockerItem Build(Node root)
    {
        var view = ItemKit.Piece<LockerItem>(root);
        view.shape = view.Body.Child("Shape");
        view.shape.Sprite("locker/inside");
        // The hinge is at the door's left edge and the door is set back by the same 0.46, so it
        // sits centred when closed. Scaling the hinge's x then narrows the door towards that edge,
        // as if it swung open.
        var hinge = view.shape.Child("Hinge", -0.46f, 0);
        view.door = hinge.Sprite(Plain).At(0.46f, 0);
        view.shine = view.shape.Glow(Palette.Shine.WithAlpha(ShineAlpha), 1.2f).Faded(0);
        view.starParticlePosition = view.shape.Child("Star", 0.22f, 0.24f);
        view.tutorialSortingGroup = view.shape.Group();

        // Opens to a fifth of its width in 0.2 seconds and closes in another 0.2. The two eases
        // mirror each other, which OnHit relies on when it reverses a closing door.
        var jump = new Clip().ScaleX(
            hinge,
            (0, 1),
            (JumpSeconds / 2, 0.2f, Ease.OutQuad),
            (JumpSeconds, 1, Ease.InQuad)
        );
        view.onHitClip = view.anim.Add("Hit", jump.AtEnd(view.PlayAfterHitShake));
        view.onHitAfterShakeClip = view.anim.Add("After Hit", Motion.Shake(view.Body, 0.25f, 0.04f));
        view.surroundingHitShakeClip = view.anim.Add("Rattle", Motion.Shake(view.Body, 0.2f, 0.02f));
        view.highlightOpenClip = view.anim.Add(
            "Highlight",
            Motion.Pop(view.Body).Alpha(view.shine, (0, 0), (0.28f, ShineAlpha))
        );
        view.highlightCloseClip = view.anim.Add(
            "Highlight Off",
            Motion.Squash(view.Body, 0.25f, 0.06f).Alpha(view.shine, (0, ShineAlpha), (0.25f, 0))
        );
        // Each sweep dips from 0.45 to 0.08 and back, ending at the level where the highlight clip
        // left it, so sweeps join without a jump. The star comes at the dimmest moment.
        view.highlightLoopShineClip = view.anim.Add(
            "Shine",
            new Clip()
                .Alpha(view.shine, (0, ShineAlpha), (0.3f, 0.08f), (0.6f, ShineAlpha))
                .At(0.3f, view.PlayStarParticle, nameof(PlayStarParticle))
        );
        view.highlightLoopClipEnd = view.anim.Add("Shine End", Motion.Pop(view.Body, 0.28f, 0.06f));
        return view.Finished();
    }
}
