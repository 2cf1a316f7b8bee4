using Quorvane.Events;
using Quorvane.Events.MorrackRoyale;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The train's burst as its bar fills to a stage, and the windows that may stand over it meanwhile.</summary>
public sealed class MorrackRoyaleBurstTests : WholeGameTest
{
    private const int Level = 60;

    /// <summary>The points of the first stage of the shipped ladder.</summary>
    private const int FirstStage = 5;

    /// <summary>When the player taps the info button: the train has rolled in and its bar is filling.</summary>
    private const float InfoTapSeconds = 0.5f;

    /// <summary>Long enough for the bar to fill to the stage.</summary>
    private const float FillSeconds = 3f;

    private static MorrackRoyaleEventManager Train =>
        Modules.GameEventModule.GetGameEvent<MorrackRoyaleEventManager>()!;

    /// <summary>
    /// The bar that reaches a stage bursts at its prize with the train's own burst: the info window, opened as the bar
    /// fills, covers it as it covers the train, where a burst thrown in front of every window flew over the info's words.
    /// </summary>
    [Fact]
    public void TheStagesBurstStaysUnderTheInfoOpenedAsTheBarFills()
    {
        Launch(Level);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        PlayerData.Instance.ServerData.IsMorrackRoyaleIntroTutorialShown = true;
        Train.ProgressState(GameEventState.SCORABLE_SUB_SHOW_INTRO);
        Train.EventData.LocalProgress = 0;
        Train.SubmitProgressExternal(FirstStage);

        var window = (MorrackRoyalePopUp)Train.ShowScreen("")!;
        RunSeconds(InfoTapSeconds);
        window.OnInfoButtonPressed();
        RunUntil(() => LiveParticleIds().Contains(CommonParticles.ProjectileVanish), FillSeconds);

        AssertNoBurstOverAWindow();
    }
}
