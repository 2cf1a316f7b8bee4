using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A bolt out of the sky onto one cell.</summary>
public sealed class SatelliteLightningVisualItem : FlightItem
{
    [Particle(ParticleFamily.Electric, "#7fe4ff", Scale = 1.6f)]
    [Particle(ParticleFamily.Impact, "#ffffff", Scale = 1.5f)]
    public const int StrikeParticle = 526;

    private const float Height = 20f;
    private const float Width = 1.3f;

    private LineRenderer bolt = null!;

    public void Activate()
    {
        bolt.TextureOffset = Rng.Value;
        Feedback.Sound("Satellite_Lightning");
        Tween.ScaleX(Node, 0f, Config.SatellteDissolveDuration, Ease.InQuad, Config.SatelliteDissolveDelay);
        Tween.Value(
            this,
            Width,
            0f,
            Config.SatellteDissolveDuration,
            width => bolt.Width = width,
            Ease.InQuad,
            Config.SatelliteDissolveDelay
        );
        bolt.Width = Width;
    }

    [VisualTemplate(VisualIds.SatelliteLightning, "Satellite Lightning", WarmCount = 2)]
    private static SatelliteLightningVisualItem Build(Node root)
    {
        var view = Flight<SatelliteLightningVisualItem>(root);
        var glow = view
            .mainVisual.Sprite("fx/beam", Height, Width)
            .At(0, Height / 2)
            .Tint(Color.Hex("#35c8ff"))
            .Additive();
        glow.Node.LocalAngle = 90;
        view.bolt = view.mainVisual.Line(Width, Vector2.Zero, new Vector2(0, Height)).Additive();
        (view.bolt.Sprite, view.bolt.TileLength) = ("fx/lightning", 4f);
        view.mainVisual.Glow(Color.White, 2.2f);
        return view;
    }
}
