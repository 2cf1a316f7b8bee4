/*
 * Groups the settings objects of the difficulty signals and holds data only; nothing is tested or
 * summed here. A new instance carries the default tiers and offsets built into the signal types,
 * so setting a signal's switch alone leaves those in force.
 */
namespace Quorvane.Player;

/// <summary>The signals that shift a level's difficulty bucket. All are off until configured.</summary>
public sealed class SignalsConfig
{
    public int PassRateWindowSize = 100;
    public int PassRateMinAttempts = 10;
    public CoinSignal Coin = new();
    public WinsSinceLastIAPSignal WinsSinceLastIAP = new();
    public WinsSinceLastYesCoinSignal WinsSinceLastYesCoin = new();
    public SkillSegmentSignal SkillSegment = new();
    public HoFSignal HoF = new();
    public RetryCountSignal RetryCount = new();
    public StuckMultipleSessionsSignal StuckMultipleSessions = new();
    public SessionAttemptsSignal SessionAttempts = new();
    public SessionLevelsSignal SessionLevels = new();
    public PassRateSignal PassRate = new();
    public PassRateEgoSignal PassRateEgo = new();
    public DisengagementSignal Disengagement = new();
    public StreakLossRecoverySignal StreakLossRecovery = new();
    public LoadoutSignal Loadout = new();
    /// <summary>
    /// Separate instances of one type, so this and the next have their own switch and table. Both
    /// tables start as eight zeros, which shift nothing until filled.
    /// </summary>
    public PbStateSignal TimedPb = new();
    public PbStateSignal TimedOrRegularPb = new();
    public CounterGameFlowSignal CounterGameFlow = new();
    public RemainingLivesSignal RemainingLives = new();
    public CustomSignalConfig[] CustomSignals = [];
}
