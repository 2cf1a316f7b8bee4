using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The collars by which a valve is bolted to each open side of its pipe.</summary>
internal sealed class PipeFlanges(Node parent)
{
    /// <summary>In the order of a pipe's openings: left, right, bottom, top.</summary>
    private readonly SpriteRenderer[] flanges =
    [
        .. ((float[])[90, -90, 180, 0]).Select(angle => parent.Sprite("pipe/flange").Rotated(angle)),
    ];

    public void Show(Vector4 openings, Color tint)
    {
        for (int side = 0; side < flanges.Length; side++)
            flanges[side].Tint(tint).Node.SetActive(openings[side] != 0);
    }
}
