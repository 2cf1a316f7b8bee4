using System.Globalization;
using Quorvane.Backend;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What a script reads of the team duel, on the device and on the backend.</summary>
internal static class TeamDuelCommands
{
    private const string PushButton = "Round Page/Playing/Push/Button";
    private const string SendButton = "TeamDuelTargetSelectionPopUp/Send";
    private const string NextCardButton = "TeamDuelTargetSelectionPopUp/Arrows/Right";

    /// <summary>A card takes a moment to slide in after a tap on an arrow.</summary>
    private const float CardSlideSeconds = 1f;

    /// <summary>More selections than a round's ladder has boosters: a selection that does not take its Send.</summary>
    private const int MaxSelections = 6;

    /// <summary>A push's points fly, land and fill the ladder's bar; a booster's selection opens a second after.</summary>
    private const float PushLandingSeconds = 5f;

    private static bool IsSelecting => SceneQuery.FindAll(nameof(TeamDuelTargetSelectionPopUp)).Any();

    private static TeamDuelEventManager Manager => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    private static TeamDuelEventData Duel => Manager.EventData;

    /// <summary>The pushes the player holds in the arena.</summary>
    [DriveValue("team-duel-pushes")]
    private static int Pushes() => Duel.Collectables;

    /// <summary>The round's total of the player's team, as the device holds it.</summary>
    [DriveValue("team-duel-own-score")]
    private static int OwnScore() => Duel.PlayerTeam.ScoreOfRound(Duel.RoundData.Round);

    /// <summary>The round's total of the team that the player's meets.</summary>
    [DriveValue("team-duel-rival-score")]
    private static int RivalScore() => Duel.RoundData.OpponentTeam.ScoreOfRound(Duel.RoundData.Round);

    /// <summary>How many players the open arena says are live now.</summary>
    [DriveValue("team-duel-live")]
    private static int LiveShown() =>
        SceneCommands
            .TextsUnder("TeamDuelPopUp/Header/Match")
            .Select(text => int.TryParse(text, CultureInfo.InvariantCulture, out var count) ? count : -1)
            .Max();

    /// <summary>Multipliers and chains whose targets the player chose and that wait to be sent.</summary>
    [DriveValue("team-duel-queued")]
    private static int Queued() => Duel.BuffDebuffRequests.Count;

    /// <summary>How many teams of the player's group the open arena's standings name: the whole group once shown.</summary>
    [DriveValue("team-duel-standings-shown")]
    private static int StandingsShown()
    {
        var texts = SceneCommands.TextsUnder("TeamDuelPopUp/Leaderboard/Standings").ToHashSet();
        return Manager.GetStandingsLeaderboardSorted().Count(team => texts.Contains(team.Name));
    }

    /// <summary>Team bonus purchases whose gift the backend has not yet been seen to take.</summary>
    [DriveValue("team-bonus-unreported")]
    private static int Unreported() =>
        (Duel.BonusOffer.PurchasedOffers ?? []).Count(offer => offer.State != PurchaseState.INFORMED_BACKEND);

    [DriveCommand(
        "team-bonus-held",
        "Runs some seconds and fails if a gift of the player's team bonus purchases reaches the backend meanwhile: team-bonus-held 20."
    )]
    private static void ExpectHeld(HeadlessHost host, float seconds)
    {
        var duels = (host.Backend ?? throw new DriveException("This script has no backend.")).Get<TeamDuels>();
        var offers = Duel.BonusOffer.PurchasedOffers ?? [];
        if (offers.Length == 0)
            throw new DriveException("The player has bought no team bonus.");
        int Gifts() => offers.Sum(offer => duels.GiftCountOf(offer.IdempotencyKey));
        if (host.RunUntil(() => Gifts() > 0, seconds))
            throw new DriveException($"The backend holds {Gifts()} gifts of a purchase whose report was held back.");
    }

    [DriveCommand(
        "team-duel-sent",
        "Runs until the backend holds so many boosters that the player sent this round, each once: team-duel-sent 1."
    )]
    private static void ExpectSent(HeadlessHost host, long count, float maxSeconds = 30f)
    {
        var duels = (host.Backend ?? throw new DriveException("This script has no backend.")).Get<TeamDuels>();
        int Sent() => duels.BoostsSentBy(WorldCommands.PlayerId(), Duel.SubEventIdCurrent);
        if (!host.RunUntil(() => Sent() == count, maxSeconds))
            throw new DriveException(
                $"The backend holds {Sent()} boosters that the player sent this round, not {count}."
            );
    }

