using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Teams;
using Quorvane.Tests.Net;

namespace Quorvane.Tests.Teams;

/// <summary>
/// A team chat cell's call, held at the test's backend while the chat rebuilds its rows and then answered with none:
/// the chat reuses its cells, so that the cell that sent the call may show another row when the answer comes.
/// </summary>
public abstract class HeldChatCallTest : WholeGameTest
{
    /// <summary>What the chat says of a call that got no answer.</summary>
    protected const string NoAnswer = "The server did not answer.\nTry again!";

    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);

    protected HeldChatCallTest(int level)
    {
        StartBackend(Spy);
        Launch(level);
    }

    protected CallSpy Spy { get; } = new();

    /// <summary>A call still held lets the backend go, so that a failed test does not wait on it for good.</summary>
    public override void Dispose()
    {
        held.TrySetResult();
        base.Dispose();
    }

    /// <summary>Holds every call of the kind until <see cref="AnswerTheHeldCallWithNone"/>, then answers none.</summary>
    protected void HoldThenAnswerNone<TRequest>() =>
        Spy.Answers[typeof(TRequest)] = async _ =>
        {
            await held.Task;
            throw new RpcException(new Status(StatusCode.Unavailable, "The backend did not answer."));
        };

    /// <summary>Waits, running no frame, for the call that <paramref name="isIt"/> knows to reach the backend.</summary>
    protected void WaitForTheHeld<TRequest>(Func<TRequest, bool> isIt, string call) =>
        WaitForTheHeldCall(() => Spy.CallsOf<TRequest>().Exists(sent => isIt((TRequest)sent.Request)), call);

    /// <summary>Lets the held calls go, each answered with none, and lets the game take the answers in.</summary>
    protected void AnswerTheHeldCallWithNone()
    {
        held.SetResult();
        RunSeconds(2);
    }

    /// <summary>Whether the part of the cell's button holder is shown: its button, or its spinner while the call is out.</summary>
    protected static bool IsShown(UITeamsCellChat cell, string holder, string part) =>
        cell
            .Node.SelfAndDescendants()
            .Single(node => node.Name == part && node.Parent?.Name == holder)
            .ActiveInHierarchy;
}
