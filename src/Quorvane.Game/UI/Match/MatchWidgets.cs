using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Pictures that the HUD shares with the pop-ups over it.</summary>
internal static class MatchWidgets
{
    /// <summary>The disc that stands for extra moves. Answers its number.</summary>
    public static TextRenderer MovesToken(this Node parent, string text = "+5")
    {
        var disc = parent.Medallion(2.7f, Palette.Blue);
        return disc.Node.Label(text, 13f, 2.05f).At(0f, disc.Middle);
    }
}
