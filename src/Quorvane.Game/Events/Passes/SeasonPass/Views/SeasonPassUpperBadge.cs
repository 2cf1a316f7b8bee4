/*
 * Shakes the badge and pops the crown when a locked cell calls the static action on
 * SeasonPassPopUpScrollerStage, which this component holds only while enabled.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>The crown over the premium track, which shakes when a locked premium cell is tapped.</summary>
public sealed class SeasonPassUpperBadge : Component
{
    private const string shakeClip = "Shake";

    private ClipPlayer anim = null!;

    public static SeasonPassUpperBadge Build(Node badge, Node crown)
    {
        var upper = badge.Add<SeasonPassUpperBadge>();
        upper.anim = badge.Clips();
        upper.anim.Add(shakeClip, Motion.Shake(badge, 0.4f, 0.14f).With(Motion.Pop(crown, 0.4f, 0.25f)));
        return upper;
    }

    /// <summary>
    /// Plain assignment, not +=, so the badge enabled last replaces any earlier handler.
    /// </summary>
    protected override void OnEnabled() => SeasonPassPopUpScrollerStage.OnLockedButtonPressAction = Shake;

    protected override void OnDisabled()
    {
        // Delegates are equal when target and method match, so a badge disabled late leaves
        // another badge's handler in place.
        if (SeasonPassPopUpScrollerStage.OnLockedButtonPressAction == Shake)
            SeasonPassPopUpScrollerStage.OnLockedButtonPressAction = null;
    }

    private void Shake() => anim.Restart(shakeClip);
}
