/*
 * Builds the icons' collect animations and shield changes into one sequence per call, and holds
 * the player's input back during coin collecting. While a collect sequence plays,
 * isCollectAnimationPlaying stops the top slot's turns and makes removals wait, until completion
 * clears it. Input blocking is separate, and rests on a count that callers raise and lower.
 */
using Quorvane.Engine;
using Quorvane.Events.StreakShield;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.Events;

public sealed partial class GameEventIconManager
{
    private const float delayInBetweenCollects = 0.2f;

    private readonly SuperTokenBadge superTokenBadge;
    private bool isCollectAnimationPlaying;
    private bool isInputBlocked;
    private int blockInputCountForCoinCollectSequences;

    public bool HasCollectAnimation() => icons.Exists(entry => entry.Icon.HasCollectAnimation);

    /// <summary>Lets every icon, one shortly after the other, show what was earned for its event.</summary>
    public Sequence PlayCollectAnimations(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        isCollectAnimationPlaying = true;
        // The top slot shows one icon at a time, so the highest priority with something to collect
        // must stand there before its animation runs.
        if (topIcons.Where(icon => icon.HasCollectAnimation).MaxBy(icon => icon.Priority) is { Priority: > 0 } top)
            SnapTo(top.GameEventType);

        var sequence = Sequence.Create(this);
        superTokenBadge.Hide();
        if (!isExternalCollectable && SuperTokenManager.GetActiveMultiplierIndex() != 0)
            sequence.Insert(0f, superTokenBadge.Show(startDelay));

        var turn = 0;
        foreach (var (_, icon) in icons.Where(entry => !entry.Icon.MarkedForRemoval))
        {
            // With a startDelay of 0.5 the turns begin at 0.5, 0.7 and 0.9. The turn stays 0 while
            // the sequence has no length, so leading icons with nothing to show cost no wait.
            var delay = startDelay + turn * delayInBetweenCollects;
            sequence.Insert(0f, icon.PlayCollectAnimation(mainSequence, delay, isExternalCollectable));
            if (sequence.Duration > 0f)
                turn++;
        }
        return sequence.OnComplete(() =>
        {
            isCollectAnimationPlaying = false;
            superTokenBadge.Hide();
        });
    }

    public Sequence PlayLoseAnimations(float startDelay)
    {
        var hasChanged =
            Modules.GameEventModule.GetGameEvent<StreakShieldEventManager>() is
            { IsScorable: true, HasStreakChanged: true };
        // The shield state is read, and an instant pose applied, during this call; only tweens
        // wait for startDelay.
        return Sequence
            .Create(this)
            .ChainDelay(startDelay)
            .Chain(SetIconsStreakShield(GameEventIcon.IsStreakShieldActive, instant: !hasChanged));
    }

    public Sequence SetIconsStreakShield(bool isActive, bool instant)
    {
        var sequence = Sequence.Create(this);
        icons.ForEach(entry => sequence.Insert(0f, entry.Icon.SetStreakShieldVisual(isActive, instant)));
        return sequence;
    }

    public void BlockInputForCoinCollectSequences(int count)
    {
        blockInputCountForCoinCollectSequences += count;
        // isInputBlocked pairs one Block with one Unblock, so a further call while blocked only
        // raises the count.
        if (blockInputCountForCoinCollectSequences < 1 || isInputBlocked)
            return;
        isInputBlocked = true;
        UIInputBlocker.Instance.Block();
    }

    /// <summary>The first sequence to end gives input back, however many still run.</summary>
    public void UnblockInputForCoinCollectSequences(int count)
    {
        blockInputCountForCoinCollectSequences -= count;
        if (!isInputBlocked)
            return;
        isInputBlocked = false;
        UIInputBlocker.Instance.Unblock();
    }
}
