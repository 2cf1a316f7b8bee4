using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>An arrow of the rain. The board moves it; it only shapes its trail and its shadow.</summary>
public sealed class CrossbowArrowHitProjectile : FlightItem
{
    [Particle(ParticleFamily.Impact)]
    [Particle(ParticleFamily.Splinters, "#f8c070", "#52ecd0", Amount = 0.6f)]
    public const int ImpactParticle = 357;

    private Node arrowTrail = null!;
    private Node shadowsParent = null!;
    private SpriteRenderer shadowBlur = null!;
    private SpriteRenderer shadowClear = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        UpdateArrow(Node.Position.XY(), Node.Position.XY(), 0);
    }

    /// <param name="t">The share of the fall's time that has passed.</param>
    public void UpdateArrow(Vector2 newPos, Vector2 targetPos, float t)
    {
        mainVisual.Position = new Vector3(newPos, 0);
        mainVisual.LocalScale = new Vector3(Config.ArrowFallScaleCurve.Evaluate(t));
        UpdateTrailScale(t);
        UpdateShadow(targetPos, t);
    }

    private void UpdateTrailScale(float t) =>
        arrowTrail.LocalScale = new Vector3(1, Config.ArrowFallTrailHeightCurve.Evaluate(t), 1);

    // The shadow slides from above to the cell where the arrow lands, and sharpens as it comes.
    private void UpdateShadow(Vector2 targetPos, float t)
    {
        float shadowHeight =
            Config.arrowFallShadowYOffset * (1 - Maths.Clamp01(Config.ArrowFallShadowMoveCurve.Evaluate(t)));
        shadowsParent.Position = new Vector3(targetPos.X, targetPos.Y + shadowHeight, 0);
        shadowsParent.LocalScale = new Vector3(Config.ArrowFallShadowScaleCurve.Evaluate(t));
        shadowBlur.Alpha = Config.ArrowFallShadowBlurAlphaCurve.Evaluate(t);
        shadowClear.Alpha = Config.ArrowFallShadowClearAlphaCurve.Evaluate(t);
    }

    // A power card can bring the rain to any level.
    [VisualTemplate(
        VisualIds.ArrowHitProjectile,
        "Falling Arrow",
        WarmCount = 12,
        WarmUpOnStart = true,
        RequiredParticleIDs = [ImpactParticle]
    )]
    private static CrossbowArrowHitProjectile Build(Node root)
    {
        var view = Flight<CrossbowArrowHitProjectile>(root);
        view.shadowsParent = root.Child("Shadows");
        view.shadowBlur = view.shadowsParent.Sprite(Sprite.Glow, 0.9f).Tint(Color.Black).Order(-1);
        view.shadowClear = view.shadowsParent.Sprite(Sprite.Circle, 0.3f).Tint(Color.Black).Order(-1);
        view.arrowTrail = view.mainVisual.Child("Trail", 0, 0.8f);
        view.arrowTrail.Sprite(Sprite.Glow, 0.4f, 3).At(0, 1).Tint(Palette.Shine).Additive();
        view.mainVisual.Sprite(CrossbowArrowItem.Arrow, 1.2f).At(0, 0.5f).Rotated(180);
        return view;
    }
}
