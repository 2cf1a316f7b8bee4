using Quorvane.Events.MorrackRoyale;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Morrack Royale's window names its rounds and loads its train as it opens, which the stage does not do, with the
/// charm of the round's win in it.
/// </summary>
internal static class MorrackRoyalePreviews
{
    [Preview]
    private static void Open(MorrackRoyalePopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
