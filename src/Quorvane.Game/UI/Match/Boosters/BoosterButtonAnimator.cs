/*
 * Swells a node to 1.1 times its resting scale and back while enabled, and stops its tweens when
 * disabled.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Makes a button throb for as long as it is enabled.</summary>
public sealed class BoosterButtonAnimator : Component
{
    private const float Swell = 1.1f;
    private const float Seconds = 1f;

    private Vector3 restingScale;

    protected override void OnCreated() => restingScale = Node.LocalScale;

    protected override void OnEnabled()
    {
        // Each throb must start from rest, whatever scale the last one was stopped at.
        Node.LocalScale = restingScale;
        Tween.Scale(Node, restingScale * Swell, Seconds, Ease.OutBack).Yoyo(Tween.Endless);
    }

    protected override void OnDisabled() => Tween.StopAll(Node);
}
