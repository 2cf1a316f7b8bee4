using System.Collections;
using System.Collections.Concurrent;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Sync.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using ProfileParam = Zelto.Io.Platform.Proto.Profile.V1.Param;

namespace Quorvane.Backend;

/// <summary>
/// How long a text or a run of bytes one call may send, at any depth of its request, as <see cref="RequestLimits"/>
/// bounds its lists. Services store ids, names and keys as they are sent: transaction ids of three megabytes once
/// wrote 60 MB to the disk in seven reports. A call beyond a bound is refused before it takes its turn, whatever its
/// service would have done with the text, so that no service that stores one is left out.
/// </summary>
[Shared]
public sealed class TextLimits
{
    /// <summary>
    /// Any text that no entry names: an id, a key, a receipt, an offer's or an event's name. The game's longest, its
    /// store's receipts and the team duel's gift keys, hold about 150 characters.
    /// </summary>
    public const int MostTextLength = 1_024;

    /// <summary>An event's custom input, the JSON of what the game tells of its play; the game's longest hold about 200.</summary>
    public const int MostInputLength = 16 * 1_024;

    /// <summary>
    /// A save as the game packs it. The game's are about 18 KB; the largest that its play writes, at level 201 with
    /// every event's screen opened, about 34 KB; and ten years of a purchase and a gift a day add some 130 KB of claims,
    /// which the save keeps for good. A save is stored whole and kept, so where only the message bounded it, a few
    /// players' saves of 4 MB filled a data disk in a second.
    /// </summary>
    public const int MostSaveLength = 512 * 1_024;

    /// <summary>What the host takes of one message (gRPC's own bound).</summary>
    public const int WholeMessage = 4 * 1_024 * 1_024;

    /// <summary>What the game tells an event of its play, as JSON, under this name in each request that has one.</summary>
    private const string CustomInput = "custom_input";

    /// <summary>
    /// Packages whose texts only the message bounds: the player model's records, which are read to answer and never
    /// stored, and the debug service's, which only a backend that runs for one player's game or script serves.
    /// </summary>
    private static readonly HashSet<string> MessageBoundPackages = ["coreremoteconfig.v1", "debug.v1"];

    /// <summary>
    /// Texts that only the message bounds here: what players write for others, which their services bound
    /// lower and refuse in their own answers (a team's name or description and a chat line as out of range, a profile's
    /// field as out of bounds), as the game's screens expect.
    /// </summary>
    private static readonly HashSet<FieldDescriptor> MessageBound =
    [
        Field(CreateTeamRequest.Descriptor, CreateTeamRequest.NameFieldNumber),
        Field(CreateTeamRequest.Descriptor, CreateTeamRequest.DescriptionFieldNumber),
        Field(UpdateTeamInfoRequest.Descriptor, UpdateTeamInfoRequest.DescriptionFieldNumber),
        Field(SendChatMessageRequest.Descriptor, SendChatMessageRequest.TextFieldNumber),
        Field(SendChatMessageRequest.Descriptor, SendChatMessageRequest.UserMessageIdFieldNumber),
        Field(RequestLifeRequest.Descriptor, RequestLifeRequest.UserMessageIdFieldNumber),
        Field(ProfileParam.Descriptor, ProfileParam.KeyFieldNumber),
        Field(ProfileParam.Descriptor, ProfileParam.ValueFieldNumber),
    ];

    /// <summary>For each kind of message, its texts, its bytes and the fields that hold messages, found once.</summary>
    private readonly ConcurrentDictionary<MessageDescriptor, FieldDescriptor[]> measured = new();

    private static readonly FieldDescriptor SaveData = Field(
        SyncRemoteDataRequest.Descriptor,
        SyncRemoteDataRequest.DataFieldNumber
    );

    /// <summary>The bound of a text or bytes field, wherever its message stands in a request.</summary>
    public static int BoundOf(FieldDescriptor field) =>
        field == SaveData ? MostSaveLength
        : MessageBound.Contains(field) || MessageBoundPackages.Contains(field.File.Package) ? WholeMessage
        : field.Name == CustomInput ? MostInputLength
        : MostTextLength;

    /// <summary>Refuses a request that sends a text longer than its bound, naming the field.</summary>
    public void Check(IMessage request)
    {
        if (Excess(request) is { } field)
            throw new RpcException(
                new Status(
                    StatusCode.InvalidArgument,
                    $"A call sends at most {BoundOf(field)} characters of {field.Name}."
                )
            );
    }

    /// <summary>The first text in the message, or in one that it holds, that is longer than its bound.</summary>
    private FieldDescriptor? Excess(IMessage message)
    {
        foreach (var field in measured.GetOrAdd(message.Descriptor, Measured))
        foreach (var value in ValuesOf(field, field.Accessor.GetValue(message)))
        {
            if (value is IMessage inner && Excess(inner) is { } excess)
                return excess;
            if (LengthOf(value) > BoundOf(field))
                return field;
        }
        return null;
    }

    private static int LengthOf(object? value) =>
        value switch
        {
            string text => text.Length,
            ByteString bytes => bytes.Length,
            _ => 0,
        };

    /// <summary>A field's values: a list's each, and a map's keys and values, under the map's own bound.</summary>
    private static IEnumerable<object?> ValuesOf(FieldDescriptor field, object? value) =>
        field.IsMap ? MapValues((IDictionary)value!)
        : field.IsRepeated ? ((IEnumerable)value!).Cast<object?>()
        : [value];

    private static IEnumerable<object?> MapValues(IDictionary map)
    {
        foreach (DictionaryEntry entry in map)
        {
            yield return entry.Key;
            yield return entry.Value;
        }
    }

    private static FieldDescriptor[] Measured(MessageDescriptor message) =>
        [
            .. message
                .Fields.InFieldNumberOrder()
                .Where(field => field.FieldType is FieldType.String or FieldType.Bytes or FieldType.Message),
        ];

    private static FieldDescriptor Field(MessageDescriptor message, int number) => message.FindFieldByNumber(number);
}
