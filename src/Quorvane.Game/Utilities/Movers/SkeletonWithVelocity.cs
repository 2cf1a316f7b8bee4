/*
 * Plays an opening animation on enabling, then loops the one of eight directions nearest the
 * heading passed to UpdateSkeleton. That method also advances the opening's timer, so time counts
 * only while it is being called. All of this plays on track 0, where each new animation replaces
 * the last.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Utilities;

/// <summary>Picks one of a flyer's eight directional loops by the way it is heading.</summary>
public sealed class SkeletonWithVelocity(
    Skeleton skeletonAnimation,
    string initialAnimation,
    float initialAnimDuration = 0.5f
) : Component
{
    /// <summary>The animations a skeleton needs, counter-clockwise from the right, 45 degrees apart.</summary>
    public static readonly IReadOnlyList<string> DirectionAnimations =
    [
        "Right",
        "Right_Up",
        "Up",
        "Left_Up",
        "Left",
        "Left_Down",
        "Down",
        "Right_Down",
    ];

    private string? currentDirection;
    private float initialAnimTimer;

    /// <summary>Called every frame of a flight.</summary>
    public void UpdateSkeleton(Vector2 direction)
    {
        initialAnimTimer += Time.DeltaTime;
        if (initialAnimTimer < initialAnimDuration)
            return;
        var animation = AnimationFor(direction);
        if (animation != currentDirection)
            SetAnimation(animation, loop: true);
        currentDirection = animation;
    }

    /// <summary>
    /// Leaves currentDirection alone, so an animation set from outside stays until the heading
    /// enters another sector.
    /// </summary>
    public TrackEntry SetAnimation(string animationName, bool loop) =>
        skeletonAnimation.SetAnimation(0, animationName, loop);

    /// <summary>Loops the first part of the fan's spin.</summary>
    public static void UpdateSkeletonAnimationSnitchFan(TrackEntry track)
    {
        // Subtracting the loop length, rather than rewinding to 0, keeps the overshoot: with a
        // loop of 0.4 s, 0.45 becomes 0.05.
        var loopSeconds = track.Duration * ItemVisualConfig.Instance.SnitchFanSnitchSpinLoopDuration;
        if (track.TrackTime >= loopSeconds)
            track.TrackTime -= loopSeconds;
    }

    protected override void OnEnabled()
    {
        (Node.LocalRotation, currentDirection, initialAnimTimer) = (Quaternion.Identity, null, 0f);
        skeletonAnimation.SetAnimation(0, initialAnimation, mixSeconds: 0f);
    }

    private static string AnimationFor(Vector2 heading)
    {
        var count = DirectionAnimations.Count;
        // Adding 0.5 rounds to the nearest sector. Heading (1, 1) gives 1.5, so 1, Right_Up; (1,
        // -1) gives the same sector, mirrored to 8 - 1 = 7, Right_Down. The remainder turns 8 back
        // into 0.
        var sector = (int)(MathF.Atan2(Math.Abs(heading.Y), heading.X) / MathF.Tau * count + 0.5f);
        return DirectionAnimations[
            heading == Vector2.Zero ? 0
            : heading.Y > 0f ? sector
            : (count - sector) % count
        ];
    }
}
