using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A flower on a pumpkin ivy's vine: it nods toward where the vine points when the pot throws.</summary>
public sealed class PumpkinIvyPropObject
{
    /// <summary>Degrees of the nod, by the way the vine points: right, left, up and down.</summary>
    private static readonly float[] Nods = [-14, 14, 9, -9];

    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string[] hitClips = [];
    private string cachedHitClip = "";
    private int flowerParticleID;

    private PumpkinIvyPropObject(Node node) => Node = node;

    public Node Node { get; }

    /// <summary>The vine's length at and below which the prop is hidden.</summary>
    public float CloseThreshold { get; private init; }

    public static PumpkinIvyPropObject Build(Node flower, float closeThreshold)
    {
        var prop = new PumpkinIvyPropObject(flower) { CloseThreshold = closeThreshold };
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

    public void OnHit()
    {
        anim.Restart(cachedHitClip);
        PlayFlowerIdleParticles();
    }

    public void SetParticleID(int id) => flowerParticleID = id;

    public void PlayFlowerIdleParticles() => Feedback.Particle(flowerParticleID, Node.Position);
}
