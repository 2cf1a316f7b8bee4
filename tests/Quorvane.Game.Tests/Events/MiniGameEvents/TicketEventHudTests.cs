/*
 * Feeds the countdown plate falling tick counts, sixty to the second, and reads back its written
 * time and whether its warning clip plays. The constructor builds and initializes the plate under
 * a bare stage before the test updates it.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.RozovUruderer;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The clock that both ticket events' plates share.</summary>
public sealed class TicketEventHudTests : GameTest
{
    private const string TimerLight = "Timer Light";

    private readonly Node root = new("Stage");
    private readonly RozovUrudererHud hud;

    public TicketEventHudTests()
    {
        hud = RozovUrudererHud.Build(root.Child("HUD"), root.Child("Effects"));
        hud.Initialize();
    }

    private bool IsLit => hud.Node.Get<ClipPlayer>()!.IsPlaying(TimerLight);

    private bool Shows(string text) => root.GetAllInChildren<TextRenderer>().Exists(label => label.Text == text);

    [Fact]
    public void TheClockLightsOnceUnderTenSecondsAndAgainAfterAContinue()
    {
        hud.UpdateRemainingTime(90 * 60);
        Assert.True(Shows("1:30"));

        // At 610 ticks just over ten seconds are left, so 0:10 shows unlit.
        hud.UpdateRemainingTime(610);
        Assert.True(Shows("0:10"));
        Assert.False(IsLit);

        hud.UpdateRemainingTime(599);
        Assert.True(IsLit);

        hud.OnContinueLevel();
        Assert.False(IsLit);
        // The count is unchanged, so only the continue can have re-armed the light.
        hud.UpdateRemainingTime(599);
        Assert.True(IsLit);
    }
}
