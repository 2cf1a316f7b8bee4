/*
 * Provides two script commands, which report a broken rule by throwing a DriveException. Run makes
 * a Monkey act and checks the player's balances after each action, and now and then that a
 * Navigator can still reach home or a level. ExpectSaveLoads checks the stored save; MonkeyRun
 * puts it first in the script of each sitting after the first, whose data folder starts out fresh.
 */
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>Lets a <see cref="Monkey"/> loose, and checks what must hold whatever it does.</summary>
internal static class MonkeyCommands
{
    public const string Act = "monkey";
    public const string ExpectSave = "expect-save";

    private const int ActionsBetweenWaysOut = 250;

    [DriveCommand(
        Act,
        "Does some random things; fails on negative coins, lives or boosters, or when there is no way on."
    )]
    private static void Run(HeadlessHost host, int actions, int seed = 1)
    {
        var monkey = new Monkey(host, seed);
        // A nonzero exit code on the host also ends the run early.
        for (var done = 1; done <= actions && host.ExitCode == 0; done++)
        {
            monkey.Act();
            if (PlayerData.Instance is { } player && NegativeBalance(player) is { } balance)
                throw new DriveException($"Action {done} left {balance}.");
            // The way out is tried at every 250th action and after the last: a run of 600 tries it
            // at 250, 500 and 600.
            if (done % ActionsBetweenWaysOut == 0 || done == actions)
                new Navigator(host).ReachHomeOrLevel();
        }
    }

    /// <summary>What the player holds below nothing: coins, lives, or boosters of either kind.</summary>
    private static string? NegativeBalance(PlayerData player)
    {
        if (player.Coin < 0 || player.LifeData.Lives < 0)
            return $"{player.Coin} coins and {player.LifeData.Lives} lives";
        // FindIndex gives -1 when no count is negative, which fails the pattern and lets the next
        // check run.
        if (Array.FindIndex(player.PreBoosters, booster => booster.Count < 0) is var pre and >= 0)
            return $"{player.PreBoosters[pre].Count} of the pre-level booster {pre}";
        if (Array.FindIndex(player.InGameBoosters, booster => booster.Count < 0) is var inGame and >= 0)
            return $"{player.InGameBoosters[inGame].Count} of the in-level booster {inGame}";
        return null;
    }

    [DriveCommand(ExpectSave, "On a script's first line: expects the stored save to load without its backup.")]
    private static void ExpectSaveLoads(HeadlessHost host)
    {
        if (SaveFile.TryRead(SaveFile.Current) is null)
            throw new DriveException("The save does not load.");
    }
}
