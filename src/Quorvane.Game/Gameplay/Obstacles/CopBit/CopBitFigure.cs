/*
 * Builds the robot from a body and a pair of eyes and registers its animations under constant
 * names, so that views share one rig. Body animations belong on track 0, where Perform cuts to one
 * and may queue a loop behind it. Eye colour has EyeTrack, so it lasts while the body acts.
 * Callers ask IsBodyFree before they start an idle, to avoid cutting off something that matters.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The little police robot with its animations, for every view that shows one.</summary>
internal static class CopBitFigure
{
    public const string Picture = "cop-bit/whole";

    /// <summary>The eyes' colour has a track of its own, beside the body's.</summary>
    public const int EyeTrack = 1;

    public const string Default = "Default";
    public const string Hit = "Hit";
    public const string Sleep = "Sleep";
    public const string WakeUp = "Wake Up";
    public const string FallIntro = "Fall Intro";
    public const string FallLoop = "Fall Loop";
    public const string FallEnd = "Fall End";
    public const string Lose = "Lose";
    public const string CatchRight = "Catch Right";
    public const string CatchLeft = "Catch Left";
    public const string GlareRight = "Glare Right";
    public const string GlareLeft = "Glare Left";
    public const string GlareUp = "Glare Up";
    public const string GlareDown = "Glare Down";
    public const string Blink = "Blink";
    public const string LookAround = "Look Around";
    public const string Hop = "Hop";
    public const string RedEyes = "Red Eyes";
    public const string BlueEyes = "Blue Eyes";

    /// <summary>
    /// The body's tilt asleep, in degrees; Sleep breathes between this and half of it.
    /// </summary>
    private const float Slump = -12f;
    /// <summary>
    /// Height of the closed eyes as a share of the open ones, so that a slit stays visible.
    /// </summary>
    private const float Shut = 0.15f;
    private const float Glance = 0.06f;

    public static readonly string[] Idles = [Blink, LookAround, Hop];

    public static Skeleton Build(Node parent)
    {
        var figure = parent.Child("Figure");
        var skeleton = figure.Add<Skeleton>();
        var body = figure.Sprite("cop-bit/body").Node;
        // The eyes hang from the body and so follow its tilts and hops; their own clips move them
        // relative to it.
        var glow = body.Sprite("cop-bit/eyes").At(0, -0.02f).Tint(Palette.Teal.Top);
        var eyes = glow.Node;

        // A pose more than a movement: its equal keys put back the tilt and the eye height that
        // Sleep changes.
        skeleton.Add(Default, new Clip().Rotate(body, (0, 0), (0.05f, 0)).ScaleY(eyes, (0, 1), (0.05f, 1)));
        skeleton.Add(Hit, Motion.Hit(body));
        // Ends on the values it starts with, -12 degrees and shut eyes, so the loop has no seam.
        skeleton.Add(
            Sleep,
            new Clip().Rotate(body, (0, Slump), (1, Slump / 2), (2, Slump)).ScaleY(eyes, (0, Shut), (2, Shut))
        );
        // Begins in the pose of Sleep, overshoots to 6 degrees and 1.3 times the eye height at
        // 0.15 s, and is neutral at 0.3 s. A change to Slump or Shut moves both clips together.
        skeleton.Add(
            WakeUp,
            Motion
                .Bounce(body)
                .Rotate(body, (0, Slump), (0.15f, 6), (0.3f, 0))
                .ScaleY(eyes, (0, Shut), (0.15f, 1.3f), (0.3f, 1))
        );
        skeleton.Add(FallIntro, Motion.Stretch(body, 0.15f, 0.08f));
        skeleton.Add(FallLoop, Motion.Sway(body, 0.4f, 6f));
        // The extra rotation keys set the body upright, whatever tilt the animation before it
        // left.
        skeleton.Add(FallEnd, Motion.Squash(body).Rotate(body, (0, 0), (0.1f, 0)));
        skeleton.Add(Lose, Motion.Wobble(body));
        skeleton.Add(CatchRight, Motion.Nudge(body, new Vector2(0.15f, 0)));
        skeleton.Add(CatchLeft, Motion.Nudge(body, new Vector2(-0.15f, 0)));
        skeleton.Add(GlareRight, Look(eyes, Glance));
        skeleton.Add(GlareLeft, Look(eyes, -Glance));
        skeleton.Add(GlareUp, LookUp(eyes, Glance));
        skeleton.Add(GlareDown, LookUp(eyes, -Glance));
        skeleton.Add(LookAround, Look(eyes, -Glance).Then(Look(eyes, Glance)));
        skeleton.Add(Blink, new Clip().ScaleY(eyes, (0, 1), (0.08f, Shut), (0.2f, 1)));
        skeleton.Add(Hop, Motion.Bounce(body, 0.5f, 0.08f));
        skeleton.Add(RedEyes, new Clip().Tint(glow, (0, Palette.Red.Middle), (0.05f, Palette.Red.Middle)));
        skeleton.Add(BlueEyes, new Clip().Tint(glow, (0, Palette.Teal.Top), (0.05f, Palette.Teal.Top)));
        return skeleton;
    }

    /// <summary>Cuts to an animation of the body, and then perhaps to one that loops.</summary>
    public static void Perform(this Skeleton skeleton, string animation, string? thenLoop = null)
    {
        // Without a loop to follow, the body counts as free once this animation is complete.
        skeleton.SetAnimation(0, animation, mixSeconds: 0);
        if (thenLoop is not null)
            skeleton.AddAnimation(0, thenLoop, loop: true);
    }

    /// <summary>
    /// A looping animation such as Sleep or Fall Loop never counts as free, even after a full
    /// round, so idles cannot break into it.
    /// </summary>
    public static bool IsBodyFree(this Skeleton skeleton) =>
        skeleton.GetCurrent(0) is null or { IsComplete: true, Loop: false };

    /// <summary>
    /// The eyes are out at 0.12 s, stay until 0.6 s and are back in the centre at 0.72 s, so that
    /// glances can follow one another without a jump.
    /// </summary>
    private static Clip Look(Node eyes, float offset) =>
        new Clip().MoveX(eyes, (0, 0), (0.12f, offset), (0.6f, offset), (0.72f, 0));

    private static Clip LookUp(Node eyes, float offset) =>
        new Clip().MoveY(eyes, (0, 0), (0.12f, offset), (0.6f, offset), (0.72f, 0));
}
