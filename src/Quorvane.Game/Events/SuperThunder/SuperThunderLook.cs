/*
 * Assembles the event's ball from a glow, a ball and a ring of bolts under one root, and registers
 * the clips that move them on the root's Skeleton. The clips hold references to those nodes, so
 * the parts are made first and the clips afterwards. Two small builders hand the shared Theme to
 * the common lose bubble and lose banner. The pre-level icon and its tutorial take their container
 * name, picture and event manager from here.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.SuperThunder;

/// <summary>What the super thunder's views share: its theme, and the thunder ball with its clips.</summary>
internal static class SuperThunderLook
{
    /// <summary>
    /// The name follows the enum member through nameof, so renaming that member also renames the
    /// container. It has to stay a constant because the Template attributes below take it as an
    /// argument.
    /// </summary>
    public const string Container = nameof(GameEventType.SUPER_THUNDER);
    public const string Picture = "powerup/super-disco";
    public const string PlainDisco = "powerup/disco";
    public const string Ray = "discoball/ray";

    /// <summary>
    /// BuildThunder registers its clips under these strings, so code that plays one should use the
    /// constant rather than repeat the text.
    /// </summary>
    public const string CreationClip = "Creation";
    public const string ActivationClip = "Activation";
    public const string IdleClip = "Idle";
    public const string ActivationLoopClip = "Activation Loop";
    public const string RotationClip = "Rotation";

    /// <summary>
    /// Shared by the ball's turn and the bolts' spin in the disco creation clip, so that both end
    /// together.
    /// </summary>
    private const float DiscoCreationSeconds = 0.7f;

    public static readonly EventTheme Theme = new(
        GameEventType.SUPER_THUNDER,
        "super_thunder.title.code",
        Palette.Blue,
        Picture
    );

    /// <summary>
    /// Looked up on each read, not cached. The null-forgiving mark checks nothing: callers need the
    /// event to be registered by then.
    /// </summary>
    public static SuperThunderEventManager Event => Modules.GameEventModule.GetGameEvent<SuperThunderEventManager>()!;

    /// <summary>The super disco ball with bolts about it, a figure whose clips play on its numbered tracks.</summary>
    [Template(Container, SuperThunderEventManager.SkeletonDataName)]
    public static Skeleton BuildThunder(Node root)
    {
        var figure = root.Add<Skeleton>();
        var glow = root.Child("Glow");
        var rays = glow.Rays(3.6f, Palette.Blue.Top);
        var ball = root.Child("Ball");
        ball.Sprite(Picture, 2f);
        var bolts = root.Child("Bolts");
        // Each holder is turned before its sprite is moved out by 1.45, so the three bolts stand
        // 120 degrees apart around the ball.
        foreach (var angle in new[] { 30f, 150f, 270f })
            bolts.Child("Bolt").Rotated(angle).Sprite(Illustration.Lightning, 0.9f).At(0f, 1.45f);

        // The ball overshoots to 1.2 at 0.35 s and settles at 1 by 0.5 s. The bolts' second key
        // holds them invisible until 0.3 s, so they appear once the ball has nearly grown.
        figure.Add(
            CreationClip,
            new Clip()
                .Scale(ball, (0f, 0f), (0.35f, 1.2f, Ease.OutBack), (0.5f, 1f))
                .Fade(glow, (0f, 0f), (0.5f, 1f))
                .Fade(bolts, (0f, 0f), (0.3f, 0f), (0.5f, 1f))
                .Sound(0.05f, "flying_reward")
        );
        // The bolts' scale and the glow's fade both finish at 1, which leaves the figure in its
        // resting look when the clip ends.
        figure.Add(
            ActivationClip,
            Motion
                .Shake(ball, 0.4f, 0.1f)
                .Scale(bolts, (0f, 0.6f), (0.2f, 1.3f), (0.5f, 1f))
                .Fade(glow, (0f, 1f), (0.15f, 0.4f), (0.3f, 1f))
                .Sound(0f, "objective_check")
        );
        // The disco ball's own creation: a super thunder disco of a sky drop spins into its cell with it.
        figure.Add(
            DiscoItem.Creation,
            new Clip()
                .Rotate(ball, (0f, 360f), (DiscoCreationSeconds, 0f, Ease.OutCubic))
                .With(Motion.Spin(bolts, DiscoCreationSeconds, -1f))
        );
        figure.Add(IdleClip, Motion.Float(ball, 1.8f, 0.08f).With(Motion.Breathe(glow)));
        figure.Add(ActivationLoopClip, Motion.Spin(bolts, 2.4f).With(Motion.Glimmer(rays)).Loop());
        // The bolts take the same 1.2 s as the ball with a factor of -1, so the two turn against
        // each other.
        figure.Add(RotationClip, Motion.Spin(ball, 1.2f).With(Motion.Spin(bolts, 1.2f, -1f)).Loop());
        return figure;
    }

    [Template(Container, "Lose Bubble")]
    private static EventLoseBubble BuildLoseBubble(Node root) =>
        EventLoseBubble.Build(root, Theme, canBeShielded: true);

    [Template(Container, "LoseBanner")]
    private static UIGameEventLoseBanner BuildLoseBanner(Node root) =>
        UIGameEventLoseBanner.Build<UIGameEventLoseBanner>(
            root,
            Theme,
            "popup.event_loss.label.super_thunder.full.code",
            hasTimer: false
        );
}
