/*
 * Plays the demo on the thunder cup's info screen. BuildScene makes the targets, rays, ball and
 * counter, then hands the scene one clip that calls the controller's methods in turn: reset, spin,
 * a ray per piece, back to idle. Each ray adds to a counter that Update writes out as text.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>
/// The thunder of the info screen's first page: it spins up and fires a ray at each piece around it, and the points
/// above it count what the rays are worth.
/// </summary>
public sealed class VizivozIzeEventInfoPopUpSkeletonController : Component
{
    private const string thunderIdleClip = VizivozIzeThunder.IdleClip;
    private const string thunderRotationClip = VizivozIzeThunder.RotationClip;
    private const float RayReach = 3.1f;
    private const float BurstY = -1.4f;
    private const float IndicatorX = 1.9f;
    private const float FirstRayAt = 0.8f;
    private const float RayGap = 0.3f;
    private const float ShowSeconds = 4f;
    private const float ThunderSize = 2.3f;

    /// <summary>
    /// The pieces in firing order; one index picks the piece, its target node and its ray. Five
    /// rays at 5 points each end the count at +25.
    /// </summary>
    private static readonly int[] Pieces = [ItemIds.Red, ItemIds.Blue, ItemIds.Red, ItemIds.Red, ItemIds.Blue];

    private Skeleton skeletonAnimation = null!;
    private DiscoRayVisualItem[] discoRayVisualItems = [];
    private Node[] discoRayTargets = [];
    private TextRenderer spawnIndicatorCountText = null!;
    private int currentSpawnIndicatorCount;

    public static void BuildScene(Node scene)
    {
        var controller = scene.Add<VizivozIzeEventInfoPopUpSkeletonController>();
        var burst = scene.Child("Burst", 0f, BurstY);
        controller.discoRayTargets = [.. Pieces.Select((piece, i) => BuildTarget(burst, PieceArt.Of(piece), i))];
        controller.discoRayVisualItems = DiscoRayVisualItem.ForScreen(burst, Pieces.Length);
        burst.Glow(Palette.Lilac.Top.WithAlpha(0.6f), ThunderSize * 1.8f);
        controller.skeletonAnimation = VizivozIzeThunder.Build(burst.Child("Thunder"), ThunderSize);
        controller.spawnIndicatorCountText = scene
            .Child("Indicator", IndicatorX, BurstY - 1.2f)
            .Label("+0", TextSize.Title, 2.5f)
            .Styled(TextStyles.Light);

        // Rays fire at 0.8, 1.1, 1.4, 1.7 and 2.0 seconds; the spin stops at 0.8 + 1.5 + 0.2 =
        // 2.5, and the rest up to 4 seconds is idle.
        var show = new Clip().At(0f, controller.Restart).At(0.4f, controller.PlayThunderRotationClip);
        for (var ray = 0; ray < Pieces.Length; ray++)
        {
            // A copy for each pass: the lambda runs later, when the loop's own variable would
            // already be 5.
            var index = ray;
            show.At(FirstRayAt + RayGap * ray, () => controller.ActivateRay(index));
        }
        show.At(FirstRayAt + RayGap * Pieces.Length + 0.2f, controller.StopThunderRotation);
        scene.AutoPlay(show.Lasting(ShowSeconds));
    }

    public void PlayThunderIdleClip() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    public void PlayThunderRotationClip() => skeletonAnimation.SetAnimation(0, thunderRotationClip, loop: true);

    public void StopThunderRotation() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    /// <summary>A ray from the thunder to a piece, in the piece's colour, which the points count.</summary>
    public void ActivateRay(int rayIndex)
    {
        discoRayVisualItems[rayIndex]
            .ActivateRay(Board.ColorNumberOf(Pieces[rayIndex]), discoRayTargets[rayIndex].Position);
        currentSpawnIndicatorCount += VizivozIzeEventManager.THUNDER_SCORE;
    }

    protected override void Update() => spawnIndicatorCountText.Text = $"+{currentSpawnIndicatorCount}";

    /// <summary>
    /// Stops the tweens tied to the rays as well as those tied to this component, so that neither
    /// outlive the scene.
    /// </summary>
    protected override void OnDestroyed()
    {
        Tween.StopAll(this);
        foreach (var ray in discoRayVisualItems)
            Tween.StopAll(ray);
    }

    private static Node BuildTarget(Node burst, string piece, int index)
    {
        // Targets sit on an arc around the ball at 30, 60, 90, 120 and 150 degrees; index 0 is at
        // about (2.68, 1.55).
        var angle = (30f + 30f * index) * MathF.PI / 180f;
        var place = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RayReach;
        var target = burst.Child("Target", place.X, place.Y);
        target.Sprite(piece, 1.25f);
        return target;
    }

    /// <summary>
    /// Zeroes the counter at time 0 of the clip, so a replay counts from +0 again.
    /// </summary>
    private void Restart()
    {
        currentSpawnIndicatorCount = 0;
        PlayThunderIdleClip();
    }
}
