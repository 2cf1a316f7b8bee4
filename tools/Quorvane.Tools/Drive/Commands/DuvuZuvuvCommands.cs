using Quorvane.Events.DuvuZuvuv;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can do to the co-op heist and read of it.</summary>
internal static class DuvuZuvuvCommands
{
    private static DuvuZuvuvEventManager Heist => Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;

    [DriveCommand(
        "duvu-zuvuv-command",
        "Hands the co-op heist an inbox command, as the backend would: duvu-zuvuv-command '{\"Command\":\"duvu_zuvuv_submit_score\",\"MatchingIndex\":0,\"Score\":300}'"
    )]
    private static void Command(HeadlessHost host, string payload)
    {
        if (!DuvuZuvuvInboxCommands.TryHandle(payload))
            throw new DriveException($"The co-op heist refused the command {payload}.");
        host.RunFrames();
    }

    /// <summary>
    /// Holds the wheel's spin button into automatic spinning, and again whenever a weapon upgrade has stopped it, until
    /// the collectables run out and the offer opens.
    /// </summary>
    [DriveCommand(
        "duvu-zuvuv-spin-out",
        "Holds the wheel's spin button into automatic spinning, again after each upgrade that stops it, until the offer opens."
    )]
    private static void SpinOut(HeadlessHost host, float maxSeconds = 240f)
    {
        var holdsWithoutAutoSpin = 0;
        for (var waited = 0f; waited < maxSeconds; waited += 0.5f)
        {
            if (IsOfferOpen)
                return;
            if (OpenHub is { state: DuvuZuvuvPopUp.PopUpState.HUB } && NextUncompleted() is { } slot)
            {
                // The spins completed this partner's ladder: the next partner's wheel takes over.
                var card = SceneQuery.ScreenPointOf(
                    SceneQuery.WaitFor(host, $"DuvuZuvuvPopUp/Slot {slot}/Partner Card")
                );
                host.Drag(card, card, 0.1f);
                host.RunSeconds(3f);
                continue;
            }
            if (
                OpenHub is
                { state: DuvuZuvuvPopUp.PopUpState.VIEW_PARTNER, Wheel: { IsActive: false, IsPlaying: false } }
            )
            {
                // An upgrade that completed the ladder took the wheel away and left the partner in view: a player
                // taps back to the hub, where the next partner waits.
                var back = SceneQuery.ScreenPointOf(SceneQuery.WaitFor(host, "DuvuZuvuvPopUp/Return To Hub"));
                host.Drag(back, back, 0.1f);
                host.RunSeconds(3f);
                continue;
            }
            var spin = SceneQuery.ScreenPointOf(SceneQuery.WaitFor(host, "Spin"));
            if (OpenHub is { state: DuvuZuvuvPopUp.PopUpState.VIEW_PARTNER_TUTORIAL, Wheel.CanSpinWheel: true })
            {
                // Over a tutorial a press only spins: the wheel's own explanation comes first.
                host.Drag(spin, spin, 0.1f);
            }
            else if (IsReadyToHold(OpenHub))
            {
                host.Drag(spin, spin + new System.Numerics.Vector2(0f, 4f), 1.6f);
                var hub = OpenHub!;
                if (hub.Wheel.IsAutoSpinActive && Platform.Device.SleepTimeout != Platform.ScreenSleep.NeverSleep)
                    throw new DriveException("The screen may sleep while the wheel spins by itself.");
                holdsWithoutAutoSpin = HoldStartedAutoSpin(hub) ? 0 : holdsWithoutAutoSpin + 1;
                // The hold's first spin may itself earn a weapon upgrade, which takes the button away mid-hold and
                // rightly ends the hold; that is why one hold that ends in no automatic spinning is not yet a fault.
                if (holdsWithoutAutoSpin >= MaxHoldsWithoutAutoSpin)
                    throw new DriveException(
                        $"Holding the spin button started no automatic spinning, {MaxHoldsWithoutAutoSpin} holds in a row."
                    );
            }
            host.RunSeconds(0.5f);
        }
        throw new DriveException($"The offer did not open within {maxSeconds} s; {Describe(OpenHub)}.");
    }

    private const int MaxHoldsWithoutAutoSpin = 3;

    private static string Describe(DuvuZuvuvPopUp? hub) =>
        hub is null
            ? "the hub is closed"
            : $"the hub is in {hub.state}, its wheel {(hub.Wheel.IsPlaying ? "playing" : "still")}, "
                + $"{(hub.Wheel.CanSpinWheel ? "able" : "unable")} to spin, its button "
                + $"{(hub.Wheel.spinButtonClickable ? "taking" : "refusing")} presses, queued rewards {Queued()}, "
                + $"levels {Levels()}";

    /// <summary>
    /// Whether a press now would be taken as the start of a hold: the partner's wheel is in view, still, able to spin,
    /// and its button takes presses (it refuses them while the wheel animates or a weapon upgrade waits to be shown).
    /// </summary>
    private static bool IsReadyToHold(DuvuZuvuvPopUp? hub) =>
        hub
            is {
                state: DuvuZuvuvPopUp.PopUpState.VIEW_PARTNER,
                Wheel: { IsAutoSpinActive: false, IsPlaying: false, CanSpinWheel: true, spinButtonClickable: true }
            };

    private static bool HoldStartedAutoSpin(DuvuZuvuvPopUp hub) =>
        hub.Wheel.IsAutoSpinActive || hub.state != DuvuZuvuvPopUp.PopUpState.VIEW_PARTNER || IsOfferOpen;

    private static int? NextUncompleted()
    {
        for (var i = 0; i < Heist.EventData.Matchings.Count; i++)
            if (!Heist.IsMatchingCompleted(i))
                return i;
        return null;
    }

    private static bool IsOfferOpen =>
        UI.PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvCollectableOfferPopUp>().Any();

    private static DuvuZuvuvPopUp? OpenHub =>
        UI.PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault();

    /// <summary>The number of partners.</summary>
    [DriveValue("duvu-zuvuv-partners")]
    private static int Partners() => Heist.EventData.Matchings.Count;

    /// <summary>The weapon levels of the partners, in order: "1,0".</summary>
    [DriveValue("duvu-zuvuv-levels")]
    private static string Levels() => string.Join(',', Heist.EventData.Matchings.Select(m => m.CurrentWeaponLevel));

    /// <summary>The shared scores of the partners, in order.</summary>
    [DriveValue("duvu-zuvuv-scores")]
    private static string Scores() => string.Join(',', Heist.EventData.Matchings.Select(m => m.GetTotalScore()));

    /// <summary>Queued rewards of the event, of any slot.</summary>
    [DriveValue("duvu-zuvuv-queued")]
    private static int Queued() => Heist.GetClaimableRewardCount();

    /// <summary>Whether the game keeps the screen from sleeping, as automatic spinning does.</summary>
    [DriveValue("screen-awake")]
    private static bool ScreenAwake() => Platform.Device.SleepTimeout == Platform.ScreenSleep.NeverSleep;

    /// <summary>The invitations to the heist that the team chat holds, the player's own included.</summary>
    [DriveValue("duvu-zuvuv-team-invites")]
    private static int TeamInvites() =>
        Player.PlayerData.Instance.CacheData.TeamsData.ChatHistoryData.CachedChatData.Values.Count(entry =>
            entry.Type == Teams.ChatEntry.ChatType.EVENT_INVITE
        );

    /// <summary>The hub's state, while it is open.</summary>
    [DriveValue("duvu-zuvuv-hub")]
    private static string Hub() =>
        UI.PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault()?.state.ToString() ?? "CLOSED";
}
