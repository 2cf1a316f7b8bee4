using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

// An icon that shows always answers its tap: with the event's first steps, with its own window, or with a word on why
// nothing opens now. An icon's own click keeps the guards of its event (a window that waits for a lesson, a finish
// whose results are still coming), and a window may fail to open; the player then still hears why.
public abstract partial class GameEventIcon
{
    /// <summary>The words of a tap that opens nothing while the event is under way.</summary>
    public const string NothingToOpenKey = "floating_text.event_icon_not_ready.exc.code";

    /// <summary>The words of a tap that opens nothing while the event waits for its results.</summary>
    public const string WaitingForResultsKey = "floating_text.waiting_for_results.exc.code";

    /// <summary>The words of a tap that opens nothing once the event's time is over.</summary>
    public const string FinishedKey = "floating_text.event_has_finished.exc.code";

    /// <summary>
    /// Every icon's tap: the event's first steps, where they wait, come before the icon's own window; a click that opened
    /// nothing and said nothing is answered with why.
    /// </summary>
    private void OnTapped(Action? onClick)
    {
        if (FirstSteps.Count > 0 && Modules.ShowableModule.ShowForTap(FirstSteps))
            return;
        using var witness = new TapWitness();
        onClick?.Invoke();
        if (!witness.SawAnswer && !IsDestroyed)
            FloatingTextManager.Instance?.Play(WhyNothingOpens());
    }

    /// <summary>Why a tap opened nothing, as the event's state tells it, translated.</summary>
    internal string WhyNothingOpens()
    {
        if (Modules.NetworkModule?.HasInternetConnection == false)
            return CallFailureText.Text;
        return Localization.Translate(WhyNothingOpensKey(Em?.State));
    }

    /// <summary>The key of the words for a tap that opened nothing while the event stands in a state.</summary>
    internal static string WhyNothingOpensKey(GameEventState? state) =>
        state switch
        {
            SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            or SHOW_PROGRESS_SCREEN_FOR_LOSE
            or WAIT_FOR_SHOW_PROGRESS_SCREEN
            or SHOW_PROGRESS_SCREEN_FOR_WIN
            or SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE
            or SCORABLE_SUB_WAIT_FOR_SHOW_PROGRESS_SCREEN
            or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN => WaitingForResultsKey,
            WAIT_FOR_CLAIM or GIVE_REWARDS => FinishedKey,
            _ => NothingToOpenKey,
        };

    /// <summary>
    /// Watches what a tap's click does within the call: a window that starts to open (shown, or queued behind one in
    /// front) or a notice played is an answer.
    /// </summary>
    private sealed class TapWitness : IDisposable
    {
        private readonly int noticesBefore = FloatingTextManager.Instance?.PlayedCount ?? 0;

        public TapWitness() => EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnOpening);

        private bool sawWindow;

        public bool SawAnswer => sawWindow || (FloatingTextManager.Instance?.PlayedCount ?? 0) != noticesBefore;

        public void Dispose() => EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnOpening);

        private void OnOpening(EventTypes.POP_UP_OPENING opening) => sawWindow = true;
    }
}
