/*
 * Shows the earned super snitch being carried from its home icon to the middle of the screen,
 * where a table grows in below it. OnOpen replays the shared open clip and, if the home has the
 * icon, starts a flight sequence on a separate icon node; the flight's end sets off that icon's
 * own clips. A background tap replays the close clip, whose last callback closes the pop-up. The
 * snitch over the table is a board visual, fed its own movement each frame by a small controller.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.SuperSnitch;

/// <summary>The earned super snitch flies from its home icon to the middle of the screen and lands on its table.</summary>
public sealed class SuperSnitchActivationPopUp : PopUp
{
    private const float NoteY = -5.2f;

    /// <summary>How long the rays behind the snitch take to turn once.</summary>
    private const float RaysTurnSeconds = 16f;

    private const string iconActivationAnimationClipName = "Icon Activation";
    private const string iconIdleAnimationClipName = "Icon Idle";

    private ClipPlayer anim = null!;
    private ClipPlayer iconAnimation = null!;
    private Node particleTransform = null!;
    private Node snitchTableTransform = null!;
    private float initialScale = 0.55f;
    private float targetScale = 1.6f;
    private float scaleDuration = 0.75f;
    private Curve scaleCurve = Curves.Overshoot;
    private float moveDuration = 0.75f;
    /// <summary>
    /// X and Y follow different curves, which bends the path; with one curve for both the icon
    /// would fly in a straight line.
    /// </summary>
    private Curve moveCurveX = Curves.Hang;
    private Curve moveCurveY = Curves.Swing;
    private float tableTargetScale = 0.6f;
    private float tableScaleDuration = 0.4f;
    private Curve tableScaleCurve = Curves.Overshoot;
    /// <summary>
    /// Handle of the running flight, kept so that reopening can stop it and disabling can finish
    /// it.
    /// </summary>
    private Sequence flight;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ActivationScene.Replay(anim, ActivationScene.OpenClip);
        // An earlier flight would go on moving the same icon and table against the new one.
        flight.Stop();
        // With no home icon to start from, there is no flight and the open clip plays alone.
        if (
            HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(GameEventType.SUPER_SNITCH) is
            { } homeIcon
        )
            FlyFrom(homeIcon.Node.Position);
    }

    public void OnClickedBackground() => ActivationScene.Replay(anim, ActivationScene.CloseClip);

    /// <summary>
    /// Completed rather than stopped, so a pop-up disabled in mid-flight is not left with its icon
    /// halfway and its table at scale 0.
    /// </summary>
    protected override void OnDisabled() => flight.Complete();

    private void FlyFrom(Vector3 homeIconPosition)
    {
        var icon = iconAnimation.Node;
        iconAnimation.Stop();
        // Puts the icon in the landing clip's first pose. The scale and position are set
        // afterwards, so they win over whatever that pose writes.
        iconAnimation.Sample(iconActivationAnimationClipName, 0f);
        icon.Scaled(initialScale);
        icon.Position = homeIconPosition;
        // The rays and the table stay out of sight until the icon lands.
        particleTransform.SetActive(false);
        snitchTableTransform.Scaled(0f);

        // Read after the world position is set, which turns the home icon's place into this
        // scene's local coordinates.
        var start = icon.LocalPosition;
        // Growth and movement both start at 0 and last 0.75 seconds. The landing clip and the
        // particles follow, then the table grows for 0.4 seconds, so the whole takes 1.15 seconds.
        flight = Sequence
            .Create(this)
            .Insert(0f, Tween.Value(this, initialScale, targetScale, scaleDuration, s => icon.Scaled(s), scaleCurve))
            .Insert(0f, Tween.Value(this, 0f, 1f, moveDuration, t => MoveIcon(icon, start, t)))
            .ChainCallback(PlayIconActivation)
            .ChainCallback(() => particleTransform.SetActive(true))
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    tableTargetScale,
                    tableScaleDuration,
                    s => snitchTableTransform.Scaled(s),
                    tableScaleCurve
                )
            );
    }

    /// <summary>
    /// Scales the start offset down to the parent's origin: from X = -4, a curve value of 0.25
    /// gives -3 and a value of 1 gives 0. A curve that passes 1 carries the icon beyond the middle
    /// for a moment. Z keeps its starting value.
    /// </summary>
    private void MoveIcon(Node icon, Vector3 start, float t) =>
        icon.LocalPosition = start with
        {
            X = start.X * (1f - moveCurveX.Evaluate(t)),
            Y = start.Y * (1f - moveCurveY.Evaluate(t)),
        };

    /// <summary>
    /// The landing plays once, then the queued idle clip loops for as long as the pop-up stays
    /// open.
    /// </summary>
    private void PlayIconActivation()
    {
        iconAnimation.Restart(iconActivationAnimationClipName);
        iconAnimation.Queue(iconIdleAnimationClipName);
    }

    [Template(SuperSnitchLook.Container, nameof(SuperSnitchActivationPopUp))]
    private static SuperSnitchActivationPopUp Build(Node root)
    {
        var popUp = root.Add(new SuperSnitchActivationPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var (scene, title) = ActivationScene.Build(root, popUp.OnClickedBackground, SuperSnitchLook.Theme);
        var note = ActivationScene.Note(scene, "super_snitch.activated.exc.code", NoteY);

        popUp.particleTransform = scene.Child("Particles", 0f, 1.2f);
        // The rays go round behind the snitch; the sparkles twinkle where they are.
        var rays = popUp.particleTransform.Rays(9f, Palette.Gold.Top.WithAlpha(0.7f)).Node;
        rays.AutoPlay(Motion.Spin(rays, RaysTurnSeconds));
        popUp.particleTransform.Sparkles(7f, 6f, count: 10);

        popUp.snitchTableTransform = scene.Child("Table", 0f, -0.9f);
        BuildTable(popUp.snitchTableTransform);

        var icon = scene.Child("Flying Icon", 0f, 3.4f);
        icon.Medallion(2.6f, Palette.Green).Node.Sprite(SuperSnitchLook.Picture, 1.9f);
        popUp.iconAnimation = icon.Clips();
        popUp.iconAnimation.Add(
            iconActivationAnimationClipName,
            Motion.Stamp(icon).Sound(0.05f, "objective_check").Particle(0.3f, CommonParticles.RewardArrival, icon)
        );
        popUp.iconAnimation.Add(iconIdleAnimationClipName, Motion.Float(icon, 1.8f, 0.1f).Loop());

        popUp.anim = root.Clips();
        popUp.anim.Add(
            ActivationScene.OpenClip,
            Motion.FadeIn(scene, 0.3f).With(Motion.PopIn(title)).With(Motion.PopIn(note), 0.5f)
        );
        // The play button bounces while the scene is still fading; the pop-up closes at 0.35
        // seconds, when the fade is complete.
        popUp.anim.Add(
            ActivationScene.CloseClip,
            Motion
                .FadeOut(scene, 0.35f)
                .At(0.1f, ActivationScene.BouncePlayButton)
                .At(0.35f, () => ActivationScene.CloseIfOnTop(popUp))
        );
        return popUp;
    }

    /// <summary>A gold-rimmed pedestal over which a super snitch hovers, leaning as it bobs.</summary>
    private static void BuildTable(Node table)
    {
        table.Panel(3.6f, 1.5f, Palette.Purple).At(0f, -2f);
        table.Panel(5f, 0.8f, Palette.Gold).At(0f, -1.25f);
        var hover = table.Child("Hover", 0f, 0.4f);
        // The last key repeats the first, so the loop comes round without a jump after 1.8
        // seconds.
        hover.AutoPlay(new Clip().Position(hover, (0f, -0.5f, 0.4f), (0.9f, 0.5f, 0.7f), (1.8f, -0.5f, 0.4f)).Loop());
        // The snitch's 2.2 is multiplied by the table's final 0.6, so it ends up at 1.32 within
        // the scene.
        var snitch = SnitchVisual.Build(hover.Child("Snitch").Scaled(2.2f), ItemIds.SuperSnitch, ItemIds.None);
        // The pedestal grounds it: the shadow of a launch, cast as far below as on the board and enlarged with the
        // snitch, would fall past the pedestal onto the note's words.
        snitch.ToggleShadow(false);
        snitch.Node.Add(new SuperSnitchActivationPopUpSnitchController(snitch));
    }
}

/// <summary>Makes the snitch on the activation pop-up lean and flap as it moves, as one in flight on the board does.</summary>
public sealed class SuperSnitchActivationPopUpSnitchController(SnitchVisual snitchVisual) : Component
{
    /// <summary>
    /// Where the node stood at the last update; the difference gives the movement for one frame.
    /// </summary>
    private Vector3 lastPos;

    /// <summary>
    /// Starts from the node's real place, or the first frame would see a leap from the origin.
    /// </summary>
    protected override void OnCreated() => lastPos = Node.Position;

    protected override void Update()
    {
        // Uses the world position because it is the parent that hovers; the snitch's own local
        // position does not change with the bobbing.
        var movement = Node.Position - lastPos;
        snitchVisual.UpdateFlight(0f, SnitchFlightState.LAUNCHING, new Vector2(movement.X, movement.Y), true);
        lastPos = Node.Position;
    }
}
