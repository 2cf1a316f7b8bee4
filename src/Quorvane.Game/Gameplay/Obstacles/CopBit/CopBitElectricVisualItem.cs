using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The crackling ring with which a cop bit holds a power-up.</summary>
public sealed class CopBitElectricVisualItem : VisualItem
{
    public bool IsOpen => mainVisual.ActiveSelf;

    public void Toggle(bool toggle) => mainVisual.SetActive(toggle);

    [VisualTemplate(VisualIds.CopBitElectric, "Cop Bit Beam", WarmCount = 8)]
    private static CopBitElectricVisualItem Build(Node root)
    {
        var view = Rig<CopBitElectricVisualItem>(root);
        var ring = view.mainVisual.Sprite("cop-bit/shock");
        view.mainVisual.AutoPlay(Motion.Spin(ring.Node, seconds: 1.2f).With(Motion.Glimmer(ring, 1.2f, 0.65f)).Loop());
        return view;
    }
}
