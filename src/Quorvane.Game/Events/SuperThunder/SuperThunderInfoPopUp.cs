/*
 * Builds the info screen's three pages and animates the first two. The counter page pairs a
 * flashing icon with texts that are filled from the event's threshold each time they are enabled.
 * The upgrade page runs one timed clip, in which a thunder ball spins and sends a ray to each of
 * six pieces around it. Both scenes are put together while the template is built, and the
 * components then drive themselves through their enable, update and clip callbacks.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.SuperThunder;

/// <summary>Explains super thunder in three pages: the wins it takes, the super disco, and what a loss costs.</summary>
public sealed class SuperThunderInfoPopUp : InfoPopUp
{
    [Template(SuperThunderLook.Container, nameof(SuperThunderInfoPopUp))]
    private static SuperThunderInfoPopUp Build(Node root)
    {
        var popUp = root.Add<SuperThunderInfoPopUp>();
        popUp.BuildPages(
            SuperThunderLook.Theme,
            new("", SuperThunderInfoText.BuildCounter),
            new("super_thunder.info.super_disco.exc.code", SuperThunderInfoPopUpSkeletonController.Build),
            InfoPage.Showing("super_thunder.info.keep_winning.exc.code", Illustration.Flame)
        );
        // The first page's text is the only one left empty, for the threshold to fill in.
        var panel1Text = root.GetAllInChildren<TextRenderer>()
            .First(text => text is { Node.Name: "Paragraph", Text: "" });
        // The paragraph belongs to the page and the counter to the scene, so they are linked once
        // both exist. Single throws unless there is exactly one counter, and the link must be in
        // place before OnEnabled writes to the text.
        root.GetAllInChildren<SuperThunderInfoText>().Single().panel1Text = panel1Text;
        return popUp;
    }
}

/// <summary>The texts of the info screen, filled with the threshold whenever they show.</summary>
public sealed class SuperThunderInfoText : Component
{
    internal TextRenderer panel1Text = null!;
    private TextRenderer panel2Text = null!;
    private int _maxScore;

    public static void BuildCounter(Node scene)
    {
        var counter = scene.Add<SuperThunderInfoText>();
        scene.Child("Icon", 0f, 0.6f).Add<SuperThunderIcon>().Build(3.4f);
        counter.panel2Text = scene.Pill(3f, 0.9f, Palette.Gold).At(0f, -2.2f).Node.Label("", TextSize.Heading);
    }

    protected override void OnEnabled()
    {
        // Read anew at each enabling, so a changed threshold shows the next time; 7 gives 7/7.
        _maxScore = SuperThunderLook.Event.ScoreThreshold;
        panel1Text.Text = Localization.Translate("popup.beat_levels.code", _maxScore);
        panel2Text.Text = $"{_maxScore}/{_maxScore}";
    }
}

/// <summary>The thunder ball of the info screen, which spins and fires its rays at the pieces about it.</summary>
public sealed class SuperThunderInfoPopUpSkeletonController : Component
{
    private const int FirstColourRays = 3;
    private const float RayLength = 3.2f;
    private const string thunderIdleClip = SuperThunderLook.IdleClip;
    private const string thunderRotationClip = SuperThunderLook.RotationClip;

    /// <summary>The first rays are red's, the others the disco's own gold, which is no piece's.</summary>
    private const byte FirstRaysColor = 1;

    private const byte OtherRaysColor = 0;

    private Skeleton skeletonAnimation = null!;
    private DiscoRayVisualItem[] discoRayVisualItems = [];
    private Node[] discoRayTargets = [];

    public static void Build(Node scene)
    {
        var controller = scene.Add<SuperThunderInfoPopUpSkeletonController>();
        string[] pieces = ["piece/red", "piece/blue", "piece/green", "piece/pink", "piece/yellow", "piece/red"];
        // Targets and rays are matched by index, so both arrays need one entry per piece.
        controller.discoRayTargets =
        [
            .. pieces.Select(
                (piece, i) =>
                {
                    // Six pieces at steps of 60 degrees close the circle, starting at the top. The
                    // second is at 150 degrees, which puts it at about (-2.77, 1.6).
                    var angle = 90f + 60f * i;
                    var place =
                        new System.Numerics.Vector2(
                            MathF.Cos(angle * MathF.PI / 180f),
                            MathF.Sin(angle * MathF.PI / 180f)
                        ) * RayLength;
                    var target = scene.Child("Target", place.X, place.Y);
                    target.Sprite(piece, 1.1f);
                    return target;
                }
            ),
        ];
        controller.discoRayVisualItems = DiscoRayVisualItem.ForScreen(scene, pieces.Length);
        var ball = scene.Child("Thunder");
        controller.skeletonAnimation = SuperThunderLook.BuildThunder(ball);
        // The ball idles, spins from 0.6, and fires from 0.8 on, one ray every 0.25 seconds.
        var show = new Clip().At(0f, controller.PlayThunderIdleClip).At(0.6f, controller.PlayThunderRotationClip);
        for (var ray = 0; ray < pieces.Length; ray++)
        {
            // Each callback needs its own copy: the loop variable is shared, and would be 6, past
            // the last ray, by the time the callbacks run.
            var index = ray;
            show.At(0.8f + 0.25f * ray, () => controller.ActivateRay(index));
        }
        // The last ray goes at 2.05 and the spin stops at 0.8 + 1.5 + 0.3 = 2.6, which leaves 0.4
        // seconds of rest in the 3 seconds of the clip.
        show.At(0.8f + 0.25f * pieces.Length + 0.3f, controller.StopThunderRotation);
        scene.AutoPlay(show.Lasting(3f));
    }

    public void PlayThunderIdleClip() => skeletonAnimation.SetAnimation(0, thunderIdleClip);

    public void PlayThunderRotationClip() => skeletonAnimation.SetAnimation(0, thunderRotationClip, loop: true);

    public void StopThunderRotation() => skeletonAnimation.SetAnimation(0, thunderIdleClip);

    /// <summary>Fires a ray at its piece: red for the first rays, the disco's own gold for the rest.</summary>
    public void ActivateRay(int rayIndex) =>
        discoRayVisualItems[rayIndex]
            .ActivateRay(
                rayIndex < FirstColourRays ? FirstRaysColor : OtherRaysColor,
                discoRayTargets[rayIndex].Position
            );

    protected override void OnDestroyed()
    {
        // Tweens still running on the rays must not outlive the screen.
        foreach (var ray in discoRayVisualItems)
            Tween.StopAll(ray);
    }
}

/// <summary>A thunder ball that flashes now and then, its bolt pointing a new way each time.</summary>
public sealed class SuperThunderIcon : Component
{
    private const float minIdleDelay = 2.5f;
    private const float maxIdleDelay = 5f;
    private const string discoIdle = "Disco Idle";
    private const string resetAnimation = "Reset";

    private float firstDelay = 0.2f;
    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;
    /// <summary>
    /// Holds the activation clip, in spite of the field's name; it is the flash played at each
    /// interval.
    /// </summary>
    private string skeletonIdleAnimation = SuperThunderLook.ActivationClip;
    private Node lightningTransform = null!;
    private float timer;
    private float nextIdle;

    public void Build(float size)
    {
        // Must run before OnEnabled and Update, which use the parts made here. A size of 3.4
        // scales the ball by 1.7.
        skeletonAnimation = SuperThunderLook.BuildThunder(Node.Child("Thunder").Scaled(size / 2f));
        lightningTransform = Node.Child("Lightning");
        // The pivot at the middle of the lower edge makes the bolt turn about the ball's centre,
        // not its own.
        lightningTransform
            .Sprite(SuperThunderLook.Ray, 0.3f * size, 1.1f * size)
            .Tint(Palette.Gold.Top)
            .Pivoted(0.5f, 0f)
            .Additive();
        anim = Node.Clips();
        // The bolt is seen only while this clip fades it out; the reset clip hides it and restores
        // the scale.
        anim.Add(discoIdle, Motion.Pop(Node, 0.35f, 0.12f).With(Motion.FadeOut(lightningTransform, 0.4f)));
        anim.Add(resetAnimation, new Clip().Fade(lightningTransform, (0f, 0f)).Scale(Node, (0f, 1f)));
    }

    protected override void OnEnabled()
    {
        // Clears what an earlier showing may have left halfway through a flash.
        skeletonAnimation.ClearTracks();
        anim.Sample(resetAnimation, 0f);
        // The timer starts just short of its goal, so the first flash comes after about 0.2
        // seconds: a draw of 3 starts it at 2.8.
        var first = Rng.Range(minIdleDelay, maxIdleDelay);
        (timer, nextIdle) = (first - firstDelay, first);
    }

    protected override void Update()
    {
        if (timer < nextIdle)
        {
            timer += Time.DeltaTime;
            return;
        }
        (timer, nextIdle) = (0f, Rng.Range(minIdleDelay, maxIdleDelay));
        // Starts without blending, so the flash is in step with the bolt.
        skeletonAnimation.SetAnimation(1, skeletonIdleAnimation, mixSeconds: 0f);
        var direction = Rng.InsideUnitCircle;
        // The bolt points up when unrotated, hence the 90 degrees taken off: a direction of (0, 1)
        // gives 0, and (1, 0) gives -90. The length of the random vector plays no part.
        lightningTransform.Rotated(MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f);
        anim.Play(discoIdle);
    }
}
