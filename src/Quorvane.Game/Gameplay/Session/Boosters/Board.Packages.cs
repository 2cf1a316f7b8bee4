using System.Numerics;
using Quorvane.Events;
using Quorvane.Events.PowerCards;
using Quorvane.Events.SkyDrop;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// The sky drop and the pre-level boosters arrive once the board is at rest, on pieces that no good move needs.
public sealed partial class Board
{
    private const int skyDropInitialDelay = 43;
    private const int betweenSkyDropProjectileDelay = 3;
    private const int skyDropSnitchProjectileMoveDurationPerCell = 4;
    private const int skyDropSnitchProjectileMinimumMoveDuration = 20;

    private static readonly int[] SnitchSkyDrop =
    [
        ItemIds.Snitch,
        ItemIds.Snitch,
        ItemIds.LuckySnitch,
        ItemIds.Snitch,
        ItemIds.Snitch,
    ];
    private static readonly int[] MixSkyDropPresets =
    [
        ItemIds.RocketH,
        ItemIds.Bomb,
        ItemIds.Disco,
        ItemIds.Snitch,
        ItemIds.LuckySnitch,
    ];

    /// <summary>The bounds of a cell's random rank, by <see cref="PatternType"/>. The highest is taken first.</summary>
    private static readonly (int Min, int Max)[] RankOfPattern = [(80, 256), (40, 80), (10, 40), (1, 10)];

    private readonly Queue<PreBoosterPackage> preBoosterPackages = [];
    private bool isWaitingToGivePreBoosterPackage;

    /// <summary>What a colour piece would be missed for.</summary>
    private enum PatternType : byte
    {
        NONE,
        MATCH,
        MERGE,
        COMBO,
    }

    /// <summary>Nothing is happening, and the player is neither being taught nor aiming a booster.</summary>
    private bool CanGiveStartReward => !IsCascade && !isTutorialActive && selectedBoosterIndex == 0;

    internal void GenerateAndAddPreBoosterPackages(PGBSelectionSource[] selection, int skyDropScore)
    {
        preBoosterPackages.Clear();
        if (skyDropScore > 0)
            preBoosterPackages.Enqueue(
                new PreBoosterPackage(PreLevelBoosterPackageType.SKY_DROP, GenerateSkyDropPackage())
            );

        List<int> chosen =
        [
            .. selection
                .Index()
                .Where(slot => slot.Item != PGBSelectionSource.UNSELECTED)
                .Select(slot => Main.PreBoosterItemIDs[slot.Index]),
        ];
        if (chosen.Count > 0)
            preBoosterPackages.Enqueue(new PreBoosterPackage(PreLevelBoosterPackageType.PGB, chosen));
    }

    internal List<int> GenerateSkyDropPackage()
    {
        List<int> content =
            PowerCards_IsSelected(PowerCardType.ALL_LUCKY_SNITCH_SKY_DROP)
                ? [.. SnitchSkyDrop.Select(_ => ItemIds.LuckySnitch)]
            : PowerCards_IsSelected(PowerCardType.MIX_SKY_DROP) ? [.. MixSkyDropPresets]
            : [.. SnitchSkyDrop];
        if (PowerCards_IsSelected(PowerCardType.EXTRA_SNITCH_SKY_DROP))
            content.Add(ItemIds.LuckySnitch);
        return content;
    }

    private void TryGivePowerUpPackage()
    {
        if (preBoosterPackages.Count == 0 || IsMiniGameActive)
            return;
        TryDisableInputForPowerUpPackage();
        if (!CanGiveStartReward)
            return;
        if (isWaitingToGivePreBoosterPackage)
        {
            isWaitingToGivePreBoosterPackage = false;
            inputDisabledCount--;
        }
        if (HasRoomFor(preBoosterPackages.Peek()))
            GivePowerUpPackage(preBoosterPackages.Dequeue());
    }

    private void TryDisableInputForPowerUpPackage()
    {
        if (isWaitingToGivePreBoosterPackage || isTutorialActive || preBoosterPackages.Count == 0)
            return;
        foreach (var package in preBoosterPackages)
        {
            if (!HasRoomFor(package))
                return;
        }
        isWaitingToGivePreBoosterPackage = true;
        inputDisabledCount++;
    }

