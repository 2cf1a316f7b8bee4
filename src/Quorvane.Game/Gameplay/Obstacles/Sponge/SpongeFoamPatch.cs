using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A tuft of bubbles that closes the gap between two cells of foam. It swells when it is switched on.</summary>
public sealed class SpongeFoamPatch : Component
{
    private ClipPlayer anim = null!;
    private string growClip = "";

    public static SpongeFoamPatch Build(Node parent, float x, float y, float size)
    {
        var node = parent.Child("Patch", x, y).Hidden();
        var patch = node.Add<SpongeFoamPatch>();
        patch.anim = node.Clips();
        patch.growClip = patch.anim.Add("Grow", Motion.PopIn(node.Sprite("sponge/patch", size).Node, 0.6f));
        return patch;
    }

    public void Show(bool isShown, bool isInstant)
    {
        bool appears = isShown && !Node.ActiveSelf;
        Node.SetActive(isShown);
        if (appears && isInstant)
            anim.Sample(growClip, 1);
        else if (appears)
            anim.Restart(growClip);
    }
}
