using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The two gloves drawing back and slamming together, and the shock waves that leave them sideways.</summary>
public sealed class FistBumpVisualItem : EffectItem
{
    [Particle(ParticleFamily.Impact, "#fff27a", Scale = 3)]
    [Particle(ParticleFamily.Stars, Scale = 1.6f)]
    public const int HorizontalParticle = 225;

    [Particle(ParticleFamily.Impact, "#fff27a", Scale = 3)]
    [Particle(ParticleFamily.Stars, Scale = 1.6f)]
    public const int VerticalParticle = 226;

    private const float WaveSeconds = 0.55f;
    private const float WaveCells = 11f;

    private ClipPlayer anim = null!;
    private string bumpClip = "";

    public void Activate(bool isHorizontalBump, bool isFlip)
    {
        mainVisual.LocalAngle = (isHorizontalBump ? 0 : 90) + (isFlip ? 180 : 0);
        anim.Restart(bumpClip);
    }

    [VisualTemplate(VisualIds.FistBump, "Fist Bump Blow", RequiredParticleIDs = [HorizontalParticle, VerticalParticle])]
    private static FistBumpVisualItem Build(Node root)
    {
        var view = Rig<FistBumpVisualItem>(root);
        root.Group().OnLayer(SortingData.GameFxFrontCommon);
        float blow = Board.Seconds(Board.FistBumpBlastDelay - 1);
        var clip = new Clip();
        foreach (var (picture, side) in new[] { (FistBumpItem.RedGlove, -1), (FistBumpItem.BlueGlove, 1) })
        {
            var wave = view.mainVisual.Sprite("fist-bump/wave").Rotated(90 - 90 * side).Faded(0);
            clip.MoveY(wave.Node, (blow, 0), (blow + WaveSeconds, WaveCells * side, Ease.Linear))
                .Alpha(
                    wave,
                    (0, 0),
                    (blow - 0.01f, 0, Ease.Linear),
                    (blow, 1, Ease.Linear),
                    (blow + WaveSeconds, 0, Ease.InQuad)
                );

            var glove = view.mainVisual.Sprite(picture).At(0.5f * side, 0).Rotated(90 * side);
            clip.MoveX(
                    glove.Node,
                    (0, 0),
                    (blow - 0.12f, 1.2f * side, Ease.OutQuad),
                    (blow, 0.2f * side, Ease.InQuad),
                    (blow + 0.3f, 0.5f * side)
                )
                .Scale(glove.Node, (0, 1), (blow - 0.12f, 1.7f), (blow, 1.6f), (blow + 0.3f, 1.3f))
                .Alpha(glove, (0, 1), (blow + 0.1f, 1, Ease.Linear), (blow + 0.3f, 0, Ease.Linear));
        }
        view.anim = root.Clips();
        view.bumpClip = view.anim.Add("Bump", clip.Sound(blow, "Fist_Bump_Blow").AtEnd(view.ReturnToPool));
        return view;
    }
}
