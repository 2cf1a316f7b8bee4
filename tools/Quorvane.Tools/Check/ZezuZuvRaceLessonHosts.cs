using Quorvane.Engine;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Messaging;

namespace Quorvane.Tools;

/// <summary>
/// Zodi Ruv's piggy bank lesson over the race's window. Play opens it as the window opens, from the window's refresh: the
/// opening lesson cuts short the bank's fill of the wins since it last showed, and the bank lifts itself above the
/// lesson's dimmer for the hand that points at it.
/// </summary>
internal static class ZezuZuvRaceLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> PiggyBankLesson(IReadOnlyList<Template> windows) =>
        [HostedWindows.Over<ZezuZuvRacePiggyBankTutorialPopUp, ZezuZuvRacePopUp>(windows, LiftPiggyBank, Opening)];

    private static Node LiftPiggyBank(Node window)
    {
        var bank = HostedWindows.Require<ZezuZuvRacePiggyBankEventIcon>(window);
        bank.ToggleTutorialHighlight(true);
        return bank.Node;
    }

    /// <summary>The window hears of the lesson opening over it, as the pop-up manager tells every window beneath.</summary>
    private static void Opening(Node lesson, Node? bank) =>
        EventHub.Publish(new EventTypes.POP_UP_OPENING(lesson.Get<ZezuZuvRacePiggyBankTutorialPopUp>()!));
}
