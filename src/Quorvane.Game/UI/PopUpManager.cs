/*
 * Holds the one shared instance through which pop-ups are opened and queried; both open methods
 * return null, so callers must handle getting no window.
 */
namespace Quorvane.UI;

// TODO(ui): the stack of pop-ups.
public sealed class PopUpManager
{
    public static PopUpManager Instance { get; } = new();

    public float PopUpContainerScale => 1f;

    public T? OpenPopUpVariant<T>(string popUpName, string containerName, bool openOnTop, int customData)
        where T : PopUp => null;

    public bool IsPopUpOpen(Type popUpType) => false;

    public T? OpenPopUp<T>(bool openOnTop, int customData)
        where T : PopUp => null;
}