    [DriveCommand(
        "team-duel-push-to-booster",
        "Pushes once at a time, each push given time to land, until a booster's target selection opens: team-duel-push-to-booster 6."
    )]
    private static void PushToBooster(HeadlessHost host, int maxPushes = 6)
    {
        // One push at a time, so that however the pushes draw, the ladder climbs to the next booster and no further.
        for (var pushes = 0; pushes < maxPushes; pushes++)
        {
            // A push made before the command may still be on its way to a selection.
            if (host.RunUntil(() => IsSelecting, PushLandingSeconds))
                return;
            host.RunUntil(() => SceneQuery.FindTapPoint(PushButton) is not null || IsSelecting, SceneQuery.Patience);
            if (IsSelecting)
                return;
            host.Tap(
                SceneQuery.FindTapPoint(PushButton) ?? throw new DriveException("The push button is out of reach.")
            );
        }
        if (!host.RunUntil(() => IsSelecting, PushLandingSeconds))
            throw new DriveException(
                $"{maxPushes} pushes opened no target selection; the score is {Duel.ScoreCurrent}."
            );
    }

    [DriveCommand(
        "team-duel-sent-noted",
        "Runs until the backend holds, each once, as many boosters that the player sent this round as were queued when team-duel-queued was noted."
    )]
    private static void ExpectSentAsNoted(HeadlessHost host, float maxSeconds = 30f) =>
        ExpectSent(
            host,
            long.Parse(ValueCommands.Noted(host, "team-duel-queued"), CultureInfo.InvariantCulture),
            maxSeconds
        );

    [DriveCommand(
        "team-duel-send-boosters",
        "Sends every booster whose target selection opens, one after the other, until none has opened for some seconds: team-duel-send-boosters 8."
    )]
    private static void SendBoosters(HeadlessHost host, float quietSeconds = 8f)
    {
        // However the pushes drew, they may have climbed past several boosters, each of which asks for its targets.
        for (var sent = 0; ShowsSendableCard(host, quietSeconds); sent++)
        {
            if (sent == MaxSelections)
                throw new DriveException($"Target selections kept opening after {sent} boosters were sent.");
            host.Tap(SceneQuery.FindTapPoint(SendButton)!.Value);
            host.RunUntil(() => SceneQuery.FindTapPoint(SendButton) is null, SceneQuery.Patience);
        }
    }

    /// <summary>
    /// Waits for a selection with a card that Send can go to. One who was chosen already or carries the most chains
    /// cannot be sent to: a player flips on to the next card.
    /// </summary>
    private static bool ShowsSendableCard(HeadlessHost host, float quietSeconds)
    {
        bool CanSend() => SceneQuery.FindTapPoint(SendButton) is not null;
        bool CanFlip() => IsSelecting && SceneQuery.FindTapPoint(NextCardButton) is not null;
        while (host.RunUntil(() => CanSend() || CanFlip(), quietSeconds))
        {
            if (CanSend())
                return true;
            host.Tap(SceneQuery.FindTapPoint(NextCardButton)!.Value);
            host.RunSeconds(CardSlideSeconds);
        }
        return false;
    }

    [DriveCommand(
        "team-bonus-gifted",
        "Runs until the backend holds, for each of so many team bonus purchases, one gift for every mate of the player: team-bonus-gifted 1."
    )]
    private static void ExpectGifted(HeadlessHost host, long purchases, float maxSeconds = 30f)
    {
        var backend = host.Backend ?? throw new DriveException("This script has no backend.");
        var (duels, teams) = (backend.Get<TeamDuels>(), backend.Get<Quorvane.Backend.Teams>());
        int Mates() => teams.TeamOf(WorldCommands.PlayerId()) is { } team ? teams.MembersOf(team).Count - 1 : 0;
        List<int> Gifts() =>
            [.. (Duel.BonusOffer.PurchasedOffers ?? []).Select(offer => duels.GiftCountOf(offer.IdempotencyKey))];
        bool Gifted() => Gifts() is var gifts && gifts.Count == purchases && gifts.All(count => count == Mates());
        if (!host.RunUntil(Gifted, maxSeconds))
            throw new DriveException(
                $"The player's {Gifts().Count} purchases left [{string.Join(", ", Gifts())}] gifts; expected {purchases} of {Mates()}."
            );
    }
}
