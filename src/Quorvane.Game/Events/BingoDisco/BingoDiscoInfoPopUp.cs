using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.BingoDisco;

/// <summary>The chances of the tiles still hidden, the likeliest first, and below them the rewards already won.</summary>
public sealed class BingoDiscoInfoPopUp : PopUp
{
    private const float RowStep = 1.12f;
    private const float HeadingBelowTop = 0.5f;
    private const float RowsY = -0.35f;

    private BingoDiscoInfoRow[] bingoDiscoInfoRows = [];
    private BingoDiscoEventManager em = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = BingoDiscoLook.Event!;
        if (em.IsRewardsPurchasedOrVerified)
            ShowWon(em.SelectedTileIndices.Count);
        else
        {
            var rolls = em.GetCurrentRollCount();
            ShowChances(rolls);
            ShowWon(rolls);
        }
    }

    public override void OnClose()
    {
        foreach (var row in bingoDiscoInfoRows)
            row.OnClose();
        base.OnClose();
    }

    /// <summary>The hidden, unforced tiles at this roll's multiplier, sorted by chance.</summary>
    private const int ChanceDecimals = 2;

    public static List<RewardChanceData> ChancesAt(BingoDiscoEventManager bingo, int rolls)
    {
        var multiplier = bingo.GetMultiplier(rolls);
        return
        [
            .. bingo
                .SelectedTileIndices.Skip(rolls)
                .Where(tile => bingo.EventData.Chances[tile] >= 0)
                .Select(tile => new RewardChanceData(
                    new RewardConfig { Rewards = bingo.GetTileRewards(tile, multiplier) },
                    bingo.EventData.Chances[tile]
                ))
                .OrderByDescending(record => record.Chance),
        ];
    }

    /// <summary>A chance as the player reads it in their language: "50.00%", "50,00\u202F%" in French.</summary>
    public static string FormatChance(float chancePercent) => Util.GetNicePercent(chancePercent, ChanceDecimals);

    private void ShowChances(int rolls)
    {
        var records = ChancesAt(em, rolls);
        var total = records.Sum(record => record.Chance);
        foreach (var (row, record) in bingoDiscoInfoRows.Zip(records))
            row.Initialize(record.RewardConfig, total > 0 ? (float)record.Chance / total : 0f, isClaimed: false);
    }

    /// <summary>The picks before the roll fill the rows from the bottom, in reveal order.</summary>
    private void ShowWon(int rolls)
    {
        for (var pick = 0; pick < rolls && pick < bingoDiscoInfoRows.Length; pick++)
        {
            var tile = em.SelectedTileIndices[pick];
            var rewards = new RewardConfig { Rewards = em.GetTileRewards(tile, em.GetMultiplier(pick)) };
            bingoDiscoInfoRows[^(pick + 1)].Initialize(rewards, 0f, isClaimed: true);
        }
    }

    [Template(BingoDiscoLook.Container, nameof(BingoDiscoInfoPopUp))]
    private static BingoDiscoInfoPopUp Build(Node root)
    {
        var popUp = root.Add<BingoDiscoInfoPopUp>();
        var frame = popUp.Window("bingo_disco.info.title.code", 14.6f, tone: Palette.Lilac);
        // The window has no buttons at its foot: the sheet reaches down to it and holds its heading and every row.
        var sheet = frame.Sheet(aboveFooter: false);
        sheet
            .Node.Child("Heading", 0f, sheet.Height / 2f - HeadingBelowTop)
            .Label("bingo_disco.info.chances.code", TextSize.Small, 7.4f);
        var rows = sheet.Node.Child("Rows", 0f, RowsY);
        popUp.bingoDiscoInfoRows = rows.Column(
            BingoDiscoEventManager.TileCount,
            RowStep,
            (slot, _) => BingoDiscoInfoRow.Build(slot)
        );
        return popUp;
    }

    public sealed record RewardChanceData(RewardConfig RewardConfig, int Chance);
}
