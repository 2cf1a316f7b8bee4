/*
 * Runs the manager's score submission one call at a time and reads the event's state after each,
 * to pin when a round leaves COMPLETE_EVENT with no partner and with one whose score is still
 * owed.
 */
using System.Reflection;
using Quorvane.Events.DuvuZuvuv;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>A round in COMPLETE_EVENT completes by its last submission, whatever the time, and never waits for ever.</summary>
public sealed class DuvuZuvuvCompletionTests : DuvuZuvuvTestWorld
{
    /// <summary>
    /// Found by name, so a rename still compiles: the lookup then gives null and every run throws.
    /// </summary>
    private static readonly MethodInfo Submit = typeof(DuvuZuvuvEventManager).GetMethod(
        "SubmitScoreAsync",
        BindingFlags.NonPublic | BindingFlags.Instance
    )!;

    [Fact]
    public void ARoundWithoutPartnersCompletesAtOnce()
    {
        Data.State = COMPLETE_EVENT;
        RunSubmission();
        Assert.NotEqual(COMPLETE_EVENT, Manager.EventData.State);
    }

    [Fact]
    public void AScoreTheBackendNeverTakesHoldsTheRoundOnlyForAFewTries()
    {
        AddPartner(playerScore: 40);
        Data.State = COMPLETE_EVENT;
        // Attempts 1 to 4 must leave the state alone; the fifth submission, after the loop, ends
        // the wait.
        for (var attempt = 1; attempt < 5; attempt++)
        {
            RunSubmission();
            Assert.Equal(COMPLETE_EVENT, Manager.EventData.State);
        }
        RunSubmission();
        Assert.NotEqual(COMPLETE_EVENT, Manager.EventData.State);
    }

    private void RunSubmission() => Complete((Task)Submit.Invoke(Manager, null)!);
}
