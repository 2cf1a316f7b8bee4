using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The mark on a booster's corner: how many are left, a plus when none is, a check mark, or "Free".</summary>
internal sealed class StockBadge : Component
{
    private const float Size = 0.72f;

    private Badge badge = null!;
    private SpriteRenderer symbol = null!;

    public static StockBadge Build(Node root)
    {
        var stock = root.Add<StockBadge>();
        stock.badge = root.Badge("", size: Size);
        stock.symbol = root.Sprite(null, Size * 0.55f);
        stock.Hide();
        return stock;
    }

    public void ShowCount(int count)
    {
        if (count > 0)
            Show(Palette.Red, Numerals.Of(count));
        else
            Show(Palette.Green, icon: Icons.Plus);
    }

    /// <summary>
    /// "Free" is a word, wider than a count: it stands centred under the booster, within the booster's own width, where
    /// on the corner the longer words ("Gratuit", "Bedava") reached over the booster beside it.
    /// </summary>
    public void ShowFree() => Show(Palette.Green, Localization.Translate("common.free.code"), x: -Node.LocalPosition.X);

    public void ShowSelected() => Show(Palette.Green, icon: Icons.Check);

    public void Hide() => Node.SetActive(false);

    private void Show(Tone tone, string text = "", Sprite? icon = null, float x = 0f)
    {
        Node.SetActive(true);
        (badge.Tone, badge.Text, symbol.Sprite) = (tone, text, icon);
        // A count or "Free" is written on the badge itself: the symbol's place is then left out, not drawn empty.
        symbol.Enabled = icon is not null;
        badge.At(x, 0f);
    }
}
