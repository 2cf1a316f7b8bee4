using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Gives a wrapping text's box the height its words take at the box's width, so what holds it can grow with it.</summary>
public sealed class ContentSizeFitter(TextRenderer text)
{
    /// <returns>The height the box now has.</returns>
    public float Fit()
    {
        var height = text.GetPreferredSize(text.Text, text.Size.X).Y;
        text.Size = new Vector2(text.Size.X, height);
        return height;
    }
}
