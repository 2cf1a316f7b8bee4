using System.Diagnostics.CodeAnalysis;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.UI;

public sealed partial class PopUpManager
{
    private const string GrandHeistContainer = "GRAND_HEIST";
    internal const string TutorialSuffix = "TutorialPopUp";

    private readonly Dictionary<string, PopUp> availablePopUps = [];
    private ShownSince lastPopUpOpenTime;

    /// <summary>Set during an opening, so that a pop-up that is closing can tell what replaces it.</summary>
    public Type? CurrentlyOpeningPopup { get; private set; }

    /// <summary>Opens the template that is named after the class. Null when there is none.</summary>
    /// <param name="openOnTop">False replaces the front-most pop-up.</param>
    public T? OpenPopUp<T>(bool openOnTop = false, int customData = PopUp.NoCustomData)
        where T : PopUp => OpenPopUp<T>(typeof(T).Name, openOnTop, customData);

    /// <summary>Prefers the heist's or the master's variant of a template, when it is their turn and they have one.</summary>
    public T? OpenPopUp<T>(string popUpName, bool openOnTop = false, int customData = PopUp.NoCustomData)
        where T : PopUp =>
        ContainersByPreference().FirstOrDefault(name => FindTemplate(popUpName, name) is not null) is { } container
            ? OpenPopUpVariant<T>(popUpName, container, openOnTop, customData)
            : null;

    public T? OpenPopUpVariant<T>(
        string popUpName,
        string containerName,
        bool openOnTop = false,
        int customData = PopUp.NoCustomData
    )
        where T : PopUp
    {
        if (!TryGetPopUp(popUpName, containerName, out var popUp))
            return null;

        OpenPopUpInternal(popUp, openOnTop, customData);
        return popUp as T;
    }

    /// <summary>Lays a tutorial card over whatever is open.</summary>
    public void OpenTutorialPopUp(string tutorialPopName, string containerName = Containers.TutorialPopUps)
    {
        if (Create(tutorialPopName + TutorialSuffix, containerName) is not { } card)
        {
            MissingContent.Report("template", $"{containerName}/{tutorialPopName}{TutorialSuffix}");
            return;
        }

        EventHub.Publish(new EventTypes.POP_UP_OPENING(card));
        card.Node.SetActive(true);
        card.OnOpen(0);
        DataEventHelper.SendPopUpDataEvent(card.Node.Name, isOpen: true);
        Push(card);
    }

    /// <summary>
    /// Builds each of these lesson cards once out of sight and drops it again, so that the frame that later opens one
    /// finds the code that builds it compiled, and the pictures it pops in with asked for ahead.
    /// </summary>
    public void RehearseTutorialPopUps(IEnumerable<string> tutorialPopNames, Camera camera)
    {
        foreach (var name in tutorialPopNames.Distinct())
        {
            if (Create(name + TutorialSuffix, Containers.TutorialPopUps) is not { } card)
                continue;
            RasterWarmer.QueueFor(card.Node, camera, Motion.PopInSizes);
            card.Node.DestroyNow();
        }
    }

    /// <summary>
    /// Makes ahead, out of sight, the retained instance that <see cref="OpenPopUp{T}(bool, int)"/> would open now, so
    /// that the frame that first opens it does not build it too. Null where there is no such template, or where it is
    /// not retained and would be built afresh anyway.
    /// </summary>
    public T? Prepare<T>()
        where T : PopUp
    {
        var name = typeof(T).Name;
        if (
            ContainersByPreference().FirstOrDefault(container => FindTemplate(name, container) is not null)
            is not { } found
        )
            return null;
        if (!TryGetPopUp(name, found, out var popUp))
            return null;
        if (popUp.DontDestroyOnClose)
            return popUp as T;
        popUp.Node.DestroyNow();
        return null;
    }

    /// <summary>The retained instance of a template, or else a new one that is not shown yet.</summary>
    public bool TryGetPopUp(string popUpName, string containerName, [NotNullWhen(true)] out PopUp? popUp)
    {
        var key = $"{popUpName}+{containerName}";
        if (availablePopUps.TryGetValue(key, out popUp))
            return true;

        popUp = Create(popUpName, containerName);
        if (popUp is { DontDestroyOnClose: true })
            availablePopUps[key] = popUp;
        return popUp is not null;
    }

    private static IEnumerable<string> ContainersByPreference()
    {
        if (Main.IsHeistLevel())
        {
            if (Main.GetHeistType() == HeistType.GRAND_HEIST)
                yield return GrandHeistContainer;
            yield return Containers.HeistPopUps;
        }
        if (PlayerData.Instance.IsMaster)
            yield return Containers.HallOfFame;
        yield return Containers.PopUps;
    }

    private static Template<PopUp>? FindTemplate(string popUpName, string containerName) =>
        Modules.AssetModule.GetContainer(containerName) is { } container && container.Contains(popUpName)
            ? container.GetTemplate<PopUp>(popUpName)
            : null;

    private PopUp? Create(string popUpName, string containerName) =>
        FindTemplate(popUpName, containerName)?.Instantiate(popUpContainer, active: false).Named(popUpName);

    private void OpenPopUpInternal(PopUp popUp, bool openOnTop, int customData)
    {
        CurrentlyOpeningPopup = popUp.GetType();
        EventHub.Publish(new EventTypes.POP_UP_OPENING(popUp));
        if (!openOnTop)
            CloseActive();

        // A retained instance may be open already, and must not be on the stack twice.
        ClosePopUpInBack(popUp);

        popUp.Node.SetActive(true);
        lastPopUpOpenTime = ShownSince.Now;
        popUp.OnOpen(customData);
        DataEventHelper.SendPopUpDataEvent(popUp.Node.Name, isOpen: true, customData);
        Push(popUp);
        popUp.OnRefresh(firstOpen: true, customData);

        CurrentlyOpeningPopup = null;
        EventHub.Publish(new EventTypes.POP_UP_OPENED(popUp));
    }

    /// <summary>Puts a pop-up on the stack: at its top, or beneath the notices that stand in front.</summary>
    private void Push(PopUp popUp)
    {
        var notices = popUp.IsAboveLessons ? null : SetNoticesAside();
        popUp.SortingGroup.SortingOrder = SortingOrderFor(popUp);
        if (popUp.HasBackground && notices is null)
            background.ShowBehind(popUp);
        ActivePopUps.Push(popUp);
        if (notices is not null)
            PutBack(notices);
    }

    /// <summary>Takes the notices that stand in front off the stack, for <see cref="PutBack"/>; null when there are none.</summary>
    private Stack<PopUp>? SetNoticesAside()
    {
        if (!IsNoticeInFront)
            return null;
        var notices = new Stack<PopUp>();
        while (IsNoticeInFront)
            notices.Push(ActivePopUps.Pop());
        return notices;
    }

    /// <summary>Puts pop-ups taken off the stack back on it in their former order, each sorted above the one below.</summary>
    private void PutBack(Stack<PopUp> held)
    {
        foreach (var popUp in held)
        {
            popUp.SortingGroup.SortingOrder = SortingOrderFor(popUp);
            ActivePopUps.Push(popUp);
        }
        RefreshBackground();
    }
}
