using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>What the game keeps of one team's public card.</summary>
public sealed class TeamInfo
{
    public string Id = "";
    public string Name = "";
    public string Description = "";
    public string LeaderUserId = "";
    public string LeaderUsername = "";
    public long HelpCount;
    public long RequiredLevel;
    public long Load;
    public long Capacity;
    public long Score;
    public long IconBackgroundIndex;
    public long IconIndex;

    public TeamInfo() { }

    /// <summary>The team's type and chat type are not kept: every team here is open.</summary>
    public TeamInfo(Wire.TeamInfo info)
    {
        Id = info.Id;
        Name = info.Name;
        Description = info.Description;
        LeaderUserId = info.LeaderId;
        LeaderUsername = info.LeaderName;
        HelpCount = info.Help;
        RequiredLevel = info.RequiredLevel;
        Load = info.Load;
        Capacity = info.Capacity;
        Score = info.Score;
        IconBackgroundIndex = info.Background;
        IconIndex = info.Icon;
    }
}
