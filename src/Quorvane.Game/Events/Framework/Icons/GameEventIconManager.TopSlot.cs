/*
 * Rotates the top icons through one slot, driven by Update as a small state machine. Choosing and
 * showing are split: TargetNextIcon only names the next event, and Update then hides the slot,
 * waits for the clip to end and brings the target in. SnapTo skips the clips for callers that need
 * an icon at once. BuildTopSlot must run before the rest, since it makes the clip player that they
 * use.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

// The icons of the top side share one place, and take turns in it.
public sealed partial class GameEventIconManager
{
    private const float changeInterval = 4f;
    private const string appearClip = "Appear";
    private const string hideClip = "Hide";

    private readonly List<GameEventIcon> topIcons = [];
    private ClipPlayer anim = null!;
    private float lastChangeTime;
    private int currentIconIndex;
    private GameEventType targetTopEventType;
    private ContainerState containerState;

    private enum ContainerState : byte
    {
        HIDDEN,
        VISIBLE,
        HIDING,
    }

    public bool IsTopAnimationLocked { get; set; }
    public GameEventType ActiveTopEventType { get; private set; }

    /// <summary>
    /// Without a HomeHUD the comparison with null is false, and the slot stands still.
    /// </summary>
    private static bool IsHomeTabSelected =>
        HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.HOME_BUTTON_INDEX;

    /// <summary>Shows an event's top icon at once, and gives it a full turn.</summary>
    public void ForceSetEventIcon(GameEventType gameEventType)
    {
        if (!topIcons.Exists(icon => icon.GameEventType == gameEventType))
            return;
        SnapTo(gameEventType);
        lastChangeTime = Time.Now;
    }

    protected override void Update()
    {
        // Only the state machine pauses here, not the clock: after more than changeInterval away,
        // the next turn is due on the first free frame.
        if (isCollectAnimationPlaying || isModifyingIcons || IsTopAnimationLocked || !IsHomeTabSelected)
            return;
        if (Time.Now - lastChangeTime >= changeInterval)
            TargetNextIcon();

        if (containerState == ContainerState.HIDDEN)
        {
            BringInTarget();
        }
        else if (containerState == ContainerState.VISIBLE && ActiveTopEventType != targetTopEventType)
        {
            anim.Restart(hideClip);
            containerState = ContainerState.HIDING;
        }
        else if (containerState == ContainerState.HIDING && !anim.IsPlaying(hideClip))
        {
            // The target comes in on a later Update, once the hide clip has ended, so the icons
            // are never swapped in view.
            containerState = ContainerState.HIDDEN;
        }
    }

    private Node BuildTopSlot(Node containerTop)
    {
        var slot = containerTop.Child("Slot");
        anim = slot.Clips();
        anim.Add(appearClip, Motion.PopIn(slot));
        anim.Add(hideClip, Motion.PopOut(slot));
        // The icons take turns for as long as home shows: idle motion, which stands while the scene rests.
        anim[appearClip].IsIdle = anim[hideClip].IsIdle = true;
        return slot;
    }

    private void TargetNextIcon()
    {
        lastChangeTime = Time.Now;
        targetTopEventType = GameEventType.NONE;
        if (topIcons.Count == 0)
            return;
        // Stepping twice skips an icon that SnapTo already put up, as SnapTo leaves the index
        // alone. With one icon both steps give 0, so it stays. The remainder also brings the index
        // back into range after removals.
        currentIconIndex = (currentIconIndex + 1) % topIcons.Count;
        if (topIcons[currentIconIndex].GameEventType == ActiveTopEventType)
            currentIconIndex = (currentIconIndex + 1) % topIcons.Count;
        targetTopEventType = topIcons[currentIconIndex].GameEventType;
    }

    private void ChangeIcon()
    {
        topIcons.ForEach(icon => icon.Node.SetActive(icon.GameEventType == targetTopEventType));
        ActiveTopEventType = targetTopEventType;
        containerState = ContainerState.VISIBLE;
    }

    private void BringInTarget()
    {
        ChangeIcon();
        anim.Restart(appearClip);
    }

    private void SnapTo(GameEventType type)
    {
        targetTopEventType = type;
        ChangeIcon();
        // A hide or appear clip may be halfway, so it is stopped and the slot posed fully open.
        anim.Stop();
        anim.Sample(appearClip, 1f);
    }

    private void SetMaxPriorityTopIcon()
    {
        var (bestPriority, bestType) = (0, GameEventType.NONE);
        foreach (var icon in topIcons)
        {
            // On equal priority an icon with something to collect wins over an earlier one.
            // Priority 0 wins only that way, and a negative one never does.
            if (icon.Priority > bestPriority || (icon.Priority == bestPriority && icon.HasCollectAnimation))
                (bestPriority, bestType) = (icon.Priority, icon.GameEventType);
        }
        ForceSetEventIcon(bestType);
    }

    private void OnTopIconAdded(GameEventIcon icon)
    {
        icon.Node.SetActive(false);
        // Only the first icon is compared: adding priorities 5, 3 and 4 in turn gives the order 5,
        // 3, 4.
        var goesLast = topIcons.Count == 0 || icon.Priority < topIcons[0].Priority;
        topIcons.Insert(goesLast ? topIcons.Count : 0, icon);
        if (topIcons.Count > 1)
            return;
        (lastChangeTime, targetTopEventType) = (Time.Now, icon.GameEventType);
        BringInTarget();
    }

    private void OnTopIconRemoved(GameEventIcon icon)
    {
        // Remove answers false for icons of other sides, so RemoveWhenFree can pass any icon here.
        if (topIcons.Remove(icon) && icon.GameEventType == ActiveTopEventType)
            ActiveTopEventType = GameEventType.NONE;
    }
}
