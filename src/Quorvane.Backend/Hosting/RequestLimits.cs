using System.Collections;
using System.Collections.Concurrent;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;

namespace Quorvane.Backend;

/// <summary>
/// How many of a list one call may send, at any depth of its request. Each bound is what the game itself sends at most,
/// so that no caller can make the others wait on work that the game never asks for: one call for thousands of boards
/// held every other player for seconds. A call beyond a bound is refused before it takes its turn.
/// </summary>
[Shared]
public sealed class RequestLimits
{
    /// <summary>A list that no entry names, which the game sends a few of at most.</summary>
    public const int MostOfAnyList = 100;

    /// <summary>The team duel's last read asks for the board of every team of the group in every round.</summary>
    public const int MostBoards = TeamDuels.GroupSize * TeamDuels.Rounds;

    /// <summary>The game asks for the profiles of those whose changes a chat reply tells of.</summary>
    public const int MostProfiles = TeamServer.LinesPerReply;

    /// <summary>The game reports what was seen and bought in batches of this many.</summary>
    public const int MostReports = 25;

    /// <summary>A duel's buff or debuff goes to members of one team.</summary>
    public const int MostTargets = Teams.Capacity;

    /// <summary>What an offer's purchase gives to each mate.</summary>
    public const int MostGifts = 10;

    private static readonly Dictionary<FieldDescriptor, int> Bounds = new()
    {
        [Field(GetLeaderboardV2BatchRequest.Descriptor, GetLeaderboardV2BatchRequest.LeaderboardIdsFieldNumber)] =
            MostBoards,
        [Field(GetProfileFieldsBatchRequest.Descriptor, GetProfileFieldsBatchRequest.UserIdsFieldNumber)] =
            MostProfiles,
        [
            Field(
                SetMonetizationItemSeenRequest.Descriptor,
                SetMonetizationItemSeenRequest.MonetizationItemSeenFieldNumber
            )
        ] = MostReports,
        [
            Field(
                SetMonetizationItemPurchasesRequest.Descriptor,
                SetMonetizationItemPurchasesRequest.MonetizationItemPurchasesFieldNumber
            )
        ] = MostReports,
        [Field(SendBuffDebuffRequest.Descriptor, SendBuffDebuffRequest.TargetUsersFieldNumber)] = MostTargets,
        [Field(SendGiftRequest.Descriptor, SendGiftRequest.GiftsFieldNumber)] = MostGifts,
    };

    /// <summary>For each kind of message, the fields that hold lists or messages of their own, found once.</summary>
    private readonly ConcurrentDictionary<MessageDescriptor, FieldDescriptor[]> nested = new();

    /// <summary>The bound of a list, wherever its message stands in a request.</summary>
    public static int BoundOf(FieldDescriptor list) => Bounds.GetValueOrDefault(list, MostOfAnyList);

    /// <summary>Refuses a request that sends more of a list than its bound, naming the list.</summary>
    public void Check(IMessage request)
    {
        if (Excess(request) is { } list)
            throw new RpcException(
                new Status(StatusCode.InvalidArgument, $"A call sends at most {BoundOf(list)} of {list.Name}.")
            );
    }

    /// <summary>The first list in the message, or in one that it holds, that is longer than its bound.</summary>
    private FieldDescriptor? Excess(IMessage message)
    {
        foreach (var field in nested.GetOrAdd(message.Descriptor, Holders))
        {
            var value = field.Accessor.GetValue(message);
            if (field.IsRepeated && ((ICollection)value).Count > BoundOf(field))
                return field;
            foreach (var inner in Messages(field, value))
                if (Excess(inner) is { } excess)
                    return excess;
        }
        return null;
    }

    private static IEnumerable<IMessage> Messages(FieldDescriptor field, object? value) =>
        field.FieldType != FieldType.Message ? []
        : field.IsMap ? []
        : field.IsRepeated ? ((IEnumerable)value!).Cast<IMessage>()
        : value is IMessage single ? [single]
        : [];

    private static FieldDescriptor[] Holders(MessageDescriptor message) =>
        [
            .. message
                .Fields.InFieldNumberOrder()
                .Where(field => field.IsRepeated || field.FieldType == FieldType.Message),
        ];

    private static FieldDescriptor Field(MessageDescriptor message, int number) => message.FindFieldByNumber(number);
}
