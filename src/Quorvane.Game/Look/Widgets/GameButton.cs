using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>A button of the kit. Add anything that should sink with it under <see cref="Face"/>'s node.</summary>
public sealed class GameButton : SpriteButton
{
    private Tone? toneBeforeGreying;

    public Surface Face { get; internal set; } = null!;

    /// <summary>Empty on a button that only has an icon.</summary>
    public TextRenderer Label { get; internal set; } = null!;

    /// <summary>Without a sprite on a button that only has a text.</summary>
    public SpriteRenderer Icon { get; internal set; } = null!;

    /// <summary>The amount on a price button.</summary>
    public TextRenderer? Price { get; internal set; }

    /// <summary>Looks unavailable but still takes clicks, so that it can say why. Clear <c>Enabled</c> to ignore them.</summary>
    public bool IsGreyed
    {
        get => toneBeforeGreying is not null;
        set
        {
            if (value == IsGreyed)
                return;
            (Face.Tone, toneBeforeGreying) = value ? (Palette.Grey, Face.Tone) : (toneBeforeGreying!, null);
            Icon.SharedMaterial = value ? Material.Greyscale : Material.Default;
        }
    }
}
