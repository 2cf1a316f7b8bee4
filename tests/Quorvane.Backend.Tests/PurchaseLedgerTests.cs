using Quorvane.Platform;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A purchase is paid for the package that its receipt signs and for the account that reported it first; whatever is
/// reported again under its transaction names the same goods, or is refused and changes nothing.
/// </summary>
public sealed class PurchaseLedgerTests : BackendTest
{
    private const string Cheap = "vudazaze_team_bonus_1_prod";
    private const string Dear = "vudazaze_team_bonus_3_prod";
    private const string Transaction = "4f1c2a9e-0b7d-4c55-9e61-2d3f8a7b6c10";

    /// <summary>One report: who sends it, for which package, and whether with the receipt that the store signed.</summary>
    public sealed record Report(string Who, string Package, bool IsSigned)
    {
        public override string ToString() => $"{Who} {Package[^6..]}{(IsSigned ? " signed" : "")}";
    }

    public static TheoryData<Report[], string, bool, string?> Cases() =>
        new()
        {
            // Reports, in order; the buyer's purchase as kept after them, and whether it is paid; the other's package.
            { [new("buyer", Cheap, true), new("buyer", Cheap, true)], Cheap, true, null },
            { [new("buyer", Cheap, false), new("buyer", Cheap, true)], Cheap, true, null },
            { [new("buyer", Cheap, true), new("buyer", Cheap, false)], Cheap, true, null },
            { [new("buyer", Dear, false), new("buyer", Cheap, true)], Dear, false, null },
            { [new("buyer", Cheap, true), new("buyer", Dear, false)], Cheap, true, null },
            { [new("buyer", Cheap, true), new("other", Cheap, true)], Cheap, true, null },
            { [new("other", Cheap, false), new("buyer", Cheap, true)], Cheap, true, Cheap },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APurchaseIsPaidForWhatItsReceiptSignsToWhoReportedItFirst(
        Report[] reports,
        string keptPackage,
        bool isPaid,
        string? othersPackage
    )
    {
        var ledger = Backend.Get<PurchaseLedger>();
        var refusals = reports
            .Select(report =>
                ledger.Record(
                    report.Who,
                    new("vudazaze_team_bonus_TeamBonus", 3301, report.Package, Transaction),
                    report.IsSigned ? StoreReceipts.Sign(StoreKey, report.Package, Transaction) : ""
                )
            )
            .ToList();

        var kept = Assert.Single(ledger.PurchasesOf("buyer"));
        Assert.Equal((keptPackage, isPaid), (kept.PackageId, kept.IsPaid));
        Assert.Equal(othersPackage, ledger.PurchasesOf("other").SingleOrDefault()?.PackageId);
        Assert.DoesNotContain(ledger.PurchasesOf("other"), purchase => purchase.IsPaid);
        var isKept = reports.Select(report =>
            report.Who == "buyer" ? report.Package == keptPackage : othersPackage is not null
        );
        Assert.Equal(isKept, refusals.Select(refusal => refusal is null));
    }

    [Fact]
    public void APlayerKeepsSoManyUnpaidPurchasesAnHourAndEveryPaidOne()
    {
        var ledger = Backend.Get<PurchaseLedger>();
        Purchase Bought(int number) => new("vudazaze_team_bonus_TeamBonus", 3301, Cheap, $"transaction {number}");
        for (var number = 0; number < PurchaseLedger.MostUnpaid; number++)
            Assert.Null(ledger.Record("buyer", Bought(number), ""));

        Assert.NotNull(ledger.Record("buyer", Bought(PurchaseLedger.MostUnpaid), ""));
        Assert.Null(ledger.Record("buyer", Bought(0), ""));
        var paid = Bought(PurchaseLedger.MostUnpaid + 1);
        Assert.Null(ledger.Record("buyer", paid, StoreReceipts.Sign(StoreKey, Cheap, paid.TransactionId)));
        Assert.Null(ledger.Record("other", Bought(0), ""));
        Assert.Equal(PurchaseLedger.MostUnpaid + 1, ledger.PurchasesOf("buyer").Count);

        Clock.Advance(PurchaseLedger.UnpaidStretch);
        Assert.Null(ledger.Record("buyer", Bought(PurchaseLedger.MostUnpaid), ""));
    }

    /// <summary>
    /// The game reports each advert watched for a reward, and each free package it takes, as a purchase of its own id
    /// without a receipt: a player who watches ten a day still has the free stage of an event that they reach kept, so
    /// that it is not offered again.
    /// </summary>
    [Fact]
    public void AdvertsWatchedDayAfterDayLeaveTheFreeStagesKept()
    {
        var ledger = Backend.Get<PurchaseLedger>();
        for (var day = 0; day < 14; day++, Clock.Advance(TimeSpan.FromDays(1)))
        for (var advert = 0; advert < 10; advert++, Clock.Advance(TimeSpan.FromMinutes(2)))
            Assert.Null(
                ledger.Record(
                    "player",
                    new("vudazaze_rewarded_life", 119, "vudazaze_rewarded_life_prod", ClientId()),
                    ""
                )
            );

        var stage = new Purchase("vudazaze_big_mine", 1_310_001, "vudazaze_big_mine_stage_2_prod", ClientId());
        Assert.Null(ledger.Record("player", stage, ""));
        Assert.Contains(stage, ledger.PurchasesOf("player"));
    }

    /// <summary>The transaction id that the game gives a purchase that no store made.</summary>
    private static string ClientId() => $"client:{Guid.NewGuid()}";
}
