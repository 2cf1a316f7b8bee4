using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Collection;

/// <summary>A received card's sender stands on the plate over it, as a phone in the narrowest window shows it.</summary>
public sealed class ReceivedCardSenderNameTests
{
    /// <summary>The longest name that the name screen takes reads whole over the card, where it was cut short.</summary>
    [Theory]
    [MemberData(nameof(LongestNames.Cases), MemberType = typeof(LongestNames))]
    public void TheLongestSendersNameReadsWholeOverTheCard(string name) =>
        LongestNames.AssertNone(LongestNames.FaultsOnWindow("CollectionCardReceivePopUp", name));
}
