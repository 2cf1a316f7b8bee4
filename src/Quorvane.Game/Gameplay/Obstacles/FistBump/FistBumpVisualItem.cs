using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The two gloves drawing back and slamming together, and the shock waves that leave them sideways. Each glove and its
/// shadow are drawn out from the bump's middle along the line between the fists, so that mirroring them top to bottom
/// (the finger flip) carries each glove over to the other side, still facing the other: the red glove then comes in
/// from the right, or from above, where the red fist stands.
/// </summary>
public sealed class FistBumpVisualItem : EffectItem
{
    [Particle(ParticleFamily.Impact, "#fff27a", Scale = 3)]
    [Particle(ParticleFamily.Stars, Scale = 1.6f)]
    public const int HorizontalParticle = 225;

    [Particle(ParticleFamily.Impact, "#fff27a", Scale = 3)]
    [Particle(ParticleFamily.Stars, Scale = 1.6f)]
    public const int VerticalParticle = 226;

    /// <summary>Bumps drawn at once lie over one another in the order they were taken from the pool.</summary>
    private const int TopSortingOrder = 100;

    private const float WaveSeconds = 0.55f;
    private const float WaveCells = 11f;

    /// <summary>How far a glove's shadow falls beside it, across the line between the fists.</summary>
    private const float ShadowDrop = 0.12f;
    private const float ShadowAlpha = 0.4f;

    // Shadows lie under both gloves and under the waves that leave them.
    private const int ShadowOrder = -1;
    private static readonly Color ShadowColor = Color.Hex("#0b0820");

    private ClipPlayer anim = null!;
    private string horizontalBumpClip = "";
    private string verticalBumpClip = "";
    private SpriteRenderer[] fistsAndShadows = [];
    private SortingGroup sortingGroup = null!;

    public void Activate(bool isHorizontalBump, bool isFlip)
    {
        foreach (var renderer in fistsAndShadows)
            renderer.FlipY = isFlip;
        sortingGroup.SortingOrder = TopSortingOrder - poolIndex;
        anim.Restart(isHorizontalBump ? horizontalBumpClip : verticalBumpClip);
    }

    [VisualTemplate(VisualIds.FistBump, "Fist Bump Blow", RequiredParticleIDs = [HorizontalParticle, VerticalParticle])]
    private static FistBumpVisualItem Build(Node root)
    {
        var view = Rig<FistBumpVisualItem>(root);
        view.sortingGroup = root.Group().OnLayer(SortingData.GameFxFrontCommon);
        var line = view.mainVisual.Child("Line");
        var waves = new[] { Wave(line, -1), Wave(line, 1) };
        var gloves = new[]
        {
            Glove.Build(line, FistBumpItem.RedGlove, -1),
            Glove.Build(line, FistBumpItem.BlueGlove, 1),
        };
        view.fistsAndShadows = [.. gloves.SelectMany(glove => new[] { glove.Fist, glove.Shadow })];

        view.anim = root.Clips();
        view.horizontalBumpClip = view.anim.Add("Horizontal Bump", view.Bump(line, 0, gloves, waves));
        view.verticalBumpClip = view.anim.Add("Vertical Bump", view.Bump(line, 90, gloves, waves));
        return view;
    }

    /// <summary>A shock wave, which runs off sideways from the bump, up or down while the line is level.</summary>
    private static SpriteRenderer Wave(Node line, int side) =>
        line.Sprite("fist-bump/wave").Rotated(90 - 90 * side).Faded(0);

    /// <summary>The bump with the line between the fists turned so far from level.</summary>
    private Clip Bump(Node line, float turn, Glove[] gloves, SpriteRenderer[] waves)
    {
        float blow = Board.Seconds(Board.FistBumpBlastDelay - 1);
        var clip = new Clip().Rotate(line, (0, turn));
        foreach (var (wave, side) in waves.Zip([-1, 1]))
        {
            clip.MoveY(wave.Node, (blow, 0), (blow + WaveSeconds, WaveCells * side, Ease.Linear))
                .Alpha(
                    wave,
                    (0, 0),
                    (blow - 0.01f, 0, Ease.Linear),
                    (blow, 1, Ease.Linear),
                    (blow + WaveSeconds, 0, Ease.InQuad)
                );
        }

        foreach (var glove in gloves)
        {
            // The reach is the gap from the middle to the glove's knuckles, in the glove's own size: they start
            // together, draw back, slam a little into each other and bounce apart.
            clip.Value(
                    glove.Reach,
                    (0, 0),
                    (blow - 0.12f, 0.5f, Ease.OutQuad),
                    (blow, -0.06f, Ease.InQuad),
                    (blow + 0.3f, 0.27f)
                )
                .Scale(glove.Holder, (0, 1), (blow - 0.12f, 1.7f), (blow, 1.6f), (blow + 0.3f, 1.3f))
                .Alpha(glove.Fist, (0, 1), (blow + 0.1f, 1, Ease.Linear), (blow + 0.3f, 0, Ease.Linear))
                .Alpha(
                    glove.Shadow,
                    (0, ShadowAlpha),
                    (blow + 0.1f, ShadowAlpha, Ease.Linear),
                    (blow + 0.3f, 0, Ease.Linear)
                );
        }
        return clip.Sound(blow, "Fist_Bump_Blow").AtEnd(ReturnToPool);
    }

    /// <summary>
    /// A glove and its shadow on a holder in the bump's middle, turned so that the holder's up runs from the glove's
    /// side towards the other glove. The art points up, so the glove hangs below the holder, knuckles first.
    /// </summary>
    private sealed record Glove(Node Holder, SpriteRenderer Fist, SpriteRenderer Shadow, int Side)
    {
        public static Glove Build(Node line, Sprite picture, int side)
        {
            var holder = line.Child("Glove").Rotated(90 * side);
            var shadow = holder
                .Sprite(picture)
                .WithMaterial(Material.Silhouette)
                .Tint(ShadowColor.WithAlpha(ShadowAlpha))
                .Order(ShadowOrder);
            var fist = holder.Sprite(picture);
            var glove = new Glove(holder, fist, shadow, side);
            glove.Reach(0);
            return glove;
        }

        /// <summary>Sets the gap from the middle to the knuckles; the shadow falls beside the glove, below a level line.</summary>
        public void Reach(float gap)
        {
            var size = Fist.Size;
            float along = 1 + gap / size.Y;
            Fist.Pivot = new(0.5f, along);
            Shadow.Pivot = new(0.5f + Side * ShadowDrop / size.X, along);
        }
    }
}
