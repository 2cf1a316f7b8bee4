/*
 * Shows a goal's picture with either its number or a check mark on the same corner. Build makes
 * the pieces, and Initialize must then give them a goal before the icon means anything. After that
 * SetRemaining changes the number and bumps the picture for a landing, while SetComplete swaps
 * number and tick and remembers the state, so that repeated calls do not stamp the tick again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>One goal of the level: its picture and what is left to collect, or a check mark when that is nothing.</summary>
public sealed class GoalIcon : Component
{
    private const float SpriteScale = 0.7383f;
    private const float TickScale = 0.67f;
    private const float TickEntryScale = 4.02f;
    private const float TickDelay = 0.2f;
    private const float TickSeconds = 0.2f;

    private SpriteRenderer goalSprite = null!;
    private TextRenderer goalRemainingText = null!;
    private SortingGroup goalTick = null!;
    private bool isCompleteTriggered;
    /// <summary>
    /// The count at the last landing or Initialize. Plain text updates leave it alone.
    /// </summary>
    private int lastCount;

    public void Initialize(Sprite? sprite, int count, bool isComplete)
    {
        Tween.StopAll(goalSprite.Node);
        // Clearing first resets isCompleteTriggered; otherwise a reused icon that was complete
        // would skip the silent tick below.
        SetComplete(false);
        SetRemaining(lastCount = count, isObjectile: false);
        goalSprite.Scaled(SpriteScale).Sprite = sprite;
        if (isComplete)
            SetComplete(true, isSilent: true);
    }

    public void SetRemaining(int count, bool isObjectile)
    {
        goalRemainingText.Text = Numerals.Of(count);
        if (!isObjectile)
            return;
        // A landing that changes nothing, such as a spare piece at 0, still bumps the picture but
        // plays no burst.
        if (count != lastCount)
            HudBursts.Play(MatchParticles.GoalHit, Node, goalSprite.Node.Position);
        lastCount = count;

        var config = ItemVisualConfig.Instance;
        // Finishing the bump in progress keeps quick landings from starting at a half-swollen
        // scale.
        Tween.CompleteAll(goalSprite.Node);
        Tween.Scale(
            goalSprite.Node,
            config.GoalIconScaleEndValue,
            config.GoalIconScaleDuration,
            config.GoalIconScaleCurve
        );
    }

    public void SetComplete(bool on, bool isSilent = false)
    {
        goalRemainingText.Node.SetActive(!on);
        if (on == isCompleteTriggered)
            return;

        // A goal that grows again earns its check mark a second time.
        isCompleteTriggered = on;
        // Cancels a stamp that is still waiting, which would otherwise switch the tick on after
        // the goal had reopened.
        Tween.StopAll(goalTick.Node);
        goalTick.Order(SortingData.GoalTickDefaultSortingOrder).Scaled(TickScale).Node.SetActive(on && isSilent);
        if (on && !isSilent)
            StampTick();
    }

    internal static GoalIcon Build(Node root)
    {
        var corner = new Vector2(0.36f, -0.42f);
        var icon = root.Add<GoalIcon>();
        icon.goalSprite = root.Sprite(null, 1.6f).Scaled(SpriteScale).At(-0.06f, 0.08f);
        icon.goalRemainingText = root.Label("", 5.6f, 1.15f).Styled(TextStyles.Light).At(corner);
        icon.goalTick = root.Tick(1.05f).At(corner).Hidden().Group();
        return icon;
    }

    private void StampTick()
    {
        HudBursts.Play(MatchParticles.GoalComplete, Node, goalRemainingText.Node.Position);
        // The tick starts at six times its resting size (4.02 against 0.67) and in front; it
        // appears after 0.2 seconds and shrinks for another 0.2.
        goalTick.Order(SortingData.GoalTickAnimationSortingOrder).Scaled(TickEntryScale);
        Tween.Delay(goalTick.Node, TickDelay, () => goalTick.Node.SetActive(true));
        Tween
            .Scale(goalTick.Node, TickScale, TickSeconds, Ease.OutBack, TickDelay)
            .OnComplete(() => goalTick.Order(SortingData.GoalTickDefaultSortingOrder));
        AudioManager.Instance.PlayOneShotSound("objective_check");
    }
}
