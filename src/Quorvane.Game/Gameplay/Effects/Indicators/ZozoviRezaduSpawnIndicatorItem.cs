/*
 * Flies the indicator from its spawn point along the rocket's direction while its text counts up.
 * InitializeVisual fixes both ends of the flight, starts the flight and count tweens, and plays a
 * plain or doubled clip over them. The flight moves the root while the clip moves the body inside
 * it, so the two motions add up. The view must already stand at its cell when InitializeVisual is
 * called.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The rocket event's indicator, which flies off the way its rocket went.</summary>
public sealed class ZozoviRezaduSpawnIndicatorItem : SpawnIndicatorItem
{
    /// <summary>The room that the goals take at the top of the screen.</summary>
    private const float TopMargin = 1;

    private TextRenderer countDoubleText = null!;
    private string fullAnimationNameX2 = "";
    private Vector2 initialPoint;
    private Vector2 targetPoint;
    private int targetCount;

    /// <param name="customParamInt">Its last digit is the rocket's <see cref="Direction"/>.</param>
    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        // The prefix argument is not used: the count-up text starts with "+" whatever the caller
        // passes.
        Prefix = "+";
        var direction = (Direction)(customParamInt % 10);
        initialPoint = Node.Position.XY();
        targetPoint = KeepOnScreen(
            initialPoint + Board.directions[(int)direction] * Config.ZozoviRezaduIndicatorDistance,
            direction
        );
        // Ends tweens left on this view. It has to come before the new ones, which it would
        // otherwise finish at once.
        Tween.CompleteAll(this);
        Tween.Value(
            this,
            0f,
            1f,
            Config.ZozoviRezaduIndicatorFlightDuration,
            OnFlightUpdate,
            Config.ZozoviRezaduIndicatorEase
        );

        // With a count of 4 and a multiplier of 2, the text climbs to +4, then SetCountText puts
        // +8 in both texts at 0.6 seconds. The doubled clip swaps them at 0.65, so the second text
        // is ready by then.
        targetCount = actionParams.MultiplierAmount * actionParams.Count;
        UpdateVisualWithCount(actionParams.Count);
        PlayAlone(actionParams.MultiplierAmount >= 2 ? fullAnimationNameX2 : fullAnimationName);
        if (despawnAutomatically)
            DespawnWithDelay();
    }

    public override void UpdateVisualWithCount(int count) =>
        Tween
            .Value(
                this,
                1f,
                count,
                Config.ZozoviRezaduTextDuration,
                value => base.UpdateVisualWithCount((int)value),
                Config.ZozoviRezaduIndicatorTextEase
            )
            .OnComplete(SetCountText);

    private void SetCountText() => countText.Text = countDoubleText.Text = $"+{targetCount}";

    /// <summary>
    /// Vector2.Lerp does not limit its amount, so the clamp keeps an ease that overshoots from
    /// passing the target.
    /// </summary>
    private void OnFlightUpdate(float t) =>
        Node.Position = Vector2.Lerp(initialPoint, targetPoint, Maths.Clamp01(t)).WithZ();

    /// <summary>
    /// Limits the target along the axis of flight and leaves the other coordinate as it is. The
    /// reach must not fall below 0, because Math.Clamp throws when its minimum exceeds its maximum.
    /// </summary>
    private static Vector2 KeepOnScreen(Vector2 target, Direction direction)
    {
        var middle = GameCamera.Instance.Node.Position;
        float reach = GameCamera.Instance.GetEdgeDistance(direction);
        if (direction <= Direction.LEFT)
        {
            reach -= Config.ZozoviRezaduIndicatorInnerX;
            return target.WithX(Math.Clamp(target.X, middle.X - reach, middle.X + reach));
        }
        // With an edge 8 units away, the reach is 8 - 2 - 1 = 5 going up and 8 - 2 = 6 going down.
        reach -= Config.ZozoviRezaduIndicatorInnerY + (direction == Direction.UP ? TopMargin : 0);
        return target.WithY(Math.Clamp(target.Y, middle.Y - reach, middle.Y + reach));
    }

    [VisualTemplate(VisualIds.RocketIndicator, "Rocket Indicator", WarmUpOnStart = true)]
    private static ZozoviRezaduSpawnIndicatorItem Build(Node root)
    {
        var view = Rig<ZozoviRezaduSpawnIndicatorItem>(root, "powerup/rocket-v");
        var doubled = view.countDoubleText = view.AddDoubleText();
        // Replaces the clip from Rig with one that also hides the doubled text, which an earlier
        // X2 use leaves showing.
        view.fullAnimationName = view.anim.Add("Plain", view.Rise(FullSeconds).With(view.Undoubled(doubled)));
        view.fullAnimationNameX2 = view.anim.Add("X2", view.Rise(FullSeconds).With(view.Doubling(doubled, 0.65f)));
        return view;
    }
}
