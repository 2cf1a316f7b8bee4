using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One of a cop bit's two searchlights: blue over an ordinary cell, red over a power-up.</summary>
public sealed class CopBitLight : Component
{
    private SpriteRenderer cone = null!;
    private float lightAlpha;

    public bool HasTarget { get; set; }
    public bool IsOpen { get; set; }

    /// <param name="side">1 for the right, -1 for the left.</param>
    internal static CopBitLight Build(Node parent, int side)
    {
        var cone = parent.Sprite("camera/cone").Faded(0);
        (cone.Node.LocalAngle, cone.Node.LocalScale) = (-90 * side, new Vector3(0.9f, 1.1f, 1));
        var light = cone.Node.Add<CopBitLight>();
        light.cone = cone;
        return light;
    }

    protected override void OnEnabled() => lightAlpha = 0;

    protected override void Update()
    {
        lightAlpha = Maths.MoveTowards(lightAlpha, IsOpen ? 1 : 0, ItemVisualConfig.LightFadeSpeed * Time.DeltaTime);
        cone.Tint((HasTarget ? Palette.Red : Palette.Blue).Top.WithAlpha(lightAlpha));
    }
}
