/*
 * Keeps a player's super token state together with its tuning. A new record takes its Config from
 * the factory, which builds new arrays on each call, so two new records share none. SelectedIndex
 * starts at 0 and names one position in Multipliers, Costs and PlayOnCosts alike: index 2 means
 * multiplier 3, cost 200 and the third ladder. Nothing here checks it, so it must stay within all
 * three arrays.
 */
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>The super token, with which a player stakes coins on a level for a multiplied reward.</summary>
public sealed class SuperTokenDataRecord
{
    public bool Active;
    public int Amount;
    public long LastRefillTimeInSecs;

    /// <summary>The player's choice among <see cref="ConfigDataRecord.Multipliers"/>.</summary>
    public int SelectedIndex;
    public bool TutorialShown;
    public ConfigDataRecord Config = ConfigDataRecord.NewConfigDataRecord();

    /// <summary>
    /// Stamps the current time only; Amount stays as it is.
    /// </summary>
    public void ResetRefillTime() => LastRefillTimeInSecs = Util.GetUtcTimeSeconds();

    /// <summary>The token's tuning. Its three arrays are indexed by the chosen multiplier.</summary>
    public struct ConfigDataRecord()
    {
        private const int Rocket = 14;
        private const int Bomb = 16;
        private const int Disco = 17;

        public bool IsActive;
        public int ActivationLevel = 300;
        public int RefillGap = 10;
        public int RefillTimeIntervalInSecs = 86400;
        public int RefillAmount = 10;
        public int InitialTokenAmount = 10;
        public bool MultiplyCostByLevelScoreMultiplier = true;
        public int[] Multipliers = [1, 2, 3, 5, 10];
        public int[] Costs = [0, 100, 200, 300, 500];
        public string SegmentId = "supertoken1";
        /// <summary>
        /// These limits are positions, not multipliers: 2 reaches multiplier 3, 3 reaches 5 and 4
        /// reaches 10.
        /// </summary>
        public int MaxAvailableIndexWithoutGrandHeist = 2;
        public int MaxAvailableIndexDefault = 2;
        public int MaxAvailableIndexHeistOrGrandHeist = 3;
        public int MaxAvailableIndexHeistAndGrandHeist = 4;
        public string CustomSegmentIdForDataEvents = "embedded";
        public bool MultiplyLevelRewardCoin = true;
        public ContinueCostsConfig[] PlayOnCosts =
        [
            Ladder(900, 1900, 2900, 2900, 2900),
            Ladder(1200, 2500, 3000, 3000, 3000),
            Ladder(1300, 2750, 3000, 3250, 3500),
            Ladder(1500, 3000, 4500, 4500, 4500),
            Ladder(2000, 3500, 5000, 5000, 5000),
        ];

        /// <summary>
        /// Runs the field initializers, which default(ConfigDataRecord) would skip, leaving null
        /// arrays and zeros.
        /// </summary>
        public static ConfigDataRecord NewConfigDataRecord() => new();

        /// <summary>
        /// Needs at least five costs: fewer throw IndexOutOfRangeException, and extra ones are
        /// ignored.
        /// </summary>
        private static ContinueCostsConfig Ladder(params int[] costs) =>
            new()
            {
                IsEnabled = true,
                ContinueStateDatas =
                [
                    new(costs[0], 0, 0),
                    new(costs[1], Rocket, 0),
                    new(costs[2], Rocket, Bomb),
                    new(costs[3], Bomb, Disco),
                    new(costs[4], Disco, Disco),
                ],
            };
    }
}
