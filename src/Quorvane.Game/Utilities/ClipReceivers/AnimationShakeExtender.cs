using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that shake its node.</summary>
public sealed class AnimationShakeExtender(ShakeSettings shakeSettings) : Component
{
    public void Shake()
    {
        Tween.CompleteAll(Node);
        Tween.ShakePosition(Node, shakeSettings);
    }
}
