/*
 * Draws two moving parts of the vault's window: one cell of the row of safes, and the character
 * who stands beside the selected safe. Both classes work alike: a static Build lays out the nodes
 * and registers named clips, and instance methods later sample or play those clips. A built cell
 * needs Initialize before it can show a state, because it reads cracked, paid and tool state from
 * the event manager and sends its taps to the owning pop-up. The character knows nothing of safes;
 * callers set her position and pick a play method, which first stops whatever was running.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>One safe of the vault's row: its small picture, its reward, a cracked mark, and a lock on a golden safe.</summary>
public sealed class VivoZezararuPopupScrollCell : Component
{
    public const string rewardResetClip = "Reward Reset";
    public const string scaleUpClip = "Scale Up";
    public const string scaleDownClip = "Scale Down";
    public const string lockBreakClip = "Lock Break";

    /// <summary>The golden safe's tooltip stands above its cell, clear of the purchase button below the row.</summary>
    private const float TooltipLift = 0.55f;
    /// <summary>
    /// Build puts the safe and its lock both at this height, so the lock covers the safe.
    /// </summary>
    private const float SafeY = 0.46f;
    private const float RewardY = -0.58f;

    /// <summary>The reward's icon stands small under the safe, clear of it.</summary>
    private const float RewardScale = 0.48f;

    /// <summary>
    /// How much larger than its small icon the reward's amount is drawn, so that "100" or "x1" reads as the window's
    /// smallest texts do at the narrowest window.
    /// </summary>
    private const float AmountScale = 1.4f;

    public ClipPlayer anim = null!;
    public Node safeHolder = null!;
    public Node rewardIconHolder = null!;
    public SpriteButton spriteButton = null!;
    public SpriteButton giftBoxSpriteButton = null!;
    /// <summary>
    /// Null on a plain safe, since Build makes it just for a paid one; the purchase and particle
    /// code branch on that.
    /// </summary>
    public Node? lockOverlay;
    public SortingGroup sortingGroup = null!;
    public int safeIndex;

    private VivoZezararuEventManager em = null!;
    private VivoZezararuPopUp popUp = null!;
    private RewardIcon? rewardIcon;
    /// <summary>
    /// The same object as rewardIcon when the reward shows as a chest, otherwise null; OnDestroyed
    /// therefore despawns rewardIcon alone.
    /// </summary>
    private ChestRewardIcon? chestRewardIcon;
    /// <summary>
    /// The lock state last drawn, compared with the live IsLocked to notice the moment of purchase.
    /// </summary>
    private bool wasLocked;

    public static VivoZezararuPopupScrollCell Create(Template template, Node content) =>
        template.Instantiate<VivoZezararuPopupScrollCell>(content);

    /// <summary>
    /// Meant for one call on a fresh cell: a second would spawn another picture and icon over the
    /// first. The instance config must be present and the index valid in its Safes. The manager and
    /// index are stored first because StateTime and IsLocked read them.
    /// </summary>
    public void Initialize(
        VivoZezararuEventManager manager,
        int index,
        ScrollHorizontal scrollRect,
        VivoZezararuPopUp owner
    )
    {
        (em, safeIndex, popUp) = (manager, index, owner);
        var safe = em.InstanceConfig!.Safes[index];
        // With no template for this safe's id the holder stays empty and the rest of the cell is
        // still set up.
        em.GetPopUpScrollCellSafeTemplate(safe.Id)?.InstantiateNode(safeHolder);
        anim.Sample(rewardResetClip, StateTime(forPurchaseRefresh: false));
        // A missing config or an empty reward list leaves both icon fields null; a tap on the
        // reward then leads at most to the golden tooltip.
        if (em.GetRewardConfig(index) is { Rewards.Count: > 0 } config)
        {
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(config, rewardIconHolder, 1, interactable: false);
            chestRewardIcon = rewardIcon as ChestRewardIcon;
            ScaleAmount(AmountScale);
            chestRewardIcon?.AssignScrollDelegates(scrollRect);
        }
        ScrollerDelegatesAssigner.AssignScrollDelegates(spriteButton, scrollRect);
        ScrollerDelegatesAssigner.AssignScrollDelegates(giftBoxSpriteButton, scrollRect);
        // Recorded now so that RefreshPurchaseState can tell a lock that opens later from one
        // already open when the cell was made.
        wasLocked = IsLocked;
        lockOverlay?.SetActive(wasLocked);
    }

    /// <summary>
    /// Asked afresh on each use, so it turns false as soon as the manager reports the purchase; a
    /// plain safe is not locked at all.
    /// </summary>
    private bool IsLocked => em.InstanceConfig!.Safes[safeIndex].IsPaid && !em.IsPaidSafePurchased(safeIndex);

    /// <summary>Cracked, ready, golden and ready but locked, or lacking: the state clip's time for each.</summary>
    private float StateTime(bool forPurchaseRefresh)
    {
        // Cracked is tested first, so a cracked safe keeps its tick whether or not its tools are
        // still held. Both times lie in the clip's stretch from 0.33 to 0.5, where nothing
        // changes, so they look alike.
        if (em.IsSafeCracked(safeIndex))
            return forPurchaseRefresh ? 0.33f : 0.5f;
        // A golden safe short of tools is dimmed like a plain one even while locked; its lock is a
        // separate node and still shows.
        if (!em.HasToolsForSafe(safeIndex))
            return 0f;
        // For example, an unbought golden safe whose tools are held gives 0.75, where the gold
        // glow is full; once bought it gives 1, where the green glow is.
        return IsLocked ? (forPurchaseRefresh ? 0.66f : 0.75f) : 1f;
    }

    public void PlayScaleAnim(bool isScaleUp, bool isInstant)
    {
        var clip = isScaleUp ? scaleUpClip : scaleDownClip;
        // Time 1 is not before either clip's end, as their last keys stand at 0.2 and 0.15, so the
        // cell takes its final scale of 1.12 or 1 without the movement.
        if (isInstant)
            anim.Sample(clip, 1f);
        else
            anim.Restart(clip);
    }

    public void RefreshStateAfterTrade() => anim.Sample(rewardResetClip, StateTime(forPurchaseRefresh: false));

    public void RefreshRewardResetClip() => anim.Sample(rewardResetClip, StateTime(forPurchaseRefresh: true));

    /// <summary>A golden safe just bought breaks its lock; otherwise the lock shows as it stands.</summary>
    public void RefreshPurchaseState()
    {
        var locked = IsLocked;
        // A plain safe has no lock to update, so it goes straight to its state.
        if (lockOverlay is null)
        {
            RefreshRewardResetClip();
            return;
        }
        if (wasLocked && !locked)
        {
            anim.Restart(lockBreakClip);
            // Cleared at once, so another refresh during the break takes the plain path below
            // instead of starting the break again.
            wasLocked = false;
            // The new state waits for the break's full length, so the cell keeps its locked look
            // until the lock has gone.
            Tween.Delay(this, anim.LengthOf(lockBreakClip), RefreshRewardResetClip);
            return;
        }
        lockOverlay.SetActive(locked);
        wasLocked = locked;
        RefreshRewardResetClip();
    }

    /// <summary>
    /// Switching the group on lifts the cell to the foreground layer set in Build; the golden
    /// safe's lesson turns it on and, as it closes, off again.
    /// </summary>
    public void ToggleTutorialHighlight(bool enabled) => sortingGroup.Enabled = enabled;

    public void OnClicked()
    {
        // The pop-up decides whether the tap selects this safe, so SelectedSafeIndex is read after
        // the call. The tooltip waits out the scroll because it takes its place from the safe's
        // position at the moment it opens.
        popUp.OnScrollCellClicked(safeIndex, out var scrollDuration);
        if (em.InstanceConfig!.Safes[safeIndex].IsPaid && popUp.SelectedSafeIndex == safeIndex)
            Tween.Delay(this, scrollDuration, ShowGoldenSafeTooltip);
    }

    public void OnGiftBoxClicked()
    {
        popUp.OnScrollCellClicked(safeIndex, out var scrollDuration);
        // A tap that did not leave this safe selected ends here, so no delayed tooltip opens for a
        // safe that is not in front.
        if (popUp.SelectedSafeIndex != safeIndex)
            return;
        // A chest answers the tap itself, even on a golden safe. Any other reward falls back to
        // the golden tooltip, and on a plain safe nothing more happens.
        if (chestRewardIcon is not null)
            Tween.Delay(this, scrollDuration, chestRewardIcon.OnClicked);
        else if (em.InstanceConfig!.Safes[safeIndex].IsPaid)
            Tween.Delay(this, scrollDuration, ShowGoldenSafeTooltip);
    }

    public void ShowGoldenSafeTooltip() =>
        TextTooltip
            .Get()
            ?.Open(
                safeHolder.Position + new System.Numerics.Vector3(0f, TooltipLift, 0f),
                Localization.Translate("safe_crackers.golden_safe_tooltip.exc.code"),
                flip: false,
                distanceFromEdges: 0.05f,
                sizeX: 5.4574f,
                sizeY: 1.075f
            );

    /// <summary>
    /// A clip event of the lock's break. Its shards are the vault's own, drawn outside the row's clip and under any window
    /// opened over the vault.
    /// </summary>
    public void PlayLockParticles()
    {
        // The shards need the lock as their place, so a cell without one plays the sound alone.
        // With no enclosing frame they are drawn under the cell's own node.
        if (lockOverlay is not null)
            RewardFeedback.ParticleWithin(
                VivoZezararuLook.LockParticle,
                Node.GetInParent<PopUpFrame>()?.Node ?? Node,
                lockOverlay
            );
        AudioManager.Instance?.PlayOneShotSound(VivoZezararuLook.LockBreakSound, 1f, 2);
    }

    protected override void OnDestroyed()
    {
        if (rewardIcon is null)
            return;
        // The icon goes back to a pool that other screens draw from at their own sizes.
        ScaleAmount(1f);
        RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
    }

    /// <summary>
    /// Does nothing when no icon was spawned or the icon has no amount text.
    /// </summary>
    private void ScaleAmount(float scale) => rewardIcon?.rewardText?.Node.Scaled(scale);

    public static void Build(Node root, bool paid)
    {
        var cell = root.Add<VivoZezararuPopupScrollCell>();
        // Switched on, the group sorts the cell at the root in front of the golden safe tutorial's dimmer: nested in the
        // vault's own, it stayed under the tutorial that was opened over the vault.
        cell.sortingGroup = root.Group();
        cell.sortingGroup.SortAtRoot = true;
        cell.sortingGroup.SortingLayerName = SortingData.Foreground;
        cell.sortingGroup.Enabled = false;
        // The tile, safe, reward, state and lock all hang from this node, and the scale clips
        // change it alone, so the root keeps its own size in the row.
        var scaled = root.Child("Scaled");
        var tile = scaled.Tile(1.7f, 2f, paid ? Palette.Gold : Palette.Night);
        // The safe stands under its lock, and its reward below it, with a toolbox's count of tools clear of the safe.
        cell.safeHolder = scaled.Child("Safe", 0f, SafeY);
        cell.rewardIconHolder = scaled.Child("Reward", 0f, RewardY).Scaled(RewardScale);
        // Two press areas share the tile: the tall upper one selects the safe, and the low strip
        // over the reward has its own handler, so a chest can be opened from the row.
        cell.spriteButton = scaled.Pressable(1.7f, 1.4f, cell.OnClicked);
        cell.spriteButton.Node.At(0f, 0.3f);
        cell.giftBoxSpriteButton = scaled.Pressable(1.7f, 0.6f, cell.OnGiftBoxClicked);
        cell.giftBoxSpriteButton.Node.At(0f, -0.65f);
        var state = scaled.Child("State");
        var dim = state.Fill(Palette.Midnight.WithAlpha(0.55f), 1.6f, 1.9f);
        var cracked = state.Child("Cracked");
        cracked.Tick(0.8f).At(0.45f, 0.55f);
        var ready = state.Child("Ready");
        ready.Glow(Palette.Green.Top.WithAlpha(0.6f), 2.2f);
        var lockedReady = state.Child("Locked Ready");
        lockedReady.Glow(Palette.Gold.Top.WithAlpha(0.7f), 2.2f);
        if (paid)
        {
            cell.lockOverlay = scaled.Child("Lock", 0f, SafeY);
            cell.lockOverlay.Sprite(Illustration.Lock, 0.9f);
        }
        var anim = cell.anim = root.Clips();
        // A table of still pictures that this class samples and does not play; StateTime picks the
        // time. Time 0 gives a light dim alone, 0.33 to 0.5 a dim of 0.7 with the tick, 0.66 to
        // 0.75 the gold glow, and 1 the green glow. Keys 0.01 apart make hard steps between these
        // stretches, so a sampled time must stay inside one, and moving a key means checking
        // StateTime too.
        anim.Add(
            rewardResetClip,
            new Clip()
                .Fade(dim.Node, (0f, 0.35f), (0.32f, 0.35f), (0.33f, 0.7f), (0.5f, 0.7f), (0.51f, 0f), (1f, 0f))
                .Fade(cracked, (0f, 0f), (0.32f, 0f), (0.33f, 1f), (0.5f, 1f), (0.51f, 0f))
                .Fade(lockedReady, (0f, 0f), (0.65f, 0f), (0.66f, 1f), (0.75f, 1f), (0.76f, 0f))
                .Fade(ready, (0f, 0f), (0.99f, 0f), (1f, 1f))
        );
        // The growing clip ends at 1.12, where the shrinking one begins, so selecting and leaving
        // a safe join without a jump.
        anim.Add(scaleUpClip, new Clip().Scale(scaled, (0f, 1f), (0.2f, 1.12f, Ease.OutBack)), layer: 1);
        anim.Add(scaleDownClip, new Clip().Scale(scaled, (0f, 1.12f), (0.15f, 1f)), layer: 1);
        // The break clip exists just where the lock does, and RefreshPurchaseState asks for it
        // under the same condition. Its event at 0.3 sends off the shards and the sound.
        if (cell.lockOverlay is { } lockNode)
        {
            anim.Add(
                lockBreakClip,
                Motion
                    .Shake(lockNode, 0.3f, 0.08f)
                    .At(0.3f, cell.PlayLockParticles)
                    .Then(Motion.PopOut(lockNode, 0.2f)),
                layer: 2
            );
        }
        _ = tile;
    }
}

/// <summary>Yselde, who stands beside the selected safe: idle, ready to crack, cracking, and her entrances.</summary>
public sealed class VivoZezararuPopUpYselde : Component
{
    /// <summary>
    /// These names link Build, which registers the clips, to the play methods, so a name added here
    /// needs a clip there.
    /// </summary>
    public const string IntroClip = "Intro";
    public const string IntroTutorialClip = "Intro Tutorial";
    public const string YseldeIdleClip = "Idle";
    public const string LoopClip = "Loop";
    public const string RightToIdleClip = "Right To Idle";
    public const string LeftToIdleClip = "Left To Idle";
    public const string TopToIdleClip = "Top To Idle";
    public const string SafeOpeningClip = "Safe Opening";
    public const string SafeReadyToOpenIdleClip = "Ready To Open Idle";
    public const string FromReadyToOpenToYseldeIdleClip = "Ready To Idle";
    public const string FromYseldeIdleToReadyToOpenClip = "Idle To Ready";
    public const string RightToReadyToOpenClip = "Right To Ready";
    public const string LeftToReadyToOpenClip = "Left To Ready";
    public const string TopToReadyToOpenClip = "Top To Ready";

    public Node pose5Transform = null!;
    public Node pose8Transform = null!;
    public ClipPlayer Anim = null!;
    /// <summary>
    /// Picks the bridge clip between poses and moves nothing by itself; it is NONE until
    /// SetPosition is called.
    /// </summary>
    public Position currentPosition;
    private Sequence readyToOpenClipsSeq;

    public enum Position : byte
    {
        NONE = 0,
        LEFT = 1,
        TOP = 2,
        RIGHT = 3,
    }

    /// <summary>
    /// False while the bridge from idle still plays, as the ready loop starts after the bridge's
    /// length.
    /// </summary>
    public bool IsInReadyToOpenIdle => Anim.IsPlaying(SafeReadyToOpenIdleClip);

    public void SetPosition(Position position) => currentPosition = position;

    public void SetTopePosePositionY(float pose5Y, float pose8Y)
    {
        pose5Transform.LocalPosition = pose5Transform.LocalPosition with { Y = pose5Y };
        pose8Transform.LocalPosition = pose8Transform.LocalPosition with { Y = pose8Y };
    }

    /// <summary>
    /// Each play method calls this first. Both stops are needed: the delayed callback is not part
    /// of the clip player, and left alive it would start the ready loop over a newer clip.
    /// </summary>
    private void StopAll()
    {
        Anim.Stop();
        readyToOpenClipsSeq.Stop();
    }

    public void PlayReadyToOpenIdleAnim()
    {
        StopAll();
        Anim.Play(SafeReadyToOpenIdleClip);
    }

    public void PlayYseldeIdleClip()
    {
        StopAll();
        var bridge = currentPosition switch
        {
            Position.LEFT => LeftToIdleClip,
            Position.TOP => TopToIdleClip,
            Position.RIGHT => RightToIdleClip,
            _ => "",
        };
        // Without a position there is no bridge, so she blends into idle over 0.1. With LEFT,
        // "Left To Idle" plays from its start and "Idle" follows it.
        if (bridge.Length == 0)
        {
            Anim.CrossFade(YseldeIdleClip, 0.1f);
            return;
        }
        Anim.Restart(bridge);
        Anim.Queue(YseldeIdleClip);
    }

    public void PlayIntroTutorialAnim()
    {
        StopAll();
        Anim.Restart(IntroTutorialClip);
        Anim.Queue(SafeReadyToOpenIdleClip);
    }

    /// <summary>
    /// Ends in the swaying loop, whereas the tutorial's entrance ends in the ready loop.
    /// </summary>
    public void PlayIntroAnim()
    {
        StopAll();
        Anim.Restart(IntroClip);
        Anim.Queue(LoopClip);
    }

    public void PlayLoopClip()
    {
        StopAll();
        Anim.Restart(LoopClip);
    }

    public void PlayFromReadyToOpenToYseldeIdleAnim()
    {
        StopAll();
        Anim.Restart(FromReadyToOpenToYseldeIdleClip);
        Anim.Queue(YseldeIdleClip);
    }

    public void PlayFromIdleToReadyToOpenIdleAnim()
    {
        StopAll();
        // Unlike the way back to idle, having no position still gives a bridge here, the plain
        // "Idle To Ready".
        var bridge = currentPosition switch
        {
            Position.LEFT => LeftToReadyToOpenClip,
            Position.TOP => TopToReadyToOpenClip,
            Position.RIGHT => RightToReadyToOpenClip,
            _ => FromYseldeIdleToReadyToOpenClip,
        };
        Anim.Restart(bridge);
        // The ready loop follows by a timed callback and not by the clip queue, so the sequence is
        // kept for StopAll to cancel.
        readyToOpenClipsSeq = Sequence
            .Create(this)
            .ChainDelay(Anim.LengthOf(bridge))
            .ChainCallback(() => Anim.Play(SafeReadyToOpenIdleClip));
    }

    public void PlaySafeOpenAnim()
    {
        StopAll();
        // Nothing is queued behind this clip, so her next one is up to the caller.
        Anim.Restart(SafeOpeningClip);
    }

    /// <summary>A clip event: the cracked safe's door shakes the camera.</summary>
    public void CameraShake() => GameCamera.Instance?.Shake(CameraShakePreset.SAFE_CRACKERS_SAFE_OPEN);

    public static VivoZezararuPopUpYselde Build(Node root)
    {
        var guide = root.Add<VivoZezararuPopUpYselde>();
        // Entrances move the body, which carries the glow, figure and stethoscope together. The
        // loops move the figure and stethoscope inside it, so an entrance and a loop do not write
        // to the same node.
        var body = root.Child("Body");
        body.Glow(Palette.Shine.WithAlpha(0.35f), 3.2f);
        var figure = body.Sprite(VivoZezararuLook.Guide, 2.4f).Node;
        var stethoscope = body.Child("Stethoscope", 0.8f, -0.4f);
        stethoscope.Sprite("🩺", 0.9f);
        guide.pose5Transform = root.Child("Pose 5", 0f, 0f);
        guide.pose8Transform = root.Child("Pose 8", 0f, 0f);
        var anim = guide.Anim = root.Clips();
        anim.Add(YseldeIdleClip, Motion.Breathe(figure, 2.4f, 0.03f));
        anim.Add(LoopClip, Motion.Sway(figure, 2.6f, 5f));
        anim.Add(
            SafeReadyToOpenIdleClip,
            Motion.Bounce(figure, 0.9f, 0.12f).With(Motion.Wobble(stethoscope, 0.9f, 12f))
        );
        anim.Add(IntroClip, Motion.SlideIn(body, new System.Numerics.Vector2(-4f, 0f), 0.5f).Then(Motion.Pop(figure)));
        anim.Add(
            IntroTutorialClip,
            Motion.SlideIn(body, new System.Numerics.Vector2(-4f, 0f), 0.6f).Then(Motion.Bounce(figure))
        );
        anim.Add(
            SafeOpeningClip,
            Motion
                .Nudge(body, new System.Numerics.Vector2(1.2f, 0f), 0.35f)
                .Then(Motion.Shake(stethoscope, 0.3f))
                .At(0.4f, guide.CameraShake)
        );
        // These names share one motion, but each must be registered because the play methods
        // choose by name. The list after it does the same for the ways into the ready pose, so a
        // new Position with bridges of its own needs a clip in both.
        foreach (
            var bridge in new[] { RightToIdleClip, LeftToIdleClip, TopToIdleClip, FromReadyToOpenToYseldeIdleClip }
        )
            anim.Add(bridge, Motion.Squash(figure, 0.25f, 0.08f));
        foreach (
            var bridge in new[]
            {
                FromYseldeIdleToReadyToOpenClip,
                RightToReadyToOpenClip,
                LeftToReadyToOpenClip,
                TopToReadyToOpenClip,
            }
        )
            anim.Add(bridge, Motion.Stretch(figure, 0.25f, 0.1f));
        // She breathes as soon as she is enabled, until a play method takes over.
        anim.DefaultClip = YseldeIdleClip;
        anim.PlayOnEnable = true;
        return guide;
    }
}
