using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Every window is laid out from the stage's clean start: a window that a host, or play under it, left open on the
/// pop-ups' stack, as a ticket event's times-up offer opened over its stage, never stands over the window after it,
/// and no window's block on the input outlasts it.
/// </summary>
public sealed class StageStartTests
{
    [Fact]
    public void AWindowLeftOnThePopUpsStackIsGoneForTheNextWindow()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var open = PopUpManager.Instance.ActivePopUps;
        List<PopUp> atStart = [.. open];
        var leavesOneOpen = new WindowHost(
            (holder, _) =>
            {
                open.Push(holder.Child("Left Open").Add<LeftOpen>());
                return null;
            }
        );
        stage.ShowOver(Plain, leavesOneOpen, SettleSeconds);
        Assert.NotEqual(atStart, [.. open]);

        stage.Show(Plain, SettleSeconds);

        Assert.Equal(atStart, [.. open]);
        stage.Clear();
    }

    /// <summary>
    /// A window that blocks the input until its lesson's hand has beckoned, taken off the stage before that, as the
    /// stage takes every window away, leaves the input free for the next: the cup's join lesson left it blocked, and
    /// the police chase's taps laid out after it reached the blocker.
    /// </summary>
    [Fact]
    public void AWindowTakenAwayMidLessonLeavesTheInputFreeForTheNext()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var blocker = UIInputBlocker.Instance!;

        stage.ShowScreen("Blocking", (_, _) => blocker.Block(), 0.1f);
        stage.ShowScreen("Next", (_, _) => { }, 0.1f);

        Assert.False(blocker.IsBlocked);
        stage.Clear();
        Assert.Equal(0, host.ExitCode);
    }

    private const float SettleSeconds = 0.1f;

    private static readonly Template Plain = new("Plain", root => root.Panel(6f, 6f));

    private sealed class LeftOpen : PopUp;
}
