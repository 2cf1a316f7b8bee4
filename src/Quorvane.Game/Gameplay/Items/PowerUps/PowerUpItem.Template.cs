using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

public abstract partial class PowerUpItem
{
    /// <summary>Starts a power-up's template: the figure on its halo, the clips of every arrival and the skeleton.</summary>
    /// <param name="bone">Where the art hangs; the pose track drives it.</param>
    protected static T Rig<T>(Node root, out Node bone)
        where T : PowerUpItem, new()
    {
        var view = ItemKit.Piece<T>(root);
        var shaker = view.Body.Child("Shaker");
        var figure = shaker.Child("Figure");
        var halo = figure.Glow(Color.Hex("#ffd98a").WithAlpha(0.55f), 1.4f);
        view.skeletonAnimation = figure.Child("Skeleton").Add<Skeleton>();
        bone = view.skeletonAnimation.Node.Child("Root");

        var clips = view.anim;
        view.mergeSpawnAnimation = clips.Add("Merge Spawn", Emerge(figure, from: 0.6f, peak: 1.45f));
        view.defaultSpawnAnimation = clips.Add("Spawn", Emerge(figure, from: 0f, peak: 1.25f));
        view.preBoosterSpawnAnimation = clips.Add("Pre-Booster Spawn", Descend(figure));
        view.throwSpawnAnimation = clips.Add("Land", Motion.Squash(figure, 0.36f, 0.26f));
        view.magicHatSpawnAnimation = clips.Add("Hat Spawn", Motion.PopIn(figure).With(Motion.Wobble(figure)));
        view.discoShakeAnimation = clips.Add("Shake", Motion.Tremble(shaker));
        view.dissolveInAcidClip = clips.Add("Dissolve", Melt(figure));
        view.projectileActivateClip = clips.Add("Carried", new Clip().Alpha(halo, (0, 0.9f)));
        return view;
    }

    /// <summary>Ends a power-up's template. Its parts sort as resting pieces, should its sorting group be off.</summary>
    protected static T Finish<T>(T view)
        where T : PowerUpItem
    {
        foreach (var part in view.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            part.OnLayer(SortingData.GameplayDefaultCommon).Order(RestingSortingOrder);
        return view.Finished();
    }

    /// <summary>Leans over and stretches, as a falling thing does.</summary>
    protected static Clip TipOver(Node bone, float degrees) =>
        new Clip().Rotate(bone, (0, 0), (0.12f, degrees, Ease.OutQuad));

    protected static Clip Tumble(Node bone, float degrees) =>
        new Clip().Rotate(bone, (0, degrees), (0.18f, degrees * 0.4f), (0.36f, degrees));

    private static Clip Emerge(Node figure, float from, float peak) =>
        new Clip().Scale(figure, (0, from), (0.13f, peak, Ease.OutQuad), (0.3f, 0.92f), (0.42f, 1));

    /// <summary>Looms over its cell, then drops into it just as the particle plays.</summary>
    private static Clip Descend(Node figure)
    {
        float touchdown = Board.Seconds(ItemVisualConfig.PreBoosterSpawnFXDelay);
        return new Clip()
            .Scale(
                figure,
                (0, 0),
                (0.16f, 2.1f, Ease.OutQuad),
                (touchdown, 0.85f, Ease.InCubic),
                (0.46f, 1.1f),
                (0.6f, 1)
            )
            .MoveY(figure, (0, 0.2f), (0.16f, 0.5f, Ease.OutQuad), (touchdown, 0, Ease.InCubic));
    }
}
