using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One corner of an electric field: its tile, and the pulses that run through it.</summary>
public sealed class ElectricFieldSiblingVisualItem : CornerSiblingVisualItem
{
    public const float TileAlpha = 0.5f;

    [Particle(ParticleFamily.Sparkle, "#8af2ff", Amount = 0.5f)]
    private const int FizzleParticle = 830;

    private const float PulseAlpha = 0.4f;
    private const float PulseRadiansPerSecond = 4f;
    private const float PulseRadiansPerCell = 1.1f;

    private SpriteRenderer sparkOverlay = null!;

    /// <param name="centre">Where the pulses start.</param>
    public void Show(float presence, float strength, Vector3 centre)
    {
        float distance = Vector3.Distance(Node.Position - new Vector3(0.5f, 0.5f, 0), centre);
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.Now * PulseRadiansPerSecond - distance * PulseRadiansPerCell);
        TileRenderer.Alpha = TileAlpha * presence;
        sparkOverlay.Alpha = PulseAlpha * presence * strength * pulse;
    }

    public void Fizzle()
    {
        if (IsVisible)
            Feedback.Particle(FizzleParticle, Node.Position);
    }

    protected internal override void ShowTile(Sprite? tile)
    {
        base.ShowTile(tile);
        (sparkOverlay.Sprite, sparkOverlay.Alpha, TileRenderer.Alpha) = (tile, 0, TileAlpha);
    }

    [VisualTemplate(
        VisualIds.ElectricFieldSibling,
        "Electric Field Corner",
        WarmCount = 24,
        RequiredParticleIDs = [FizzleParticle]
    )]
    private static ElectricFieldSiblingVisualItem Build(Node root)
    {
        var view = Corner<ElectricFieldSiblingVisualItem>(root);
        view.sparkOverlay = view.mainVisual.Add<SpriteRenderer>().Additive();
        return view;
    }
}
