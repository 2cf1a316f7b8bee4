using Microsoft.Extensions.Time.Testing;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The database's turn played out on a fake clock: callers keep so many calls waiting, and whoever holds the turn holds
/// it for its call's cost, then hands it on, with <see cref="FairTurn.Pass"/> between two parts of its work and
/// <see cref="FairTurn.Leave"/> after its last. Each hold is recorded, so that a test reads who had the turn how long
/// and what each call waited behind.
/// </summary>
internal sealed class TurnModel
{
    private readonly FakeTimeProvider machine = new();
    private readonly List<Call> waiting = [];
    private readonly Dictionary<Caller, int> sentBy = [];
    private readonly HashSet<Caller> kept = [];
    private Call? holder;

    public TurnModel() => Turn = new(Database.Slice, machine);

    public FairTurn Turn { get; }

    /// <summary>Each hold in the order they came, and when on the fake clock it began.</summary>
    public List<Hold> Holds { get; } = [];

    /// <summary>Each call once its first part had the turn: when it was sent, and when its turn came.</summary>
    public List<Answered> Calls { get; } = [];

    public TimeSpan Now => machine.GetUtcNow() - machine.Start;

    /// <summary>A caller of a household whose calls each hold the turn for <paramref name="Cost"/> a part.</summary>
    public sealed record Caller(string Household, string Player, TimeSpan Cost, int Parts = 1)
    {
        public Caller(string player, TimeSpan cost, int parts = 1)
            : this(player, player, cost, parts) { }
    }

    /// <summary>The <paramref name="Number"/>th call of its caller held the turn for <paramref name="Held"/> from <paramref name="Start"/>.</summary>
    public sealed record Hold(Caller Caller, int Number, TimeSpan Start, TimeSpan Held);

    public sealed record Answered(Caller Caller, int Number, TimeSpan Sent, TimeSpan Granted);

    /// <summary>Keeps <paramref name="calls"/> of the caller's waiting from now on: each answered one is sent again at once.</summary>
    public void Keep(Caller caller, int calls)
    {
        kept.Add(caller);
        for (var call = 0; call < calls; call++)
            Send(caller);
    }

    /// <summary>Sends one call of the caller's, which holds the turn at once if it is free.</summary>
    public void Send(Caller caller)
    {
        var number = sentBy[caller] = sentBy.GetValueOrDefault(caller) + 1;
        var call = new Call(caller, number, caller.Parts, Now);
        Wait(call, Turn.Enter(caller.Household, caller.Player, CancellationToken.None));
    }

    /// <summary>Lets the turn go round for <paramref name="holds"/> holds, or until it is free.</summary>
    public void Run(int holds)
    {
        for (var hold = 0; hold < holds && holder is not null; hold++)
            Step();
    }

    /// <summary>
    /// Lets the turn go round until <paramref name="done"/> or it is free, for <paramref name="holds"/> holds at most: a
    /// turn that never comes to a call ends the run rather than the test.
    /// </summary>
    public void RunUntil(Func<bool> done, int holds)
    {
        for (var hold = 0; hold < holds && !done() && holder is not null; hold++)
            Step();
    }

    /// <summary>The holder holds the turn for its part's cost, and hands it on to whoever the turn gives it.</summary>
    public void Step()
    {
        var (call, caller) = (holder!, holder!.Caller);
        Holds.Add(new(caller, call.Number, Now, caller.Cost));
        machine.Advance(caller.Cost);
        holder = null;
        if (call.PartsLeft > 1)
        {
            var next = call with { PartsLeft = call.PartsLeft - 1 };
            Wait(next, Turn.Pass(caller.Household, caller.Player, caller.Cost, CancellationToken.None));
        }
        else
        {
            Turn.Leave(caller.Household, caller.Player, caller.Cost);
            if (kept.Contains(caller))
                Send(caller);
        }
        if (holder is null)
            GrantTheNext();
    }

    /// <summary>What each household held of the turn in all, by name.</summary>
    public static Dictionary<string, TimeSpan> HeldByHousehold(IEnumerable<Hold> holds) =>
        holds.GroupBy(hold => hold.Caller.Household).ToDictionary(group => group.Key, Total);

    /// <summary>What each player held of the turn in all.</summary>
    public static Dictionary<Caller, TimeSpan> HeldByPlayer(IEnumerable<Hold> holds) =>
        holds.GroupBy(hold => hold.Caller).ToDictionary(group => group.Key, Total);

    /// <summary>The holds that began while the call waited, after the one that held the turn as it was sent.</summary>
    public IEnumerable<Hold> HeldWhileItWaited(Answered call) =>
        Holds.Where(hold => hold.Start > call.Sent && hold.Start < call.Granted);

    private static TimeSpan Total(IEnumerable<Hold> holds) =>
        holds.Aggregate(TimeSpan.Zero, (total, hold) => total + hold.Held);

    private void Wait(Call call, Task granted)
    {
        if (granted.IsCompletedSuccessfully)
            Grant(call);
        else
            waiting.Add(call with { Granted = granted });
    }

    /// <summary>Finds the one waiting call that the turn was handed to, if any.</summary>
    private void GrantTheNext()
    {
        var next = waiting.FindIndex(call => call.Granted!.IsCompleted);
        if (next < 0)
            return;
        var call = waiting[next];
        waiting.RemoveAt(next);
        Grant(call);
    }

    private void Grant(Call call)
    {
        if (holder is not null)
            throw new InvalidOperationException(
                $"{call.Caller.Player} was granted the turn that {holder.Caller.Player} held."
            );
        holder = call;
        if (call.PartsLeft == call.Caller.Parts)
            Calls.Add(new(call.Caller, call.Number, call.Sent, Now));
    }

    private sealed record Call(Caller Caller, int Number, int PartsLeft, TimeSpan Sent)
    {
        public Task? Granted { get; init; }
    }
}
