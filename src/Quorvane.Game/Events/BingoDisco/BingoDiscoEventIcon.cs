/*
 * Puts the event's icon on the right-hand side of the home screen and opens the event's screen on
 * a click. Build wires the click handler and creates the badge hidden; Update then shows or hides
 * it from the manager's current state, so nothing has to announce a change.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BingoDisco;

/// <summary>The disco ball on the home screen; its badge tells that the next roll is free.</summary>
public sealed class BingoDiscoEventIcon : GameEventIcon
{
    private Node notificationIcon = null!;

    public override GameEventType GameEventType => GameEventType.BINGO_DISCO;
    public override int Priority => 2600;
    public override ContainerSide Side => ContainerSide.RIGHT;

    private BingoDiscoEventManager? BingoDiscoEm => Em as BingoDiscoEventManager;

    /// <summary>
    /// Adds nothing to the main sequence and returns an empty one, as a level win scores 0 for this
    /// event.
    /// </summary>
    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    public override void UpdateVisuals() { }

    public void OnClicked()
    {
        if (BingoDiscoEm is { IsRewardsPurchasedOrVerified: false } bingo)
            bingo.ShowScreen("");
    }

    protected override void Update() => notificationIcon.SetActive(IsNextRollFree());

    [Template(BingoDiscoLook.Container, "BingoDiscoEventIcon")]
    private static BingoDiscoEventIcon Build(Node root)
    {
        var icon = root.Add<BingoDiscoEventIcon>();
        icon.BuildIcon(BingoDiscoLook.Theme, icon.OnClicked);
        icon.notificationIcon = icon.visualTransform.Badge("!", Palette.Red).At(0.65f, 0.65f).Node.Hidden();
        return icon;
    }

    /// <summary>
    /// False without a manager or once the last package is bought; an index outside the packages
    /// yields null, which is not Free either.
    /// </summary>
    private bool IsNextRollFree() =>
        BingoDiscoEm is { State: SCORABLE, IsRewardsPurchasedOrVerified: false } bingo
        && bingo.EventData.Packages.ElementAtOrDefault(bingo.GetNextPackageIndex())?.PurchaseType
            == IapPackage.PurchaseTypeEnum.Free;
}
