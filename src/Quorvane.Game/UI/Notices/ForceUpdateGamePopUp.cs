/*
 * Builds a window that the player has no button to dismiss. It uses root.Frame directly, because
 * PopUp.Window would tie a close button to Close, and it ignores taps on the dimmer. One Build
 * serves both template names, and OnOpen and OnRefresh each put the window back on its front
 * layer.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Stands in front of everything until a newer version is installed. Nothing closes it.</summary>
public sealed class ForceUpdateGamePopUp : PopUp
{
    public const string SplashTemplateName = "ForceUpdateSplashPopUp";

    private const int FrontOrder = 7000;
    private const float FooterHeight = 2f;

    private Node background = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Until loading completes, the night sky hides what lies behind; later the game stays
        // visible.
        background.SetActive(Main.Instance.LoadingState != LoadingPhase.ALL_COMPLETE);
        BringToFront();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        BringToFront();
    }

    [Template(Containers.PopUps, nameof(ForceUpdateGamePopUp))]
    [Template(Containers.PopUps, SplashTemplateName)]
    private static ForceUpdateGamePopUp Build(Node root)
    {
        var popUp = root.Add(new ForceUpdateGamePopUp { CloseOnBackgroundClick = false });
        popUp.background = root.Child("Background");
        popUp.background.NightSky().Shield();

        var hasStore = OutsideLink.Store.IsSet;
        // Without a store link there is no button, so the window drops the footer's height: 10 - 2
        // = 8.
        var frame = root.Frame("notice.force.title.code", hasStore ? Notice.Height : Notice.Height - FooterHeight);
        frame.Tell("🛠️", "notice.force.body.code", aboveFooter: hasStore);
        if (hasStore)
            frame.Footer.Button("notice.update.button.code", Util.SendToStore).Named("Update");
        return popUp;
    }

    private void BringToFront() => SortingGroup.OnLayer(SortingData.SortingLayer.FOREGROUND, FrontOrder);
}
