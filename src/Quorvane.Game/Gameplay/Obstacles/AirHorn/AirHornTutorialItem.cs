using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The air horn in its card's picture, which blares a ring of distortion when the card's clip says so.</summary>
public sealed class AirHornTutorialItem : Component
{
    private const float PictureSize = 3.2f;
    private const float BlareAt = 1.3f;
    private const float LoopSeconds = 2.8f;

    /// <summary>The board's distortion effect, drawn in the card over the horn rather than under the card.</summary>
    private ParticleSystem distortion = null!;

    public void SpawnDistortionParticles()
    {
        foreach (var particle in AirHornItem.DistortionRing(Node.Position, Math.Abs(Node.WorldScale.X)))
            distortion.Emit(particle with { Seed = ParticleSystem.RandomSeed() });
    }

    /// <summary>A horn that swells twice and then blares, over and over.</summary>
    internal static void Build(Node parent)
    {
        // The ring spreads at the picture's scale, as it would round a horn of this size on the board.
        var horn = parent.Child("Air Horn").Scaled(PictureSize);
        var piece = horn.Add<AirHornTutorialItem>();
        var picture = horn.Sprite("air-horn/5", 1);
        var can = picture.Node;
        var effect = ParticleTable.Instantiate(SnitchParticles.Distortion, horn);
        piece.distortion = effect.GetParticleSystem();
        foreach (var system in effect.Node.GetAllInChildren<ParticleSystem>())
            (system.SortingLayer, system.SortingOrder) = (picture.SortingLayer, picture.SortingOrder + 1);

        horn.AutoPlay(
            new Clip()
                .Scale(
                    can,
                    (0, 1),
                    (0.35f, 1.08f, Ease.OutQuad),
                    (0.6f, 1, Ease.InOutSine),
                    (0.85f, 1.14f, Ease.OutQuad),
                    (1.1f, 1, Ease.InOutSine),
                    (BlareAt - 0.1f, 0.94f),
                    (BlareAt, 1.3f, 1.2f, Ease.OutQuad),
                    (BlareAt + 0.45f, 1, Ease.InOutSine)
                )
                .With(Motion.Wobble(can, 0.45f, 12f), BlareAt)
                .At(BlareAt, piece.SpawnDistortionParticles, nameof(SpawnDistortionParticles))
                .Lasting(LoopSeconds)
                .Loop()
        );
    }
}
