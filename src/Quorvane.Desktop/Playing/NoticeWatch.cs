using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// A notice that stands in front of the game, such as the one that the save cannot be written, as a scripted play meets
/// it: the play prints where it met each one and what it says, for a test that plays on while saves fail, and reads and
/// answers it before anything else, as a player would: whatever lies beneath it, a lesson's card, a win's screen or a
/// stage, waits for it.
/// </summary>
/// <param name="player">Who met the notice, as the printed line begins.</param>
internal sealed class NoticeWatch(WindowHand hand, string player)
{
    /// <summary>What answers a notice in front and lets the game go on.</summary>
    private static readonly string[] Answers = ["OK", "Keep Playing"];

    /// <summary>The notice in front that the play met last, and its words then, so that each is told once.</summary>
    private PopUp? met;

    private string metWords = "";

    /// <summary>A notice stands in front, to be answered first.</summary>
    public bool IsInFront => met is not null;

    /// <summary>
    /// Looks for a notice in front, and prints one that is new, with where the game is: one that comes up anew, or one
    /// still in front whose words changed, as the notice that the save failed does when a close asks first.
    /// </summary>
    public void Look(Func<string> whereTheGameIs)
    {
        var notice = PopUpManager.Instance is { IsNoticeInFront: true } popUps ? popUps.ActivePopUps.Peek() : null;
        var words = notice is null ? "" : WordsOf(notice);
        if (notice is not null && (notice != met || words != metWords))
            Console.WriteLine($"The {player} met {notice.Node.Name} in front, {whereTheGameIs()}: \"{words}\"");
        (met, metWords) = (notice, words);
    }

    /// <summary>Presses the notice's answer, once it can be pressed.</summary>
    public void Answer()
    {
        if (
            met is not null
            && Answers
                .Select(answer => NodePaths.FindTapPoint($"{met.Node.Name}/{answer}"))
                .FirstOrDefault(point => point is not null)
                is { } button
        )
            hand.Tap(button);
    }

    private static string WordsOf(PopUp notice) =>
        string.Join(
            " ",
            notice
                .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
                .Select(text => text.Text.ReplaceLineEndings(" "))
        );
}
