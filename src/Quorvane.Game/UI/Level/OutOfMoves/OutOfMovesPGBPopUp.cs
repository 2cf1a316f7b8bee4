/*
 * Adds a row of boosters to the out-of-moves window, in the 2.4 of extra height that BuildWindow
 * leaves free, and updates or clears the choice around the base window's own steps.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.UI;

/// <summary>The out-of-moves window with the pre-level boosters, which are placed when the level continues.</summary>
public sealed class OutOfMovesPGBPopUp : OutOfMovesPopUp
{
    private PreBoosterRow preBoosters = null!;

    public override void OnOpen(int isAnimateShort)
    {
        base.OnOpen(isAnimateShort);
        preBoosters.Initialize(this);
    }

    public void TogglePreBooster(int index)
    {
        if (!isClosing)
            preBoosters.Toggle(index);
    }

    protected override void OnIAPRewardEarn()
    {
        // Must come first, as the base call may continue the level at once.
        preBoosters.UpdateTimeBonuses();
        base.OnIAPRewardEarn();
    }

    protected override void OnGiveUp()
    {
        // Empties the selection before the base call loses the level.
        Array.Clear(Main.Instance.PGBSelectionSources);
        base.OnGiveUp();
    }

    [Template(Containers.PopUps, nameof(OutOfMovesPGBPopUp))]
    private static void Build(Node root)
    {
        var popUp = root.Add<OutOfMovesPGBPopUp>();
        popUp.preBoosters = PreBoosterRow.Build(
            popUp.BuildWindow(extraHeight: 2.4f).Child("Boosters", 0f, 0.2f),
            popUp.TogglePreBooster
        );
    }
}
