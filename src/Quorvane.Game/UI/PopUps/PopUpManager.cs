using System.Diagnostics.CodeAnalysis;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// Keeps the open pop-ups on a stack whose top is the front-most. Nothing is queued: an opening or closing asked for
/// from inside a hook runs at once.
/// </summary>
public sealed partial class PopUpManager : SingletonGameSystem<PopUpManager>
{
    public const int SortingOrderIncrement = 1000;

    private const int EmptyStackSortingOrder = 10;

    /// <summary>The camera sees nothing at its own depth.</summary>
    private const float DistanceFromCamera = 5f;

    private Node popUpContainer = null!;
    private PopUpBackground background = null!;

    public override string LOG_NAME => "popup";

    public Stack<PopUp> ActivePopUps { get; } = [];

    public bool IsAnyOpen => ActivePopUps.Count > 0;

    /// <summary>
    /// A notice that the player must read first stands in front (<see cref="PopUp.IsAboveLessons"/>): whatever the game
    /// opens meanwhile goes beneath it, and a level waits under it.
    /// </summary>
    public bool IsNoticeInFront => Front is { IsAboveLessons: true };

    public int CurrentTopSortingOrder => Top?.SortingGroup.SortingOrder ?? EmptyStackSortingOrder;

    public int NextSortingOrder => CurrentTopSortingOrder + SortingOrderIncrement;

    /// <summary>
    /// Where a pop-up opened now sorts: above the one on top, or, for one that stands above the lessons, above every
    /// order that a lesson's hand and the parts it lifts take on their layer.
    /// </summary>
    private int SortingOrderFor(PopUp popUp) =>
        NextSortingOrder + (popUp.IsAboveLessons ? SortingData.AboveLessonsSortingOrder : 0);

    public float PopUpContainerScale => popUpContainer.LocalScale.X;

    /// <summary>The front-most pop-up of all.</summary>
    private PopUp? Front => ActivePopUps.TryPeek(out var front) ? front : null;

    /// <summary>
    /// The front-most of the pop-ups that the game opens, replaces and closes as it goes: those beneath any notice that
    /// stands in front of them, which only its own closing takes away.
    /// </summary>
    private PopUp? Top
    {
        get
        {
            foreach (var popUp in ActivePopUps)
            {
                if (!popUp.IsAboveLessons)
                    return popUp;
            }
            return null;
        }
    }

    public override Task Start()
    {
        RewardPopUp.ClearAnimationListeners();
        EventHub.Subscribe<EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED>(OnCameraOrtographicSizeChanged);

        popUpContainer = new Node("Pop Up Container");
        SetPopUpContainerParentToCamera();
        background = AssetModule
            .GetAsset<PopUpBackground>(Containers.PopUps, PopUpBackground.TemplateName)
            .Instantiate(popUpContainer, active: false);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED>(OnCameraOrtographicSizeChanged);
        base.Shutdown();
    }

    /// <summary>The front-most pop-up beneath any notice in front, if it is a <typeparamref name="T"/>.</summary>
    public T? TryGetActivePopUp<T>()
        where T : PopUp => Top as T;

    /// <summary>Subclasses of <paramref name="popUpType"/> do not count.</summary>
    public bool IsPopUpOpen(Type popUpType) => TryGetOpenPopUp(popUpType, out _);

    /// <inheritdoc cref="IsPopUpOpen"/>
    public bool TryGetOpenPopUp(Type popUpType, [NotNullWhen(true)] out PopUp? popUp)
    {
        foreach (var open in ActivePopUps)
        {
            if (open.GetType() != popUpType)
                continue;
            popUp = open;
            return true;
        }

        popUp = null;
        return false;
    }

    /// <summary>Leaves the pop-ups where they are, for one that moves the camera itself.</summary>
    public void SetPopUpContainerParentToNull() => popUpContainer.SetParent(null, keepWorldPose: true);

    public void SetPopUpContainerParentToCamera()
    {
        popUpContainer.SetParent(Main.Instance.MainCamera.Node, keepWorldPose: false);
        popUpContainer.LocalPosition = new(0f, 0f, DistanceFromCamera);
    }

    private void OnCameraOrtographicSizeChanged(EventTypes.ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED change) =>
        popUpContainer.Scaled(Main.Instance.MainCamera.Size / Camera.LayoutSize);

    internal void RefreshBackground()
    {
        if (ActivePopUps.FirstOrDefault(popUp => popUp.HasBackground) is { } dimming)
            background.ShowBehind(dimming);
        else
            background.Hide();
    }
}
