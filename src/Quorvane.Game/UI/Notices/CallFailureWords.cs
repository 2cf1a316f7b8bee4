using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Net;

namespace Quorvane.UI;

/// <summary>
/// The title and the body of a window that says why the server could not be reached, which must agree: both tell an
/// offline device that it has no connection, and both tell an online one that the server did not answer.
/// </summary>
/// <param name="noAnswerTitleKey">The title for an online device, in the window's own way of writing titles.</param>
internal sealed class CallFailureWords(
    TextRenderer title,
    string offlineTitleKey,
    TextRenderer body,
    string offlineBodyKey,
    string noAnswerTitleKey = CallFailureText.NoAnswerTitleKey
)
{
    /// <summary>Says why, as the device stands now.</summary>
    public void Say()
    {
        title.Say(CallFailureText.TitleKeyFor(offlineTitleKey, noAnswerTitleKey));
        body.Say(CallFailureText.KeyFor(offlineBodyKey));
    }
}
