using Quorvane.Player;

namespace Quorvane.Events.HighRise;

/// <summary>The tower's built-in ladder, and the rules a remote one must keep.</summary>
public static class HighRiseLadder
{
    private const string Small = "GiftBox_Small";
    private const string Medium = "GiftBox_Medium";
    private const string Big = "GiftBox_Big";

    public static RewardConfigsHolder Default =>
        new()
        {
            RewardPresets =
            [
                new()
                {
                    PresetName = RewardConfigPreset.DefaultName,
                    Rewards =
                    [
                        Segment(1),
                        Checkpoint(5, Small, ("lives", "15 m"), ("pb1", "1")),
                        Segment(6),
                        Checkpoint(
                            15,
                            Small,
                            ("pb2", "1"),
                            ("dovuru_dezo_collectable", "10"),
                            ("ch_collectable", "10"),
                            ("21010002", "1")
                        ),
                        Segment(16),
                        Checkpoint(
                            30,
                            Small,
                            ("pb3", "1"),
                            ("dovuru_dezo_collectable", "10"),
                            ("ch_collectable", "10"),
                            ("toolbox_1", "1"),
                            ("21010003", "1")
                        ),
                        Segment(31),
                        Checkpoint(
                            50,
                            Medium,
                            ("lives", "15 m"),
                            ("pb2", "15 m"),
                            ("dovuru_dezo_collectable", "15"),
                            ("ch_collectable", "15"),
                            ("toolbox_1", "1"),
                            ("21010004", "1")
                        ),
                        Segment(51),
                        Checkpoint(
                            75,
                            Medium,
                            ("coin", "400"),
                            ("dovuru_dezo_collectable", "20"),
                            ("ch_collectable", "20"),
                            ("toolbox_2", "1"),
                            ("21010004", "1")
                        ),
                        Segment(76),
                        Checkpoint(
                            100,
                            Medium,
                            ("ib2", "1"),
                            ("ib3", "1"),
                            ("dovuru_dezo_collectable", "25"),
                            ("ch_collectable", "25"),
                            ("toolbox_2", "1"),
                            ("21010005", "1")
                        ),
                        Segment(101),
                        Checkpoint(
                            130,
                            Medium,
                            ("ib1", "1"),
                            ("ib4", "1"),
                            ("dovuru_dezo_collectable", "30"),
                            ("ch_collectable", "30"),
                            ("toolbox_2", "1"),
                            ("21010005", "1")
                        ),
                        Segment(131),
                        Checkpoint(
                            160,
                            Big,
                            ("lives", "15 m"),
                            ("pb1", "15 m"),
                            ("pb2", "15 m"),
                            ("pb3", "15 m"),
                            ("dovuru_dezo_collectable", "40"),
                            ("ch_collectable", "40"),
                            ("toolbox_3", "1")
                        ),
                        Segment(161),
                        Checkpoint(
                            200,
                            Big,
                            ("ib1", "2"),
                            ("ib2", "2"),
                            ("ib3", "2"),
                            ("ib4", "2"),
                            ("dovuru_dezo_collectable", "50"),
                            ("ch_collectable", "50"),
                            ("toolbox_3", "1"),
                            ("21010006", "1")
                        ),
                        Segment(201),
                        Checkpoint(
                            250,
                            Big,
                            ("coin", "2000"),
                            ("pb1", "2"),
                            ("pb2", "2"),
                            ("pb3", "2"),
                            ("dovuru_dezo_collectable", "100"),
                            ("ch_collectable", "100"),
                            ("toolbox_3", "1"),
                            ("21010007", "1")
                        ),
                    ],
                },
            ],
        };

    /// <summary>Why a ladder cannot be climbed, or null: it ends on a checkpoint, rises, and fits the stands.</summary>
    public static string? FindFault(List<RewardConfig> ladder, int standCount)
    {
        if (ladder is not [.., { Rewards.Count: > 0 }])
            return "the ladder must end with a checkpoint";
        for (var index = 1; index < ladder.Count; index++)
        {
            if (ladder[index].ID <= ladder[index - 1].ID)
                return $"the ladder's ids must rise, but entry {index} has {ladder[index].ID}";
        }
        if (ladder[0].ID < 1)
            return "the ladder's first id must be a floor above the ground";
        var checkpoints = ladder.Count(entry => entry.Rewards.Count > 0);
        return checkpoints > standCount ? $"{checkpoints} checkpoints but only {standCount} stands" : null;
    }

    private static RewardConfig Segment(int id) => new() { ID = id };

    private static RewardConfig Checkpoint(int id, string chest, params (string Key, string Value)[] rewards) =>
        new()
        {
            ID = id,
            ChestName = chest,
            Rewards = [.. rewards.Select(reward => new RewardData(reward.Key, reward.Value))],
        };
}
