using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The game's state as the stage's setup leaves it, given back to every window before it is shown: the player's record,
/// the wall clock, the random draws and the pop-ups' stack. What a window's preview or host sets for it (a name for the
/// player, an event's state, a round, a room, a window opened over it) then never reaches the window after it, which is
/// laid out as it is on a stage of its own.
/// </summary>
internal sealed class StageStart
{
    /// <summary>The seed that a new host gives the random draws, for the looks that windows deal.</summary>
    private const int Seed = 1;

    private readonly HeadlessHost host;
    private readonly DateTimeOffset clock;
    private readonly string serverRecord;
    private readonly string deviceRecord;

    /// <summary>The configurations of the device's record, which its text leaves to a file of their own.</summary>
    private readonly string deviceConfigs;

    /// <summary>The windows open on the pop-ups' stack, the top one first, as the stack lists them.</summary>
    private readonly PopUp[] openPopUps;

    /// <summary>The blocks on the input as the setup left them.</summary>
    private readonly int inputBlocks;

    /// <summary>Takes the state that the stage has now, once its setup has run.</summary>
    public StageStart(HeadlessHost host)
    {
        this.host = host;
        clock = host.Clock.GetUtcNow();
        serverRecord = Json.Write(PlayerData.Instance.ServerData);
        deviceRecord = Json.Write(PlayerData.Instance.CacheData);
        deviceConfigs = Json.WriteKeptApart(PlayerData.Instance.CacheData);
        openPopUps = PopUpManager.Instance is { } popUps ? [.. popUps.ActivePopUps] : [];
        inputBlocks = UIInputBlocker.Instance?.Holders.Count ?? 0;
    }

    /// <summary>
    /// Gives the state back: a fresh copy of the record, as a save read anew replaces it, the clock set back as a player
    /// sets it, which no timer notices, the draws begun again, and the shared bursts that the window before threw put
    /// out, which would fly on over this one.
    /// </summary>
    public void Restore()
    {
        var player = PlayerData.Instance;
        player.ServerData = Json.Read<PlayerData.ServerDataRecord>(serverRecord);
        player.CacheData = Json.Read<PlayerData.CacheDataRecord>(deviceRecord);
        Json.Overwrite(deviceConfigs, player.CacheData);
        host.Clock.AdjustTime(clock);
        Rng.Seed(Seed);
        ParticleSystem.SeedSeeds(Seed);
        ParticlePlayer.Instance?.Clear();
        LetGoOfInput();
    }

    /// <summary>
    /// The input let go as the start had it: the stage takes a window away without closing it, so a block on the
    /// input that the window's close lets go, as a lesson's while its hand beckons, would stay and keep every tap of
    /// the windows after it from what they tap.
    /// </summary>
    private void LetGoOfInput()
    {
        if (UIInputBlocker.Instance is not { } blocker)
            return;
        while (blocker.Holders.Count > inputBlocks)
            blocker.Unblock();
    }

    /// <summary>
    /// Takes off the windows that the window before left on the pop-ups' stack, as a host's own, or one that play opened
    /// over it (a ticket event's times-up offer over its stage), which would stand over this window and sort it. Only
    /// for a stage, whose windows are taken down with it: in a game that plays on, the pop-up manager closes its own.
    /// </summary>
    public void RestorePopUps()
    {
        if (PopUpManager.Instance?.ActivePopUps is not { } open || open.SequenceEqual(openPopUps))
            return;
        open.Clear();
        foreach (var popUp in openPopUps.Reverse())
            open.Push(popUp);
    }
}
