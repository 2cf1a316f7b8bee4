using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>A numbered set of rewards, such as those of a rank or of a ladder step.</summary>
public sealed class RewardConfig
{
    public int ID;
    public List<RewardData> Rewards = [];

    /// <summary>The gift box the rewards come in; empty for a plain reward screen.</summary>
    public string ChestName = "";

    public RewardConfig() { }

    public RewardConfig(RewardConfig other)
    {
        ID = other.ID;
        ChestName = other.ChestName;
        Rewards = other.Rewards.ConvertAll(reward => new RewardData(reward.Reward, reward.Value, reward.CustomString));
    }
}

/// <summary>One of the reward lists an event can run with.</summary>
public sealed class RewardConfigPreset
{
    public const string DefaultName = "default";

    public string PresetName = "";
    public List<RewardConfig> Rewards = [];
}

public sealed class RewardConfigsHolder
{
    public List<RewardConfigPreset> RewardPresets = [];
}

/// <summary>Names the reward preset of the players below a level.</summary>
public sealed class RewardSegment
{
    public int Level;
    public string RewardPresetName = "";

    /// <summary>Set on the segments that an event chooses by rules of its own.</summary>
    public string CustomField = "";
}
