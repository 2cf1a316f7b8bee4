/*
 * Draws one cell as two copies of the same sprite, the iron and a tinted silhouette whose alpha is
 * the glow. A caller sets a target alpha and a speed, and Update eases toward them frame by frame.
 * The glow's current alpha is held by heatLight alone, so SetAlpha is the one place that writes it
 * after the build.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One cell of an iron emerald's column, whose glow follows the heat that it is given.</summary>
public sealed class IronEmeraldSegment : VisualItem
{
    /// <summary>
    /// The easing closes a share of the gap each frame and may never land on 0, so a glow this
    /// faint switches its node off.
    /// </summary>
    private const float visibilityThreshold = 0.025f;

    private SpriteRenderer iron = null!;
    private SpriteRenderer heatLight = null!;
    private float targetAlpha;
    private float alphaLerpSpeed;

    public override void OnSpawn() => SetAlpha(targetAlpha = 0);

    /// <summary>Hides what has gone past the furnace's mouth (<see cref="EmeraldClipMask"/>); its glow goes with it.</summary>
    public void SetClipMask(float clip, float direction)
    {
        iron.Color = EmeraldClipMask.Masked(iron.Color, clip, direction);
        // The plane is read from the iron's colour, so the masking above must come first.
        heatLight.ClipPlane = EmeraldClipMask.PlaneOf(iron.Color);
    }

    public void SetTargetAlpha(float alpha, float speed) => (targetAlpha, alphaLerpSpeed) = (alpha, speed);

    /// <summary>
    /// The clamp makes a long frame land on the target instead of passing it. At speed 2, a frame
    /// of 0.1 s closes a fifth of the gap.
    /// </summary>
    protected override void Update() =>
        SetAlpha(Maths.Lerp(heatLight.Alpha, targetAlpha, Maths.Clamp01(Time.DeltaTime * alphaLerpSpeed)));

    private void SetAlpha(float alpha)
    {
        heatLight.Alpha = alpha;
        heatLight.Node.SetActive(alpha > visibilityThreshold);
    }

    [VisualTemplate(VisualIds.IronEmeraldSegment, "Iron Emerald Segment", WarmCount = 16)]
    private static IronEmeraldSegment Build(Node root)
    {
        var view = Rig<IronEmeraldSegment>(root);
        view.iron = view.mainVisual.Sprite("iron-emerald/segment").WithMaterial(EmeraldClipMask.Material);
        view.heatLight = view
            .mainVisual.Sprite("iron-emerald/segment")
            .WithMaterial(Material.Silhouette)
            .Tint(Color.Hex("#ff7a1f").WithAlpha(0));
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly Curve ironEmeraldHeatAlphaCurve = Curve.Smooth((0, 1), (0.7f, 0));
    public readonly float ironEmeraldHeatSpeed = 2;
    public readonly float ironEmeraldCoolDownSpeed = 1;
}
