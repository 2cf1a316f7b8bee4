using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// One mushroom of a patch, drawn by clips of its own: it sways, is knocked down one of two ways, grows again one of
/// two ways and shakes with its patch. Its clips call back into the patch, to draw it in front while it falls.
/// </summary>
public sealed class MushroomSingleItem : Component
{
    public const string Picture = "mushroom/toadstool";

    /// <summary>The layer on which a mushroom that is knocked down falls in front of the pieces around it.</summary>
    private const SortingData.SortingLayer FallingLayer = SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON;

    private MushroomItem mushroomItem = null!;
    private ClipPlayer anim = null!;
    private IdleAnimPlayer idleAnimPlayer = null!;

    public ClipPlayer Anim => anim;

    public IdleAnimPlayer IdleAnimPlayer => idleAnimPlayer;

    /// <summary>The clips that every mushroom of a patch has, under the same names.</summary>
    public sealed record PatchClips(string Reset, string Idle, string[] Hits, string[] Heals, string[] Shakes);

    /// <param name="foot">Where its stalk stands.</param>
    public static (MushroomSingleItem Mushroom, PatchClips Clips) Build(
        MushroomItem patch,
        Node parent,
        Vector2 foot,
        float size
    )
    {
        var mushroom = parent.Child("Mushroom", foot.X, foot.Y).Add<MushroomSingleItem>();
        mushroom.mushroomItem = patch;
        var stalk = mushroom.Node.Child("Stalk");
        var sway = stalk.Child("Sway");
        sway.Sprite(Picture, size).At(0, size * 0.42f);
        var anim = mushroom.anim = mushroom.Node.Clips();
        float wither = Board.Seconds(Board.MushroomWitherTicks);
        float lean = foot.X < 0 ? 1 : -1;
        var idle = anim.Add(
            "Idle",
            Motion
                .Sway(sway, Rng.Range(2.4f, 3.4f), 3f)
                .At(1.2f, mushroom.PlaySporeIdleParticle, nameof(PlaySporeIdleParticle)),
            layer: 1
        );
        string[] hits =
        [
            anim.Add("Fall", mushroom.Falling(Motion.Destroy(stalk, wither), wither)),
            anim.Add(
                "Fall Over",
                mushroom.Falling(
                    new Clip()
                        .Rotate(stalk, (0, 0), (wither, 70 * lean, Ease.InQuad))
                        .Scale(stalk, (0, 1), (wither * 0.6f, 1), (wither, 0, Ease.InQuad)),
                    wither
                )
            ),
        ];
        string[] heals =
        [
            anim.Add("Grow", Motion.PopIn(stalk, 0.45f)),
            anim.Add("Sprout", Motion.PopIn(stalk, 0.6f).With(Motion.Wobble(stalk, 0.6f, 8f))),
        ];
        string[] shakes =
        [
            anim.Add("Shake", Motion.Wobble(mushroom.Node, 0.45f, 9f * lean), layer: 2),
            anim.Add("Shake Back", Motion.Wobble(mushroom.Node, 0.4f, -6f * lean), layer: 2),
            anim.Add("Jolt", Motion.Squash(mushroom.Node, 0.35f, 0.12f), layer: 2),
        ];
        // The rest pose undoes the clips added before it, so it comes last: a patch taken again from the pool shows
        // every mushroom standing, whichever way its last one fell.
        var clips = new PatchClips(anim.AddRestPose(), idle, hits, heals, shakes);
        anim.DefaultClip = clips.Reset;
        mushroom.idleAnimPlayer = sway.AddIdles(Motion.Bounce(sway, 0.5f, 0.06f), Motion.Pop(sway, 0.3f, 0.1f));
        return (mushroom, clips);
    }

    /// <summary>Draws the patch's mushrooms in front of the pieces around it, as a clip of one asks.</summary>
    public void SetSorting(SortingData.SortingLayer layer) =>
        mushroomItem.SetSorting(SortingData.SortingLayerToID(layer));

    /// <summary>Lets the patch's mushrooms go back to their own layer, once no clip asks otherwise.</summary>
    public void ResetSorting() => mushroomItem.TryResetMushroomSorting();

    /// <summary>A puff of spores from this mushroom, as its idle asks; others under a cover.</summary>
    public void PlaySporeIdleParticle() => mushroomItem.PlaySporeIdleParticle(Node.Position.XY());

    private Clip Falling(Clip fall, float seconds) =>
        fall.At(0, () => SetSorting(FallingLayer), nameof(SetSorting)).At(seconds, ResetSorting, nameof(ResetSorting));
}
