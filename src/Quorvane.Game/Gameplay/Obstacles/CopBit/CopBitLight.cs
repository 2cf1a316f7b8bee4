using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// One of a cop bit's searchlights: two blue beams over an ordinary cell, two red ones once it has found a target.
/// </summary>
public sealed class CopBitLight : Component
{
    /// <summary>The two beams of a light fan out a little from the eye.</summary>
    private const float SplayDegrees = 7f;

    private SpriteRenderer noTargetRendererL = null!;
    private SpriteRenderer noTargetRendererR = null!;
    private SpriteRenderer targetRendererL = null!;
    private SpriteRenderer targetRendererR = null!;
    private SpriteRenderer[] renderers = [];
    private float lightAlpha;

    public bool HasTarget { get; set; }
    public bool IsOpen { get; set; }

    /// <param name="parent">The cop bit's body.</param>
    /// <param name="angle">The way the light looks, in degrees from the right.</param>
    internal static CopBitLight Build(Node parent, float angle)
    {
        var holder = parent.Child($"Light {angle:0}");
        holder.LocalAngle = angle - 90;
        var light = holder.Add<CopBitLight>();
        light.Set(
            Beam(holder, Palette.Blue, -SplayDegrees),
            Beam(holder, Palette.Blue, SplayDegrees),
            Beam(holder, Palette.Red, -SplayDegrees),
            Beam(holder, Palette.Red, SplayDegrees)
        );
        return light;
    }

    protected override void OnEnabled() => lightAlpha = 0;

    protected override void Update()
    {
        lightAlpha = Maths.MoveTowards(lightAlpha, IsOpen ? 1 : 0, ItemVisualConfig.LightFadeSpeed * Time.DeltaTime);
        foreach (var renderer in renderers)
            renderer.Alpha = lightAlpha;
        targetRendererL.Node.SetActive(HasTarget);
        targetRendererR.Node.SetActive(HasTarget);
        noTargetRendererL.Node.SetActive(!HasTarget);
        noTargetRendererR.Node.SetActive(!HasTarget);
    }

    /// <summary>Takes the four beams in the order no target left, no target right, target left, target right.</summary>
    private void Set(params SpriteRenderer[] beams)
    {
        renderers = beams;
        (noTargetRendererL, noTargetRendererR, targetRendererL, targetRendererR) = (
            beams[0],
            beams[1],
            beams[2],
            beams[3]
        );
    }

    private static SpriteRenderer Beam(Node holder, Tone tone, float splay)
    {
        var beam = holder.Sprite("camera/cone").Tint(tone.Top.WithAlpha(0));
        (beam.Node.LocalAngle, beam.Node.LocalScale) = (splay, new Vector3(0.6f, 1.1f, 1));
        return beam;
    }
}
