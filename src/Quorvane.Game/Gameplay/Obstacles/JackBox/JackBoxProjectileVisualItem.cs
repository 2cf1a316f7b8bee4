/*
 * Shows the flying head of a jack box with a ribbon and confetti around it. OnSpawn plays the
 * launch stretch and queues the idle sway behind it, and since it restarts the player it can be
 * called again on the same view in mid-flight.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The head of a jack box in flight. The board moves and turns it, and starts it anew at each bounce.</summary>
public sealed class JackBoxProjectileVisualItem : EffectItem
{
    private ClipPlayer anim = null!;
    private string startClip = "";
    private string idleClip = "";

    public override void OnSpawn()
    {
        anim.Restart(startClip);
        anim.Queue(idleClip);
    }

    [VisualTemplate(VisualIds.JackBox, "Jack Box Head", WarmCount = 2)]
    private static JackBoxProjectileVisualItem Build(Node root)
    {
        var view = Rig<JackBoxProjectileVisualItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        view.mainVisual.Ribbon(Palette.Pink.Top, 0.9f);
        view.mainVisual.Particles(ParticleFamily.Confetti).Looping(9).Scaled(0.5f);
        var head = view.mainVisual.Sprite("jack-box/head", 1.35f).Node;
        view.anim = root.Clips();
        // Both clips move the head sprite alone, so the ribbon and the particles beside it are not
        // stretched.
        view.startClip = view.anim.Add("Start", Motion.Stretch(head, 0.2f, 0.3f));
        view.idleClip = view.anim.Add("Idle", Motion.Sway(head, 0.25f, 12));
        return view;
    }
}
