/*
 * Checks how MonoListener passes on focus changes, quitting, a slow tick and hand-run routines.
 * The constructor loads a player and marks loading as complete, since focus changes are ignored
 * before that. Main stays disabled, so only its loading state plays a part. The saving tests then
 * look for the player's file on disk.
 */
using System.Collections;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Runtime;

public sealed class MonoListenerTests : GameTest
{
    private readonly Main main;

    public MonoListenerTests()
    {
        PlayerData.Load();
        main = new Node("Main").Add<Main>();
        main.Enabled = false;
        main.LoadingState = LoadingPhase.ALL_COMPLETE;
    }

    /// <summary>
    /// Flushes first, because a save may still be waiting to be written; without that, a missing
    /// file would prove nothing.
    /// </summary>
    private static bool HasSave
    {
        get
        {
            SaveFile.Flush();
            return FileUtility.FileExistsAtPersistent("playerData.dat");
        }
    }

    /// <summary>
    /// The exception is logged rather than passed on, and the save still happens. Taking the logged
    /// exception also confirms that the handler really ran.
    /// </summary>
    [Fact]
    public void AFailingFocusHandlerDoesNotCostTheSave()
    {
        MonoListener.Instance.ApplicationFocus += _ => throw new InvalidOperationException();

        Lifecycle.SetFocus(false);

        Assert.IsType<InvalidOperationException>(TakeLoggedException());
        Assert.True(HasSave);
    }

    [Fact]
    public void FocusChangesAreDroppedWhileLoading()
    {
        main.LoadingState = LoadingPhase.WAIT_FOR_GAME_LOAD;
        MonoListener.Instance.ApplicationFocus += _ => Assert.Fail("A handler ran.");

        Lifecycle.SetFocus(false);

        Assert.False(HasSave);
    }

    [Fact]
    public void ADeletedAccountIsNotSavedAgain()
    {
        PlayerData.Instance.Save();
        Device.Settings.SetInt("key", 1);

        // Quitting comes after the deletion because a normal quit could write the player again and
        // bring the folder back.
        Modules.Instance.DeletedUserAction();
        Lifecycle.Quit();

        Assert.False(Directory.Exists(FileUtility.PersistentSavePath));
        Assert.False(Device.Settings.HasKey("key"));
    }

    /// <summary>
    /// Between 19 and 34 ticks in ten seconds means gaps of about 0.3 to 0.5 seconds on average. At
    /// scale 0 game time stands still and no tick comes, however long the frames run.
    /// </summary>
    [Theory]
    [InlineData(1, 19, 34)]
    [InlineData(0, 0, 0)]
    public void TheSlowTickFollowsGameTime(float timeScale, int fewest, int most)
    {
        var ticks = 0;
        MonoListener.Instance.OnUpdateRandomInterval1 += () => ticks++;
        Time.Scale = timeScale;

        RunSeconds(10);

        Assert.InRange(ticks, fewest, most);
    }

    [Fact]
    public void ARoutineTakesOneStepAFrameUntilStopped()
    {
        var steps = 0;
        // The same enumerator has to be kept for stopping, as a second call of Count would make a
        // different one.
        var routine = Count();

        MonoListener.Instance.StartCustomRoutine(routine);
        RunFrames(2);
        MonoListener.Instance.StopCustomRoutine(routine);
        RunFrames(2);

        // One step runs at the start and one in each of the two frames; the frames after the stop
        // add none.
        Assert.Equal(3, steps);

        IEnumerator Count()
        {
            while (true)
                yield return ++steps;
        }
    }

    /// <summary>
    /// Destroying the replaced listener would end a routine that it ran itself. The count of 4, one
    /// at the start and three frames, shows that the current listener carries it.
    /// </summary>
    [Fact]
    public void ARoutineStartedThroughAReplacedListenerRunsOnTheCurrentOne()
    {
        var replaced = MonoListener.Instance;
        var current = new Node("Second listener").Add<MonoListener>();
        var steps = 0;

        replaced.StartCustomRoutine(Count());
        replaced.Node.Destroy();
        RunFrames(3);

        Assert.Same(current, MonoListener.Instance);
        Assert.Equal(4, steps);

        IEnumerator Count()
        {
            while (true)
                yield return ++steps;
        }
    }
}
