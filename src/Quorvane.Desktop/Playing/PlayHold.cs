using Quorvane.Player;

namespace Quorvane.Desktop;

/// <summary>
/// A test's hold on a scripted play at one step of it, such as the first move of its level: there the play keeps its
/// hand off the game until a file that the test makes exists, so that what the test changes meanwhile (it fills the
/// disk) comes at a moment that the game itself reports, however slowly the machine runs. The play says that it holds
/// only once every writer of the data folder has written what it had to (<see cref="DataWriters"/>), the local
/// backend's database among them: the first write that meets the test's change is then that of the play's next step.
/// </summary>
/// <param name="releaseFile">The file whose existence lets the play go on.</param>
internal sealed class PlayHold(string releaseFile)
{
    private Phase phase;

    private enum Phase
    {
        Ahead,
        Writing,
        Holding,
        Passed,
    }

    /// <summary>The play stands at its step, or waits there for the game's writes: its clock for being stuck stands too.</summary>
    public bool IsHolding => phase is Phase.Writing or Phase.Holding;

    /// <summary>
    /// Whether the play may go past its step; the play asks at the step, frame after frame, until it may. The first
    /// time, the game writes what changed without asking for a write (a window's seen marks), which it would otherwise
    /// write at its next look for changes, after the test's change.
    /// </summary>
    /// <param name="player">Who holds, as the printed lines begin.</param>
    /// <param name="where">Where the game is, as the printed lines say it.</param>
    public bool LetsPass(string player, Func<string> where)
    {
        switch (phase)
        {
            case Phase.Ahead:
                PlayerData.Instance.SaveSoon();
                phase = Phase.Writing;
                return false;
            case Phase.Writing when !DataWriters.IsAnyWriting:
                Console.WriteLine($"The {player} holds {where()}, until {releaseFile} exists.");
                phase = Phase.Holding;
                return false;
            case Phase.Holding when File.Exists(releaseFile):
                Console.WriteLine($"The {player} goes on {where()}.");
                phase = Phase.Passed;
                return true;
            default:
                return phase == Phase.Passed;
        }
    }
}
