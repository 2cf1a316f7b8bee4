using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Utilities;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    public sealed partial class CacheDataRecord
    {
        /// <summary>The player's team on this device: its id, the search preset and the chat, in a file of its own.</summary>
        public sealed class TeamsDataRecord
        {
            public const string TEAM_FILE_NAME = "ext_t_c.dat";

            /// <summary>The level from which teams open. Not in the file.</summary>
            [NonSerialized]
            public int ActivationLevel = 51;

            public string TeamId = "";
            public ChatHistoryData ChatHistoryData = new();

            /// <summary>Sent with the searches and the creation of a team.</summary>
            public string Preset = "a";

            public TeamsDataRecord() => Load();

            /// <summary>A missing, unreadable or invalid file leaves the record as it starts.</summary>
            public void Load()
            {
                if (!FileUtility.FileExistsAtPersistent(TEAM_FILE_NAME))
                    return;
                try
                {
                    var text = FileUtility.ReadFileFromPersistent(TEAM_FILE_NAME);
                    Json.Overwrite(text, this);
                    ReadOlderProfileChanges(text);
                    PostLoad();
                }
                catch (Exception error) when (error is JsonException || error.IsFileFailure())
                {
                    Log.Info($"Passing over the unreadable team chat cache: {error.Message}");
                }
                ChatHistoryData ??= new();
            }

            public void PostLoad() => ChatHistoryData.PostLoad();

            public void PreSave() => ChatHistoryData.PreSave();

            public void Save()
            {
                if (Main.Instance is { IsUserDeleted: true })
                    return;
                PreSave();
                FileUtility.SaveFileToPersistent(Json.Write(this), TEAM_FILE_NAME);
                ChatHistoryData.ChatHistory = [];
            }

            /// <summary>Deletes the file; a failure leaves it for the next renewal.</summary>
            public void Clear()
            {
                try
                {
                    if (FileUtility.FileExistsAtPersistent(TEAM_FILE_NAME))
                        FileUtility.DeleteFileFromPersistent(TEAM_FILE_NAME);
                }
                catch (Exception error) when (error.IsFileFailure())
                {
                    Log.Info($"Could not clear the team chat cache: {error.Message}");
                }
            }

            /// <summary>Files written before the profile changes' key was renamed hold them under its older name.</summary>
            private void ReadOlderProfileChanges(string text)
            {
                var older = Json.Read<OlderFile>(text).ChatHistoryData.ProfileChangeNotifications;
                if (older.Count > 0 && ChatHistoryData.ProfileChangedNotifications.Count == 0)
                    ChatHistoryData.ProfileChangedNotifications = older;
            }

            private sealed class OlderFile
            {
                public OlderChatHistory ChatHistoryData = new();
            }

            private sealed class OlderChatHistory
            {
                public List<ChatEntry> ProfileChangeNotifications = [];
            }
        }
    }
}
