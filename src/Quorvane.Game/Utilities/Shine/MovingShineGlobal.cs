/*
 * Writes the node's position and the settings of three bands into the sprite's shared material on
 * each update, so that the node acts as the centre of the bands. The public fields are the input;
 * Update hands them band by band to Write, which pairs them with the value names held in
 * BandNames. Those names have to match the uniforms of the material that ShineMaterials.Bands
 * makes.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Lets clips drive three shine bands on every sprite that shares one sprite's material.</summary>
public sealed class MovingShineGlobal(SpriteRenderer spriteRenderer) : Component
{
    /// <summary>
    /// The prefix is joined to each value's name once, giving for example "_Shine1Offset", so Write
    /// builds no strings per update.
    /// </summary>
    private static readonly BandNames First = new("_Shine1");
    private static readonly BandNames Second = new("_Shine2");
    private static readonly BandNames Third = new("_Shine3");

    /// <summary>A band whose size is not enabled keeps the size of the material.</summary>
    public bool EnableSize1,
        EnableSize2,
        EnableSize3;
    /// <summary>
    /// Distance from the node to the middle of the band, measured along the direction that the
    /// rotation gives in degrees.
    /// </summary>
    public float Offset1,
        Offset2,
        Offset3;
    public float Rotation1,
        Rotation2,
        Rotation3;
    public float Opacity1,
        Opacity2,
        Opacity3;
    public float Size1,
        Size2,
        Size3;

    protected override void Update()
    {
        spriteRenderer.SharedMaterial.SetFloat(ShineMaterials.CenterX, Node.Position.X);
        spriteRenderer.SharedMaterial.SetFloat(ShineMaterials.CenterY, Node.Position.Y);
        // A null size tells Write to leave the material's size alone.
        Write(First, Offset1, Rotation1, Opacity1, EnableSize1 ? Size1 : null);
        Write(Second, Offset2, Rotation2, Opacity2, EnableSize2 ? Size2 : null);
        Write(Third, Offset3, Rotation3, Opacity3, EnableSize3 ? Size3 : null);
    }

    private void Write(BandNames band, float offset, float rotation, float opacity, float? size)
    {
        var material = spriteRenderer.SharedMaterial;
        material.SetFloat(band.Offset, offset);
        material.SetFloat(band.Rotation, rotation);
        material.SetFloat(band.Opacity, opacity);
        // Without a write the material keeps the size it holds, which after a spell of being
        // enabled is the last one written here.
        if (size is not null)
            material.SetFloat(band.Size, size.Value);
    }

    private sealed class BandNames(string prefix)
    {
        public string Offset { get; } = prefix + "Offset";
        public string Rotation { get; } = prefix + "Rotation";
        public string Opacity { get; } = prefix + "Opacity";
        public string Size { get; } = prefix + "Size";
    }
}
