/*
 * Plays the flight of a snitch caught by a fan, on a pooled effect that Build rigs before Activate
 * can use it. Activate borrows a snitch visual through Hold and then runs one sequence: tweens
 * move the root along and across the wind, Tumble scales it, and a looping clip swings the holder
 * inside it, so the motions add up. Finish gives back the visual and then the effect itself.
 */
using System.Numerics;
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A snitch that a fan has caught: drawn into the middle of the wind and blown off the board in a corkscrew.</summary>
public sealed class SnitchFanProjectile : EffectItem
{
    private const float BlowDistance = 15;

    private SortingGroup sortingGroup = null!;
    private ClipPlayer anim = null!;
    private Node holder = null!;

    /// <summary>For an upright wind turning right and left, then the same for a level wind.</summary>
    private string[] spinClips = [];
    /// <summary>
    /// Borrowed from Hold until Finish, and null between flights.
    /// </summary>
    private SnitchVisual? snitchVisual;
    private TrackEntry? track;

    /// <param name="pivotPosition">A point on the middle line of the wind.</param>
    public void Activate(
        Vector2 startPos,
        Direction direction,
        SnitchType snitchType,
        Vector2 pivotPosition,
        bool shouldSnitchDoRightSpin
    )
    {
        Feedback.Sound("SnitchFan_Blow");
        Hold(snitchType);
        sortingGroup.SortingOrder = Board.GetPoolSpawnCount(ID);
        // The scale curve of an earlier flight ended at 0, so a reused effect would stay invisible
        // at the start without the reset to 1.
        Node.LocalPosition = new Vector3(startPos, 0);
        Node.LocalScale = Vector3.One;

        bool isLevel = Board.IsHorizontal(direction);
        // Relies on the order in which Build lists the clips: a level wind with a left spin gives
        // 2 + 1 = 3, the last one.
        string spinClip = spinClips[(isLevel ? 2 : 0) + (shouldSnitchDoRightSpin ? 0 : 1)];
        var end = startPos + Board.directions[(int)direction] * BlowDistance;
        // In the config Y means along the wind, so a level wind drives the local X with the Y
        // settings and the local Y with the X settings.
        var (along, across) = isLevel
            ? (
                Tween.LocalX(Node, end.X, Config.SnitchFanFlyDurationY, Config.SnitchFanFlyCurveY),
                Tween.LocalY(
                    Node,
                    pivotPosition.Y,
                    Config.SnitchFanFlyDurationX,
                    CaptureCurve(pivotPosition.Y - startPos.Y)
                )
            )
            : (
                Tween.LocalY(Node, end.Y, Config.SnitchFanFlyDurationY, Config.SnitchFanFlyCurveY),
                Tween.LocalX(
                    Node,
                    pivotPosition.X,
                    Config.SnitchFanFlyDurationX,
                    CaptureCurve(pivotPosition.X - startPos.X)
                )
            );
        // The grouped tweens start together and last 1.2 seconds each. The spin joins 0.03 seconds
        // in, and the effect goes back to its pool only once the whole sequence is over.
        Sequence
            .Create(this)
            .Group(along)
            .Group(across)
            .Group(Tween.Value(this, 0f, 1f, Config.SnitchFanFlyDurationY, Tumble, Ease.Linear))
            .InsertCallback(Config.SnitchFanSpinAnimDelay, () => anim.Restart(spinClip))
            .OnComplete(Finish);
    }

    /// <summary>
    /// The curves overshoot by a share of the distance, so a snitch near the middle line needs a
    /// larger share for a visible swing. An offset of 0.2 peaks at 1.5 times the way, 0.7 at 1.15
    /// times, and 1.2 does not overshoot. Exactly 1 still takes the middle curve, and exactly 0.4
    /// the inside one.
    /// </summary>
    private static Curve CaptureCurve(float offset) =>
        MathF.Abs(offset) > Config.SnitchFanOutsideCaptureThreshold ? Config.SnitchFanFlyCurveXOutsideCapture
        : MathF.Abs(offset) > Config.SnitchFanInsideCaptureThreshold ? Config.SnitchFanFlyCurveX
        : Config.SnitchFanFlyCurveXInsideCapture;

    private void Hold(SnitchType snitchType)
    {
        // The looping clip of an earlier flight can have stopped in mid-swing.
        holder.ResetLocalPose();
        snitchVisual = Board.SpawnUntracked<SnitchVisual>(Board.GetSnitchVisualID(snitchType))!;
        snitchVisual.Node.SetParent(holder, keepWorldPose: false);
        snitchVisual.Node.ResetLocalPose();
        snitchVisual.ToggleShadow(false);
        snitchVisual.PlayFlyAnimation();
        // A snitch carrying a rocket or bomb keeps its flying animation, and the null track tells
        // Tumble to leave its skeleton alone.
        bool isUnladen = snitchType is SnitchType.DEFAULT or SnitchType.LUCKY or SnitchType.ECHO;
        track = isUnladen ? snitchVisual.SetAnimation(SnitchVisual.FanSpinAnimation, loop: true) : null;
    }

    /// <summary>
    /// Receives progress from 0 to 1 at an even pace; the size peaks at 1.15 a fifth of the way in
    /// and ends at 0.
    /// </summary>
    private void Tumble(float progress)
    {
        Node.LocalScale = new Vector3(Config.SnitchFanScaleCurve.Evaluate(progress));
        if (track is not null)
            snitchVisual?.UpdateSkeletonAnimation(track);
    }

    private void Finish()
    {
        // Undoes what Hold changed, because the next user of the pooled visual expects a neutral
        // pose and a shadow.
        if (snitchVisual is not null)
        {
            snitchVisual.ReturnToPool();
            snitchVisual.Node.ResetLocalPose();
            snitchVisual.ToggleShadow(true);
        }
        (snitchVisual, track) = (null, null);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.SnitchFanProjectile, "Blown Snitch", WarmCount = 2)]
    private static SnitchFanProjectile Build(Node root)
    {
        var view = Rig<SnitchFanProjectile>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        view.sortingGroup = root.Get<SortingGroup>()!;
        view.anim = root.Clips();
        view.holder = view.mainVisual.Child("Holder");
        // A child of the holder, so the gust swings and scales with the snitch.
        var gust = view.holder.Sprite("fx/swirl", 1.9f).Tint(Color.Hex("#cfefff").WithAlpha(0.6f)).Node;
        gust.AutoPlay(Look.Motion.Spin(gust, seconds: 0.4f));
        // Activate picks by position, so this order must not change. Each clip swings 0.5 to its
        // side and then 0.5 to the other within 0.48 seconds.
        view.spinClips =
        [
            Corkscrew("Upright Right", Vector2.UnitX),
            Corkscrew("Upright Left", -Vector2.UnitX),
            Corkscrew("Level Right", Vector2.UnitY),
            Corkscrew("Level Left", -Vector2.UnitY),
        ];
        return view;

        // It swings across the wind, and is largest while it passes in front.
        string Corkscrew(string name, Vector2 side) =>
            view.anim.Add(
                name,
                new Clip()
                    .Move(
                        view.holder,
                        (0, Vector2.Zero),
                        (0.12f, side * 0.5f),
                        (0.36f, side * -0.5f),
                        (0.48f, Vector2.Zero)
                    )
                    .Scale(view.holder, (0, 1), (0.24f, 0.8f), (0.48f, 1))
                    .Loop()
            );
    }
}
