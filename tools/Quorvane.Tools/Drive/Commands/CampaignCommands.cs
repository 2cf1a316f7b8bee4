using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>Plays level after level by the real screens, paying for continues with granted coins.</summary>
internal static class CampaignCommands
{
    private const int Purse = 100_000;
    private const int MaxRoundsPerLevel = 60;
    private const int LevelsPerReport = 10;
    private const double BytesPerMegabyte = 1 << 20;

    [DriveCommand("campaign", "Plays on until a level is won; fails if the heap then holds more than some megabytes.")]
    private static void PlayThrough(HeadlessHost host, int lastLevel, int maxMegabytes = int.MaxValue)
    {
        FlowCommands.WaitLoaded(host);
        for (var level = PlayerData.Instance.Level; level <= lastLevel && host.ExitCode == 0; level++)
        {
            Win(host, level);
            if (level % LevelsPerReport == 0)
                Report(level);
        }
        if (HeapMegabytes() > maxMegabytes)
            throw new DriveException($"The heap has grown to {HeapMegabytes():0} MB.");
    }

    [DriveCommand(
        "road",
        "Plays a new player on to a level with a day passing every ten levels, prints where each event was first met, and fails on one never met or on memory that grows from a level on: road 200 50"
    )]
    private static void PlayRoad(HeadlessHost host, int lastLevel, int flatFromLevel)
    {
        FlowCommands.WaitLoaded(host);
        var road = new Road(flatFromLevel);
        road.Look(PlayerData.Instance.Level);
        for (var level = PlayerData.Instance.Level; level <= lastLevel && host.ExitCode == 0; level++)
        {
            Win(host, level, () => road.Look(level));
            road.Look(level);
            if (level % LevelsPerReport != 0)
                continue;
            road.Measure(level, Report(level));
            ClockCommands.MoveClock(host, "1d");
            new Navigator(host).ReachHomeOrLevel();
            road.Look(level);
        }
        road.Judge();
    }

    private static void Win(HeadlessHost host, int level, Action? look = null)
    {
        bool IsWon() => PlayerData.Instance.LevelProgress >= level;

        for (var round = 0; !IsWon() && host.ExitCode == 0; round++)
        {
            if (round == MaxRoundsPerLevel)
                throw new DriveException($"Level {level} is not won after {round} continues.");
            PlayerData.Instance.SetCoin(Purse);
            Modules.LifeModule.RefillLives();
            new Navigator(host).ReachLevel(unless: IsWon);
            look?.Invoke();
            if (!IsWon())
                new AutoPlayer(host).Play();
        }
    }

    private static Road.Sample Report(int level)
    {
        var sample = new Road.Sample(level, HeapMegabytes(), NodeCount());
        Console.WriteLine($"level {level}: {sample.Megabytes:0.0} MB, {sample.Nodes} nodes");
        return sample;
    }

    public static double HeapMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;

    public static int NodeCount() => Scenes.AllRoots.Sum(CountWithin);

    private static int CountWithin(Node node) => 1 + node.Children.Sum(CountWithin);
}
