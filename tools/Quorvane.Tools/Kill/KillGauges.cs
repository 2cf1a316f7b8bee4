using Quorvane.Events.Collection;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>How a gauge's number moves as the player gains, claims or spends, and so what a kill may not do to it.</summary>
internal enum GaugeKind
{
    /// <summary>Something held: a relaunch below what was shown lost it, above anything the step reached paid twice.</summary>
    Gain,

    /// <summary>Claims made: a relaunch below what was shown hands a claim back, to be paid a second time.</summary>
    Claim,

    /// <summary>Something used up, such as moves: a relaunch above what was shown gave back what was used.</summary>
    Countdown,
}

/// <summary>
/// A number of the player's state that the screen shows, read from the state that the screen draws from, never from
/// the save. Null while it is not shown (a level's moves at home) or not loaded yet.
/// </summary>
internal sealed record Gauge(string Name, GaugeKind Kind, Func<long?> Read)
{
    public static readonly IReadOnlyList<Gauge> All =
    [
        new("coins", GaugeKind.Gain, () => Player?.Coin),
        new("level", GaugeKind.Gain, () => Player?.Level),
        new("boosters", GaugeKind.Gain, Boosters),
        new("pre-boosters", GaugeKind.Gain, PreBoostersHeldAndGiven),
        new("lives", GaugeKind.Gain, () => Player?.LifeData.Lives),
        new("album-cards", GaugeKind.Gain, () => CollectionEventManager.Instance?.GetCollectedUniqueCardCount()),
        new("pinatas-claimed", GaugeKind.Claim, PinatasClaimed),
        new("pinata-pass-progress", GaugeKind.Gain, () => Event<PinataPassEventManager>()?.EventData.LocalProgress),
        new("pinata-pass-paid", GaugeKind.Claim, PinataPassPaid),
        new("journey", GaugeKind.Claim, () => Player?.ServerData.JourneyIndex + 1),
        new("mini-game-level", GaugeKind.Gain, () => Event<MiniGameEventManager>()?.EventData.MiniGameLevel),
        new("ticket-stages", GaugeKind.Gain, TicketStagesWon),
        new(
            "power-card-picks",
            GaugeKind.Claim,
            () => Event<PowerCardsEventManager>()?.EventData.SelectedCardIndices.Count
        ),
        new("moves-left", GaugeKind.Countdown, MovesLeft),
        new("team-helps", GaugeKind.Gain, () => Player?.ServerData.TeamsData.HelpCountInTeam),
        new("claims", GaugeKind.Claim, () => Player?.ServerData.ClaimedIds.Count),
    ];

    public static Gauge Named(string name) =>
        All.FirstOrDefault(gauge => gauge.Name == name)
        ?? throw new ArgumentException(
            $"There is no gauge \"{name}\", only {string.Join(", ", All.Select(gauge => gauge.Name))}."
        );

    /// <summary>Whether a value a relaunch shows lies behind one shown before the kill: lost, or handed back.</summary>
    public bool IsBehind(long? relaunched, long? shown) =>
        shown is { } before
        && (relaunched is not { } after || (Kind == GaugeKind.Countdown ? after > before : after < before));

    /// <summary>The value, or null when it cannot be read yet: a gauge is read every frame, from the first.</summary>
    public long? TryRead()
    {
        try
        {
            return Read();
        }
        catch (Exception failure) when (failure is NullReferenceException or InvalidOperationException)
        {
            return null;
        }
    }

    private static PlayerData? Player => PlayerData.Instance;

    private static T? Event<T>()
        where T : Quorvane.Events.GameEvent => Modules.GameEventModule?.GetGameEvent<T>();

    private static long? Boosters() =>
        Player is { } player
            ? player.PreBoosters.Sum(booster => (long)booster.Count)
                + player.InGameBoosters.Sum(booster => (long)booster.Count)
            : null;

    /// <summary>
    /// The pre-level boosters held, and those that the board of the level in play was given: a booster given to the
    /// board leaves the stock in the same write, so the sum holds across a level's start.
    /// </summary>
    private static long? PreBoostersHeldAndGiven() =>
        Player is { } player
            ? player.PreBoosters.Sum(booster => (long)booster.Count)
                + (Main.Instance is { IsPlayingLevel: true, Board: { } board } ? board.PreLevelBoostersGiven : 0)
            : null;

    private static long? PinatasClaimed() =>
        Player is null ? null : ProfileModule.GetStatsFieldInt(ProfileManager.StatKeys.S_PINATAS_CLAIMED);

    /// <summary>The pass's stages whose pinata has been broken and paid: queued this run, and no longer waiting.</summary>
    private static long? PinataPassPaid() =>
        Event<PinataPassEventManager>() is { } pass
            ? pass.EventData.QueuedSlots.Count - pass.GetClaimableRewardCount()
            : null;

    /// <summary>The stages won in the ticket events' rounds, which their windows show as the stage to play next.</summary>
    private static long? TicketStagesWon() =>
        (Event<DavudEdivuEventManager>()?.EventData.StageIndex ?? 0)
        + (Event<RozovUrudererEventManager>()?.EventData.StageIndex ?? 0);

    private static long? MovesLeft() =>
        Main.Instance is { IsPlayingLevel: true, Board: { } board } ? board.NumRemainingMoves : null;
}
