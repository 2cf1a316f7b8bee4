using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// A flower on a pumpkin ivy's vine: it nods toward where the vine points when the pot throws, and what of it slides
/// back into the pot is cut off by its material (<see cref="PumpkinIvyClipMaterial"/>) unless it is drawn whole.
/// </summary>
public sealed class PumpkinIvyPropObject
{
    /// <summary>Degrees of the nod, by the way the vine points: right, left, up and down.</summary>
    private static readonly float[] Nods = [-14, 14, 9, -9];

    private SpriteRenderer[] spriteRenderers = [];
    private bool dontClip;
    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string[] hitClips = [];
    private string cachedHitClip = "";
    private int flowerParticleID;

    private PumpkinIvyPropObject(Node node) => Node = node;

    public Node Node { get; }

    internal Color ClipColor => spriteRenderers[0].Color;

    internal bool IsClipped => !dontClip && spriteRenderers[0].SharedMaterial == PumpkinIvyClipMaterial.Material;

    /// <summary>The vine's length at and below which the prop is hidden.</summary>
    public float CloseThreshold { get; private init; }

    /// <param name="flower">The prop's node; its renderers are the prop's art.</param>
    /// <param name="dontClip">Whether the prop is drawn whole even where it lies in the pot.</param>
    public static PumpkinIvyPropObject Build(Node flower, float closeThreshold, bool dontClip = false)
    {
        var prop = new PumpkinIvyPropObject(flower)
        {
            CloseThreshold = closeThreshold,
            spriteRenderers = [.. flower.GetAllInChildren<SpriteRenderer>()],
            dontClip = dontClip,
        };
        if (!dontClip)
            foreach (var renderer in prop.spriteRenderers)
                renderer.SharedMaterial = PumpkinIvyClipMaterial.Material;
        prop.anim = flower.Clips();
        prop.resetClip = prop.anim.AddRestPose();
        prop.hitClips =
        [
            .. Nods.Select(
                (degrees, direction) =>
                    prop.anim.Add($"Nod {direction}", new Clip().Rotate(flower, (0, 0), (0.12f, degrees), (0.4f, 0)))
            ),
        ];
        return prop;
    }

    public void ResetVisual(int direction)
    {
        anim.Sample(resetClip, 0);
        cachedHitClip = hitClips[direction];
        flowerParticleID = PumpkinIvyItem.FlowerParticle;
    }

    /// <summary>Hands the renderers the colour that their clipping material reads the pot from.</summary>
    public void SetClipColor(Color color)
    {
        if (dontClip)
            return;
        foreach (var renderer in spriteRenderers)
            renderer.Color = color;
    }

    public void OnHit()
    {
        anim.Restart(cachedHitClip);
        PlayFlowerIdleParticles();
    }

    public void SetParticleID(int id) => flowerParticleID = id;

    public void PlayFlowerIdleParticles() => Feedback.Particle(flowerParticleID, Node.Position);
}
