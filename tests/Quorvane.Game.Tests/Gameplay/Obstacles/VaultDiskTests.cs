using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class VaultDiskTests : ViewTest
{
    private const int Shrink = 4;

    // The disk's colour carries the share left uncut in its red channel and its strength in its alpha: a cut disk
    // fades with its alpha as the other rings do, down to nothing over the ground.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ACutDiskFadesWithItsAlpha(float alpha)
    {
        var ground = Seen();
        Root.Sprite(Sprite.White, 4, 4).Tint(new Color(0, 1, 1, alpha)).WithMaterial(VaultItem.DiskMaterial);

        var seen = Seen();

        Assert.InRange(seen, ground + alpha * (255 - ground) - 3, ground + alpha * (255 - ground) + 3);
    }

    /// <summary>How bright a point of the disk's square is drawn, off its middle.</summary>
    private float Seen()
    {
        using var picture = Picture.Capture(Screen.Width / Shrink, Screen.Height / Shrink);
        var place = Camera.WorldToScreen(new Vector2(0.5f, 1f)) / Shrink;
        return picture[(int)place.X, (int)place.Y].G;
    }
}
