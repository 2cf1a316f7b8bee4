using Quorvane.Engine;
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
                Console.WriteLine($"level {level}: {HeapMegabytes():0.0} MB, {NodeCount()} nodes");
        }
        if (HeapMegabytes() > maxMegabytes)
            throw new DriveException($"The heap has grown to {HeapMegabytes():0} MB.");
    }

    private static void Win(HeadlessHost host, int level)
    {
        bool IsWon() => PlayerData.Instance.LevelProgress >= level;

        for (var round = 0; !IsWon() && host.ExitCode == 0; round++)
        {
            if (round == MaxRoundsPerLevel)
                throw new DriveException($"Level {level} is not won after {round} continues.");
            PlayerData.Instance.SetCoin(Purse);
            Modules.LifeModule.RefillLives();
            new Navigator(host).ReachLevel(unless: IsWon);
            if (!IsWon())
                new AutoPlayer(host).Play();
        }
    }

    private static double HeapMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;

    private static int NodeCount() => Scenes.AllRoots.Sum(CountWithin);

    private static int CountWithin(Node node) => 1 + node.Children.Sum(CountWithin);
}
