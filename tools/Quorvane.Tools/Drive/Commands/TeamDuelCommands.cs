using Quorvane.Backend;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What a script reads of the team duel, on the device and on the backend.</summary>
internal static class TeamDuelCommands
{
    private static TeamDuelEventData Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!.EventData;

    /// <summary>The pushes the player holds in the arena.</summary>
    [DriveValue("team-duel-pushes")]
    private static int Pushes() => Duel.Collectables;

    /// <summary>Multipliers and chains whose targets the player chose and that wait to be sent.</summary>
    [DriveValue("team-duel-queued")]
    private static int Queued() => Duel.BuffDebuffRequests.Count;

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
