using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The crackling ring with which a cop bit holds a power-up.</summary>
public sealed class CopBitElectricVisualItem : VisualItem
{
    private ClipPlayer anim = null!;
    private Node particles = null!;
    private string closeClip = "";

    /// <summary>A beam is made open and is closed once its cop bit takes it.</summary>
    private bool openState = true;

    public bool IsOpen => openState;

    /// <summary>Puts the beam away at once, with the crackle hidden.</summary>
    public void SetClosed()
    {
        anim.Sample(closeClip, 1);
        openState = false;
    }

    public void Toggle(bool toggle)
    {
        if (toggle == openState)
            return;
        openState = toggle;
        particles.SetActive(toggle);
    }

    [VisualTemplate(VisualIds.CopBitElectric, "Cop Bit Beam", WarmCount = 8)]
    private static CopBitElectricVisualItem Build(Node root)
    {
        var view = Rig<CopBitElectricVisualItem>(root);
        view.particles = view.mainVisual;
        var ring = view.particles.Sprite("cop-bit/shock");
        view.particles.AutoPlay(Motion.Spin(ring.Node, seconds: 1.2f).With(Motion.Glimmer(ring, 1.2f, 0.65f)).Loop());
        view.anim = root.Clips();
        view.closeClip = view.anim.Add("Close", new Clip().Active(view.particles, (0, false)));
        return view;
    }
}
