using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests;

/// <summary>
/// A booster's stock badge writes a count or "Free" on itself and draws a symbol only for a plus or a check: the layout
/// check, which names a picture given a size and no art, finds nothing on it in any of its looks.
/// </summary>
public sealed class StockBadgeTests : WholeGameTest
{
    [Theory]
    [InlineData("count", false)]
    [InlineData("none left", true)]
    [InlineData("free", false)]
    [InlineData("selected", true)]
    public void TheBadgeDrawsASymbolOnlyWhereItHasOne(string look, bool hasSymbol)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var panel = screen.Panel(6f, 6f);
        var stock = StockBadge.Build(panel.Node.Child("Stock"));

        Show(stock, look);

        Assert.Empty(Layout.Faults([screen], Camera.Main!));
        var symbols = stock.Node.GetAllInChildren<SpriteRenderer>().Where(sprite => sprite is not Surface);
        Assert.Equal(hasSymbol, symbols.Any(sprite => sprite is { Enabled: true, Sprite: not null }));
    }

    private static void Show(StockBadge stock, string look)
    {
        switch (look)
        {
            case "count":
                stock.ShowCount(3);
                break;
            case "none left":
                stock.ShowCount(0);
                break;
            case "free":
                stock.ShowFree();
                break;
            default:
                stock.ShowSelected();
                break;
        }
    }
}
