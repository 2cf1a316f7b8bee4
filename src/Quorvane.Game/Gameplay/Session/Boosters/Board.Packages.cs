using System.Numerics;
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

    /// <summary>The colour pieces by their claim to stay, those that would be missed least first once ranked.</summary>
    internal readonly PreBoosterPriority[] PreBoosterPriorities = new PreBoosterPriority[MAX_CELLS];
    private bool isPreBoosterPrioritiesUpToDate;

    /// <summary>How many of the package's pieces have been handed a place in the ranking.</summary>
    private int generatedPreBoosterCount;

    /// <summary>What a colour piece would be missed for.</summary>
    internal enum PatternType : byte
    {
        NONE,
        MATCH,
        MERGE,
        COMBO,
    }

    /// <summary>A cell's place in the ranking; a cell that holds no free colour piece keeps the value 0.</summary>
    internal struct PreBoosterPriority
    {
        public byte CellIndex;
        public byte Value;
        public PatternType PatternTypeIndex;
    }

    /// <summary>Nothing is happening, and the player is neither being taught nor aiming a booster.</summary>
    private bool CanGiveStartReward => !IsCascade && !isTutorialActive && selectedBoosterIndex == 0;

    internal void GenerateAndAddPreBoosterPackages(PGBSelectionSource[] selection, int skyDropScore)
    {
        preBoosterPackages.Clear();
        PreLevelBoostersGiven = 0;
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
        // Each package is ranked afresh for the board as it now stands, and takes its cells from the top.
        generatedPreBoosterCount = 0;
        isPreBoosterPrioritiesUpToDate = false;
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
        if (!isPreBoosterPrioritiesUpToDate)
            UpdatePreBoosterPriorities();
        if (package.packageType == PreLevelBoosterPackageType.SKY_DROP)
            GiveSkyDropPackage(package.PackageContent);
        else
            GivePGBPackage(package.PackageContent);
    }

    /// <summary>The best-ranked cell that no piece of this package has taken yet.</summary>
    private int NextPreBoosterCell() => PreBoosterPriorities[generatedPreBoosterCount++].CellIndex;

    /// <summary>The pre-level boosters that this level's board has been given so far, in play or in a replay.</summary>
    public int PreLevelBoostersGiven { get; private set; }

    private void GivePGBPackage(List<int> content)
    {
        PreLevelBoostersGiven += content.Count;
        for (int i = 0; i < content.Count; i++)
        {
            int id = content[i] == ItemIds.RocketH && random.NextDouble() <= 0.5 ? ItemIds.RocketV : content[i];
            DropGift(NextPreBoosterCell(), id, i * GiftInterval, SpawnReason.PreBooster);
        }
        inputDisabledCount++;
        AddAction_InputEnable(NumTicks + (content.Count - 1) * GiftInterval);
    }

    private void GiveSkyDropPackage(List<int> content)
    {
        if (EventOf<SkyDropEventManager>()?.ShowScreen("GamePlay", openOnTop: true) is not SkyDropGameplayPopUp screen)
            return;

        // The camera is still sliding in, and will have come to rest here when the chest opens.
        var screenCenter = Center;
        int longestFlight = 0;
        for (int i = 0; i < content.Count; i++)
        {
            int cell = NextPreBoosterCell();
            var target = CalculateCellPosition(cell);
            int delay = skyDropInitialDelay + i * betweenSkyDropProjectileDelay;
            int flight = (int)(
                skyDropSnitchProjectileMoveDurationPerCell * Vector2.Distance(LogicalCenter, target)
                + skyDropSnitchProjectileMinimumMoveDuration
            );
            DropGift(cell, content[i], delay + flight, SpawnReason.SkyDrop);
            screen.ActivateProjectile(i, screenCenter, target, flight, delay, content[i]);
            longestFlight = Math.Max(longestFlight, flight);
        }
        inputDisabledCount++;
        AddAction_InputEnable(
            NumTicks + longestFlight + skyDropInitialDelay + content.Count * betweenSkyDropProjectileDelay
        );
    }

    /// <summary>
    /// Ranks the free colour pieces: a random value in the range of what each would be missed for, highest first. Among
    /// equal values the later cell comes first, as the ranking is sorted rising and then turned round.
    /// </summary>
    internal void UpdatePreBoosterPriorities()
    {
        Array.Clear(PreBoosterPriorities);
        MarkCellsOfPossibleMoves();
        foreach (int color in DefaultItemIndices)
        foreach (int index in CellsByRow)
        {
            if (!HoldsExposed(index, color))
                continue;
            ref var priority = ref PreBoosterPriorities[index];
            if (adjacentIndices.Any(side => CheckCellForBooster(index + IndexOffset(side))))
                priority.PatternTypeIndex = PatternType.COMBO;
            var (min, max) = RankOfPattern[(int)priority.PatternTypeIndex];
            priority.CellIndex = (byte)index;
            priority.Value = (byte)random.Next(min, max);
        }
        StableSort.Sort(PreBoosterPriorities.AsSpan(), (a, b) => a.Value.CompareTo(b.Value));
        Array.Reverse(PreBoosterPriorities);
        isPreBoosterPrioritiesUpToDate = true;
    }

    /// <summary>Marks each cell that a possible move would use with the kind of that move.</summary>
    private void MarkCellsOfPossibleMoves()
    {
        ClearHints_Hint();
        for (int i = 0; i < MAX_CELLS; i++)
            AddSwapHintsAt((i + NumTicks) % MAX_CELLS, checkDestinationPowerUps: false);

        foreach (var hint in Hints)
        {
            var type = hint.HintType == HintType.MATCH ? PatternType.MATCH : PatternType.MERGE;
            Mark(hint.OriginCellIndex);
            Mark(hint.DiagonalIndex);
            MarkArm(-1, hint.HScoreLeft);
            MarkArm(1, hint.HScoreRight);
            MarkArm(-safeSize.X, hint.VScoreDown);
            MarkArm(safeSize.X, hint.VScoreUp);

            void Mark(int cell) => PreBoosterPriorities[cell].PatternTypeIndex = type;

            void MarkArm(int step, int length)
            {
                for (int k = 1; k <= length; k++)
                    Mark(hint.DestinationCellIndex + k * step);
            }
        }
    }
}
