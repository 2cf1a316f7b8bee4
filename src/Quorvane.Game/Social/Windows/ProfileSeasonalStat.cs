using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>One figure of the season on a profile card: an icon, what it counts, and how many.</summary>
public sealed class ProfileSeasonalStat : Component
{
    public const float Width = 3.95f;
    public const float Height = 1.35f;

    /// <summary>How much closer, in ems, a long label's two lines stand than the font's lines do.</summary>
    private const float LabelLineSpacing = -0.25f;

    private TextRenderer label = null!;
    private TextRenderer amount = null!;
    private SpriteRenderer icon = null!;

    public enum StatType
    {
        FIRST_TRY_WIN,
        LEVELS_WIN,
        HELPS_MADE,
        CARDS_DONATED,
        TOTAL_TEAM_DUEL,
        EVENT_WINS,
    }

    public StatType Stat { get; private set; }

    /// <summary>An ended season shows 0, whatever the field still holds.</summary>
    public void Initialize(string nameKey, string? amountText, Sprite? iconSprite, long seasonEndDate)
    {
        label.Text = Localization.Translate(nameKey);
        amount.Text =
            string.IsNullOrEmpty(amountText) || seasonEndDate < Util.GetUtcTimeMilliseconds() ? "0" : amountText;
        if (iconSprite is not null)
            icon.Sprite = iconSprite;
    }

    public static ProfileSeasonalStat Build(Node parent, StatType stat, Sprite defaultIcon)
    {
        var tile = parent.Tile(Width, Height, Palette.Cream).Named(stat.ToString());
        var row = tile.Node.Add(new ProfileSeasonalStat { Stat = stat });
        row.icon = tile.Node.Sprite(defaultIcon, 0.78f).At(-Width / 2f + 0.55f, 0f);
        // A long label takes a second line above the first rather than shrink below its neighbours' size: both stand on
        // the amount.
        row.label = tile
            .Node.Label("", TextSize.Tiny, Width - 1.3f)
            .BreakingOnto(2, LabelLineSpacing)
            .AlignLeft()
            .At(-Width / 2f + 1.05f, 0.26f);
        row.label.VerticalAlign = TextVerticalAlign.Bottom;
        row.amount = tile.Node.Label("", TextSize.Body, Width - 1.3f).AlignLeft().At(-Width / 2f + 1.05f, -0.34f);
        return row;
    }
}
