using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What a script reads of the card sending screen, and how it searches it by a name that the list shows.</summary>
internal static class CardSendingCommands
{
    [DriveCommand(
        "type-send-card-name",
        "Types the first letters of the first name the card sending screen lists, in capitals, into the focused field: "
            + "type-send-card-name 3."
    )]
    private static void TypeName(HeadlessHost host, int letters)
    {
        if (!Keyboard.WantsText)
            throw new DriveException("No field has the focus.");
        var name =
            Screen().ShownNames.FirstOrDefault(name => name.Length >= letters)
            ?? throw new DriveException($"The card sending screen lists no name of {letters} letters.");
        Keyboard.Type(name[..letters].ToUpperInvariant());
        host.RunFrames();
    }

    /// <summary>The rows the card sending screen lists now.</summary>
    [DriveValue("send-card-rows")]
    private static int Rows() => Screen().ShownNames.Count();

    /// <summary>Whether every row shown holds the search's text, whatever its case.</summary>
    [DriveValue("send-card-rows-match")]
    private static bool RowsMatch()
    {
        var screen = Screen();
        return screen.ShownNames.All(name => name.Contains(screen.SearchText, StringComparison.OrdinalIgnoreCase));
    }

    private static CollectionSendCardPopUp Screen() =>
        PopUpManager.Instance.ActivePopUps.OfType<CollectionSendCardPopUp>().FirstOrDefault()
        ?? throw new DriveException("The card sending screen is not open.");
}