    private bool HasRoomFor(PreBoosterPackage package) => package.PackageContent.Count <= interactableMatchItemCount;

    private void GivePowerUpPackage(PreBoosterPackage package)
    {
        var ranking = UpdatePreBoosterPriorities();
        if (package.packageType == PreLevelBoosterPackageType.SKY_DROP)
            GiveSkyDropPackage(package.PackageContent, ranking);
        else
            GivePGBPackage(package.PackageContent, ranking);
    }

    private void GivePGBPackage(List<int> content, List<int> ranking)
    {
        for (int i = 0; i < content.Count; i++)
        {
            int id = content[i] == ItemIds.RocketH && random.NextDouble() <= 0.5 ? ItemIds.RocketV : content[i];
            DropGift(ranking[i], id, i * GiftInterval, SpawnReason.PreBooster);
        }
        inputDisabledCount++;
        AddAction_InputEnable(NumTicks + (content.Count - 1) * GiftInterval);
        if (!IsReplaying)
            Main.Instance.SpendAndClearSelectedPGBs();
    }

    private void GiveSkyDropPackage(List<int> content, List<int> ranking)
    {
        if (EventOf<SkyDropEventManager>()?.ShowScreen("GamePlay", openOnTop: true) is not SkyDropGameplayPopUp screen)
            return;

        // The camera is still sliding in, and will have come to rest here when the chest opens.
        var screenCenter = Center;
        int longestFlight = 0;
        for (int i = 0; i < content.Count; i++)
        {
            var target = CalculateCellPosition(ranking[i]);
            int delay = skyDropInitialDelay + i * betweenSkyDropProjectileDelay;
            int flight = (int)(
                skyDropSnitchProjectileMoveDurationPerCell * Vector2.Distance(LogicalCenter, target)
                + skyDropSnitchProjectileMinimumMoveDuration
            );
            DropGift(ranking[i], content[i], delay + flight, SpawnReason.SkyDrop);
            screen.ActivateProjectile(i, screenCenter, target, flight, delay, content[i]);
            longestFlight = Math.Max(longestFlight, flight);
        }
        inputDisabledCount++;
        AddAction_InputEnable(
            NumTicks + longestFlight + skyDropInitialDelay + content.Count * betweenSkyDropProjectileDelay
        );
    }

    /// <summary>The free colour pieces, those that would be missed least first.</summary>
    private List<int> UpdatePreBoosterPriorities()
    {
        var patterns = FindCellsOfPossibleMoves();
        List<(int Cell, int Rank)> ranked = [];
        foreach (int color in DefaultItemIndices)
        foreach (int index in CellsByRow)
        {
            if (!HoldsExposed(index, color))
                continue;
            bool touchesPowerUp = adjacentIndices.Any(side => CheckCellForBooster(index + IndexOffset(side)));
            var (min, max) = RankOfPattern[(int)(touchesPowerUp ? PatternType.COMBO : patterns[index])];
            ranked.Add((index, random.Next(min, max)));
        }
        return
        [
            .. ranked
                .OrderByDescending(entry => entry.Rank)
                .ThenByDescending(entry => entry.Cell)
                .Select(entry => entry.Cell),
        ];
    }

    private PatternType[] FindCellsOfPossibleMoves()
    {
        ClearHints_Hint();
        for (int i = 0; i < MAX_CELLS; i++)
            AddSwapHintsAt((i + NumTicks) % MAX_CELLS, checkDestinationPowerUps: false);

        var patterns = new PatternType[MAX_CELLS];
        foreach (var hint in Hints)
        {
            var type = hint.HintType == HintType.MATCH ? PatternType.MATCH : PatternType.MERGE;
            patterns[hint.OriginCellIndex] = patterns[hint.DiagonalIndex] = type;
            MarkArm(-1, hint.HScoreLeft);
            MarkArm(1, hint.HScoreRight);
            MarkArm(-safeSize.X, hint.VScoreDown);
            MarkArm(safeSize.X, hint.VScoreUp);

            void MarkArm(int step, int length)
            {
                for (int k = 1; k <= length; k++)
                    patterns[hint.DestinationCellIndex + k * step] = type;
            }
        }
        return patterns;
    }
}
