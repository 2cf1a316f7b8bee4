using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A picture and the text that goes with it: a counter, an amount or a tag.</summary>
public sealed class IconLabel(SpriteRenderer icon, TextRenderer label) : Component
{
    public SpriteRenderer Icon => icon;

    public TextRenderer Label => label;

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }
}
