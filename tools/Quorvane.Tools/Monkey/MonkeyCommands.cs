using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>Lets a <see cref="Monkey"/> loose, and checks what must hold whatever it does.</summary>
internal static class MonkeyCommands
{
    public const string Act = "monkey";
    public const string ExpectSave = "expect-save";

    private const int ActionsBetweenWaysOut = 250;

    [DriveCommand(Act, "Does some random things; fails on negative coins or lives, or when there is no way on.")]
    private static void Run(HeadlessHost host, int actions, int seed = 1)
    {
        var monkey = new Monkey(host, seed);
        for (var done = 1; done <= actions && host.ExitCode == 0; done++)
        {
            monkey.Act();
            if (PlayerData.Instance is { } player && (player.Coin < 0 || player.LifeData.Lives < 0))
                throw new DriveException($"Action {done} left {player.Coin} coins and {player.LifeData.Lives} lives.");
            if (done % ActionsBetweenWaysOut == 0 || done == actions)
                new Navigator(host).ReachHomeOrLevel();
        }
    }

    [DriveCommand(ExpectSave, "On a script's first line: expects the stored save to load without its backup.")]
    private static void ExpectSaveLoads(HeadlessHost host)
    {
        if (SaveFile.TryRead(SaveFile.Current) is null)
            throw new DriveException("The save does not load.");
    }
}
