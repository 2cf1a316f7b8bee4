namespace Quorvane.Events;

/// <summary>
/// A ladder that the backend sends with alternatives for newer builds of the game, so that a build is never offered a
/// reward it cannot show. The base <see cref="RewardLadderConfig.Stages"/> hold for every build.
/// </summary>
public sealed class VersionBasedRewardLadderConfig : RewardLadderConfig
{
    public List<RewardLadder> VersionBasedStages = [];

    /// <summary>
    /// The stages for a build: those of the last alternative before the first whose <see cref="RewardLadder.MinVersion"/>
    /// is above <paramref name="appVersion"/>. Alternatives after that one are not looked at, even if they would hold.
    /// </summary>
    public List<RewardConfig> GetRewardConfigsByAppVersion(int appVersion)
    {
        var chosen = Stages;
        foreach (var alternative in VersionBasedStages)
        {
            if (alternative.MinVersion > appVersion)
                break;
            chosen = alternative.Stages;
        }
        return chosen;
    }

    /// <summary>The stages that hold from one build on.</summary>
    public sealed class RewardLadder
    {
        public int MinVersion;
        public List<RewardConfig> Stages = [];
    }
}
