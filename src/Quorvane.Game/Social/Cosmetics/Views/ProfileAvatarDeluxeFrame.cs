/*
 * Builds the frame as a ground, rays clipped to its rounded window and a rim on top, then sets the
 * rays' clip from the clock in each Update.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>A gold frame with turning rays. It runs on the game's clock, so all on the screen keep step.</summary>
public sealed class ProfileAvatarDeluxeFrame(ClipPlayer anim, string idleClip) : Component
{
    private const float CyclesPerSecond = 0.12f;

    internal static ProfileAvatarDeluxeFrame Build(Node parent, Tone tone)
    {
        var root = parent.Child("Deluxe Frame");
        root.Shape("Ground", SurfaceKind.Flat, tone, 1f, 1f, CosmeticArt.Radius);
        var window = root.Child("Window");
        window.Clip(1f, 1f, CosmeticArt.Radius);
        var rays = window.Child("Rays");
        for (var degrees = 0; degrees < 180; degrees += 45)
            rays.Fill(Color.White.WithAlpha(0.3f), 1.5f, 0.16f).Rotated(degrees);
        root.Sprite(CosmeticArt.Frame("deluxe", Palette.Gold), 1.08f, 1.08f);
        return root.Add(new ProfileAvatarDeluxeFrame(root.Clips(), root.Clips().Add("Idle", Motion.Spin(rays))));
    }

    /// <summary>
    /// A phase from 0 up to 1: at 10 seconds, 1.2 cycles give 0.2. One cycle lasts about 8.3
    /// seconds.
    /// </summary>
    protected override void Update() => anim.Sample(idleClip, Time.Now * CyclesPerSecond % 1f);
}
