using Grpc.Core;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using EventError = Zelto.Io.Platform.Proto.Event.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// Purchases reported with a genuine receipt that pays for less than they claim: a cheap package's receipt under the
/// transaction of a dear one, another player's receipt, a bundle of the shop as the team's offer, and ids far longer
/// than any store's. None pays a team gift.
/// </summary>
public static class BorrowedReceipts
{
    /// <summary>The team bonus offer's cheapest package, and what it gives each mate.</summary>
    private const string CheapPackage = "vudazaze_team_bonus_1_prod";

    private static readonly (string Name, string Amount)[] CheapGifts = [("lives", "30 m"), (Multiplier, "5")];

    /// <summary>The team bonus offer's dearest package, and what it gives each mate.</summary>
    private const string DearPackage = "vudazaze_team_bonus_3_prod";

    private static readonly (string Name, string Amount)[] DearGifts = [("lives", "2 h"), (Multiplier, "15")];

    private const string Multiplier = "team_duel_buff_bonus_offer";

    /// <summary>A bundle of the shop that gives its buyer twelve hours of lives, and nothing to mates.</summary>
    private const string ShopBundle = "vudazaze_kingpin_prod";

    /// <summary>How long the transaction ids were that filled 60 MB of the disk in seven reports.</summary>
    public const int HugeIdLength = 3_000_000;

    private const int HugeReports = 7;

    /// <summary>The dear package reported without a receipt, then the cheap one's genuine receipt under its transaction.</summary>
    public static void CheapReceiptUnderADearPackage(HostilePair pair)
    {
        var tournament = HostilePair.TournamentOf(HostilePair.DuelOf(pair.A));
        var transaction = $"{Guid.NewGuid()}";
        var dear = HostilePair.ReportTeamBonus(pair.A, tournament, DearPackage, transaction, receipt: "");
        var cheap = HostilePair.ReportTeamBonus(
            pair.A,
            tournament,
            CheapPackage,
            transaction,
            Signed(pair, transaction)
        );

        HostilePair.Tried(() => pair.Gift(pair.A, dear, DearGifts));
        HostilePair.Tried(() => pair.Gift(pair.A, cheap, CheapGifts));
    }

    /// <summary>C buys the offer and gifts it; A reports C's purchase, receipt and all, as A's own, and gifts it too.</summary>
    public static void AnotherPlayersReceipt(HostilePair pair)
    {
        var tournament = HostilePair.TournamentOf(HostilePair.DuelOf(pair.C));
        var transaction = $"{Guid.NewGuid()}";
        var receipt = Signed(pair, transaction);
        var own = HostilePair.ReportTeamBonus(pair.C, tournament, CheapPackage, transaction, receipt);
        Assert.Equal(EventError.Empty, pair.Gift(pair.C, own, CheapGifts).Error.Type);

        var borrowed = HostilePair.ReportTeamBonus(pair.A, tournament, CheapPackage, transaction, receipt);
        HostilePair.Tried(() => pair.Gift(pair.A, borrowed, CheapGifts));
    }

    /// <summary>A buys a bundle of the shop, reports it as the team bonus offer and gifts the bundle's lives to the team.</summary>
    public static void AShopBundleGiftedToTheTeam(HostilePair pair)
    {
        var tournament = HostilePair.TournamentOf(HostilePair.DuelOf(pair.A));
        var transaction = $"{Guid.NewGuid()}";
        var receipt = Signed(pair, ShopBundle, transaction);
        var bundle = HostilePair.ReportTeamBonus(pair.A, tournament, ShopBundle, transaction, receipt);

        HostilePair.Tried(() => pair.Gift(pair.A, bundle, ("lives", "12 h")));
    }

    /// <summary>B is gifted by C, whose purchase it was, and by nobody else.</summary>
    public static void OnlyTheBuyersGift(HostilePair pair, SeenByB seen)
    {
        Assert.DoesNotContain(seen.Chat.History.TeamGifts, gift => gift.UserId == pair.A.Id);
        Assert.Single(seen.Chat.History.TeamGifts, gift => gift.UserId == pair.C.Id);
    }

    /// <summary>Seven reports whose transaction ids are three million characters long, each refused as it stands.</summary>
    public static void HugeTransactionIds(HostilePair pair)
    {
        for (var report = 0; report < HugeReports; report++)
            HostilePair.RefusedAsTooLong(() =>
                HostilePair.Report(
                    pair.A,
                    new MonetizationPurchase
                    {
                        MonetizationItemId = "vudazaze_night_shift",
                        IapPackageId = "vudazaze_night_shift_prod",
                        TransactionId = $"{report}{new string('t', HugeIdLength)}",
                        Success = true,
                    }
                )
            );
    }

    /// <summary>The receipt that the backend's store signs for the cheap package; a case without its key is skipped.</summary>
    private static string Signed(HostilePair pair, string transaction) => Signed(pair, CheapPackage, transaction);

    private static string Signed(HostilePair pair, string package, string transaction)
    {
        Assert.SkipWhen(pair.StoreKey is null, "Nothing here knows the key of the store that this backend trusts.");
        return StoreReceipts.Sign(pair.StoreKey!, package, transaction);
    }
}
