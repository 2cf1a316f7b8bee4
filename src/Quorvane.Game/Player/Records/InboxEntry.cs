using System.Text.Json;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.Inbox.V1;

namespace Quorvane.Player;

/// <summary>The player's inbox.</summary>
public sealed class InboxDataRecord
{
    public List<InboxEntry> Entries = [];

    /// <summary>The latest command entries handled here, which a delivery of the same entry again must not repeat.</summary>
    public List<string> HandledCommandIds = [];
}

/// <summary>A gift or a message that the backend put into the inbox.</summary>
public sealed class InboxEntry
{
    public string Id = "";
    public long CreatedAt;
    public long ExpiresAt;
    public string SenderUserId = "";
    public List<ProfileModule.KVP> SenderCoreData = [];
    public int Type;

    /// <summary>Free JSON text from the backend.</summary>
    public string Custom = "";
    public string TeamId = "";
    public EntryTpe EntryTpe;
    public InboxEntryMessage Message = new();
    public InboxEntryRewards Rewards = new();
    public EntryState State;

    public InboxEntry() { }

    /// <summary>The sender's profile fields are left for the inbox to fill.</summary>
    public InboxEntry(EntryWithParams entry)
    {
        Id = entry.Id;
        CreatedAt = entry.CreatedAt;
        ExpiresAt = entry.ExpiresAt;
        SenderUserId = entry.SenderUserId;
        Type = (int)entry.Type;
        Custom = entry.Custom;
        TeamId = ReadTeamId(entry.Custom);
        EntryTpe = entry.EntryType;
        if (EntryTpe == EntryTpe.EntryTypeMessage)
            Message.MessageText = entry.MessageAttributes?.MessageText ?? "";
        else if (entry.RewardAttributes is { } rewards)
            Rewards.Items = [.. rewards.Items.Select(item => new RewardData(item.Type, item.Amount, item.Custom))];
    }

    public string? SenderName =>
        ProfileModule.GetCustomListFieldString(SenderCoreData, ProfileModule.CoreKeys.USER_NAME, false);

    public void SetState(EntryState state) => State = state;

    private static string ReadTeamId(string custom)
    {
        try
        {
            return custom.Length == 0 ? "" : Json.Read<InboxEntryCustomData>(custom).TeamId;
        }
        catch (JsonException error)
        {
            GameLogger.LogError(
                $"Invalid json. Custom: {custom} [<>] Error: {error.GetType().Name} [<>] Message: {error.Message}"
            );
            return "";
        }
    }
}

public struct InboxEntryMessage()
{
    public string MessageText = "";
}

public struct InboxEntryRewards()
{
    public List<RewardData> Items = [];
}

/// <summary>What the game reads out of <see cref="InboxEntry.Custom"/>.</summary>
public struct InboxEntryCustomData()
{
    public string TeamId = "";
}

/// <summary>Whose turn it is to act on an inbox entry.</summary>
public enum EntryState
{
    NONE,

    /// <summary>Waiting for the game to handle it.</summary>
    CLIENT_PROCESS,

    /// <summary>Handled here, and still to be reported to the backend.</summary>
    BACKEND_PROCESS,
    CLAIMED,
}
