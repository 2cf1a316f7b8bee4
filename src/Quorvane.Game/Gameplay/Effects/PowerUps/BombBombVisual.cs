/*
 * Plays two clips at once on each spawn: a timeline that spins two bombs together and replaces
 * them with a giant one, and a looping tremble on that giant. The timeline scales the giant's node
 * while the tremble moves the shell inside it, so neither overwrites the other. This class
 * schedules no return to the pool, so the looping tremble does not end the effect.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Two bombs circle each other and fuse into one that swells until the board sets it off.</summary>
public sealed class BombBombVisual : VisualItem
{
    private const string ActivationSound = "tnt_tnt";
    private const float FusedAt = 0.32f;
    private const float Seconds = 1.5f;

    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;
    private string spineActivationAnimation = "";
    private string activationAnimation = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Restarting rewinds a reused view, which would otherwise still show the swollen giant of
        // its last use.
        anim.Restart(activationAnimation);
        skeletonAnimation.SetAnimation(0, spineActivationAnimation, loop: true, mixSeconds: 0);
        Feedback.Sound(ActivationSound, randomizePitch: false);
    }

    [VisualTemplate(VisualIds.BombBomb, "Bomb and Bomb", WarmUpOnStart = true)]
    private static BombBombVisual Build(Node root)
    {
        var view = Rig<BombBombVisual>(root);
        root.Group().OnLayer(SortingData.GameFXDefaultCommon);
        var rays = view.mainVisual.Sprite("fx/rays", 6f).Tint(Color.Hex("#ffb43a")).Additive();
        var orbit = view.mainVisual.Child("Orbit");
        var (left, right) = (orbit.Sprite("powerup/bomb").Node, orbit.Sprite("powerup/bomb").Rotated(180).Node);
        view.skeletonAnimation = view.mainVisual.Child("Giant").Add<Skeleton>();
        var giant = view.skeletonAnimation.Node;
        var shell = giant.Sprite("powerup/bomb", 2.6f);
        // A child of the shell, so the heat trembles and swells along with the bomb.
        var heat = shell.Node.Glow(Color.Hex("#ff6a1f"), 3.4f).At(0, -0.1f);
        view.spineActivationAnimation = view.skeletonAnimation.Add("Tremble", Motion.Tremble(shell.Node, 0.12f, 0.05f));

        // The bombs are farthest apart, 0.75 to each side, at 0.16 seconds and meet again at 0.32,
        // when the orbit is switched off. The giant starts growing 0.04 seconds earlier, from
        // scale 0, so there is no empty moment between them. It reaches 0.9 at 0.44 and swells to
        // 1.15 by 1.5. Changing FusedAt shifts the hand-over as a whole, but not the fixed times
        // of the rays.
        var fusing = new Clip()
            .Rotate(orbit, (0, 0), (FusedAt, -360, Ease.InSine))
            .MoveX(left, (0, 0), (FusedAt / 2, -0.75f), (FusedAt, 0))
            .MoveX(right, (0, 0), (FusedAt / 2, 0.75f), (FusedAt, 0))
            .Active(orbit, (0, true), (FusedAt, false))
            .Scale(
                giant,
                (0, 0),
                (FusedAt - 0.04f, 0),
                (FusedAt + 0.12f, 0.9f, Ease.OutBack),
                (Seconds, 1.15f, Ease.InQuad)
            )
            .Alpha(heat, (FusedAt, 0), (Seconds, 1, Ease.InQuad))
            .Alpha(rays, (0.2f, 0), (0.6f, 0.8f))
            .Rotate(rays.Node, (0, 0), (Seconds, -120, Ease.InQuad));
        view.anim = root.Clips();
        view.activationAnimation = view.anim.Add("Activate", fusing);
        return view;
    }
}
