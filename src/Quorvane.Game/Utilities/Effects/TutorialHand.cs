/*
 * Build makes a finger and a ripple ring and registers five gestures, one tap and four swipes.
 * Each gesture is stored twice under one name: the skeleton moves the finger and the clip player
 * draws the ripple. PlayAnimation picks the name from a direction and starts both, so that press
 * and ripple stay in step.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>The pointing hand of the tutorials. Its fingertip rests on its node, and swipes one cell or taps.</summary>
public sealed class TutorialHand : Component
{
    private const string LeftClip = "Left";
    private const string UpClip = "Up";
    private const string RightClip = "Right";
    private const string DownClip = "Down";
    private const string CenterClip = "Center";
    private const float FadeInSeconds = 0.2f;
    private const float RoundSeconds = 1.5f;
    /// <summary>
    /// Gesture and Ripple share these two times, in seconds within a round, so changing one moves
    /// the finger and the ring together.
    /// </summary>
    private const float PressAt = 0.3f;
    private const float ReleaseAt = 0.95f;

    private ClipPlayer anim = null!;
    private Skeleton skeletonAnimation = null!;

    /// <summary>Adds a hand under a node. Give its <see cref="SortingGroup"/> the layer and order you need.</summary>
    public static TutorialHand Create(Node parent) => Build(parent.Child("Tutorial Hand"));

    /// <summary>
    /// A direction other than the four sideways and upright ones gives the tap in place.
    /// </summary>
    public void PlayAnimation(Direction direction)
    {
        var clip = direction switch
        {
            Direction.RIGHT => RightClip,
            Direction.LEFT => LeftClip,
            Direction.UP => UpClip,
            Direction.DOWN => DownClip,
            _ => CenterClip,
        };
        // The old gesture is emptied and the new one set without a mix, then sampled at once, so
        // that the hand takes its starting pose before it fades in.
        skeletonAnimation.SetEmptyAnimation(0);
        skeletonAnimation.SetAnimation(0, clip, loop: true, mixSeconds: 0f);
        skeletonAnimation.Sample();
        Tween.Value(this, 0f, 1f, FadeInSeconds, UpdateAlphaValue);
        anim.Restart(clip);
    }

    public void UpdateAlphaValue(float f) => skeletonAnimation.Alpha = f;

    [Template(Containers.Resources, "Tutorial Hand")]
    internal static TutorialHand Build(Node root)
    {
        root.Group();
        var ripple = root.Sprite("fx/ring", 1.5f).Faded(0f);
        var figure = root.Child("Figure");
        var finger = figure.Child("Finger").Rotated(24f);
        // The picture is offset inside the finger node, so turning and scaling that node pivots
        // about its origin and not about the picture's middle.
        finger.Sprite("👆", 1.7f).At(0.14f, -0.72f);

        var hand = root.Add<TutorialHand>();
        (hand.anim, hand.skeletonAnimation) = (root.Clips(), figure.Add<Skeleton>());
        (string Clip, Vector2 Way)[] gestures =
        [
            (CenterClip, Vector2.Zero),
            (LeftClip, -Vector2.UnitX),
            (RightClip, Vector2.UnitX),
            (UpClip, Vector2.UnitY),
            (DownClip, -Vector2.UnitY),
        ];
        foreach (var (clip, way) in gestures)
        {
            // Both players need every clip name, because PlayAnimation asks each of them for the
            // same one.
            hand.skeletonAnimation.Add(clip, Gesture(finger, way));
            hand.anim.Add(clip, Ripple(ripple));
        }
        return hand;
    }

    /// <summary>
    /// A tap holds the pressed size of 0.9 from 0.3 to 0.5 seconds. A swipe holds it until 0.95,
    /// while the finger travels one unit between 0.4 and 0.9, and goes back after 1.1. The last
    /// move key ends at 1.5 seconds, the length of the ripple's round.
    /// </summary>
    private static Clip Gesture(Node finger, Vector2 way) =>
        new Clip()
            .Scale(finger, (0, 1.1f), (PressAt, 0.9f), (way == Vector2.Zero ? 0.5f : ReleaseAt, 0.9f), (1.15f, 1.1f))
            .Move(finger, (0.4f, 0), (0.9f, way), (1.1f, way), (RoundSeconds, 0));

    /// <summary>
    /// The ring starts at the press and grows from 0.2 to full size by the release time, for taps
    /// and swipes alike.
    /// </summary>
    private static Clip Ripple(SpriteRenderer ripple) =>
        new Clip(RoundSeconds)
            .With(Motion.Flash(ripple, 0.55f), PressAt)
            .Scale(ripple.Node, (PressAt, 0.2f), (ReleaseAt, 1, Ease.OutCubic))
            .Loop();
}
