using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;

namespace Quorvane.Tools;

/// <summary>
/// Duvu Zuvuv's hub in its heist, as a player meets it once the guns of all four partners stand at their last level and
/// fire: the raccoon at the vault and the call to tap under the guns, as the heist waits for the player's taps; and
/// before, on the cards of the four partners whose guns are on their way; and on the view of the first of them that a
/// tap on their card opens.
/// </summary>
internal static class DuvuZuvuvHeistHosts
{
    /// <summary>Past the hub's lessons, which a player with four partners has met.</summary>
    private const int LessonsSeen = 5;

    /// <summary>Past the partner view's lessons too, as a player who has spun a partner's wheel before meets the view.</summary>
    private const int EveryLessonSeen = 1108;

    /// <summary>
    /// Seconds after the hub opens by which the guns have fired and the heist has run by itself to where it waits for
    /// the player's taps.
    /// </summary>
    private const float IntoTheHeist = 1.5f;

    private static readonly string[] Partners = ["Velvet", "Luis", "Ninja47", "Mehmet"];

    /// <summary>A level that the partners' guns have reached on the way, short of the last, which keeps the hub on its cards.</summary>
    private const int OnTheWayLevel = 1;

    public const string OnTheWayScreen = $"{nameof(DuvuZuvuvPopUp)} with four partners on the way";

    public const string PartnerViewScreen = $"{nameof(DuvuZuvuvPopUp)} on a partner's view";

    /// <summary>Seconds after a tap on a partner's card by which the view has come in, with the wheel under it.</summary>
    private const float IntoThePartnerView = 3f;

    public static IEnumerable<ScreenLayout> Screens() =>
        [new($"{nameof(DuvuZuvuvPopUp)} in its heist", InTheHeist), new(OnTheWayScreen, OnTheWay), PartnerView];

    /// <summary>
    /// The hub on the view of a partner: the panel of the player's and the partner's scores over the partner's wheel,
    /// whose slices turn round its middle.
    /// </summary>
    public static ScreenLayout PartnerView => new(PartnerViewScreen, OnAPartnersView);

    private static void InTheHeist(Node holder, Action<Node> sample) =>
        _ = OpenWithFourPartners(holder, sample, DuvuZuvuvEventManager.FINAL_WEAPON_LEVEL);

    /// <summary>The hub with the cards of four partners whose guns stand short of their last level.</summary>
    private static void OnTheWay(Node holder, Action<Node> sample) =>
        _ = OpenWithFourPartners(holder, sample, OnTheWayLevel);

    /// <summary>
    /// The view of the first of four partners whose guns are on their way, opened by a tap on their card, for a player
    /// who has chosen a name, as every player who has found a partner has.
    /// </summary>
    private static void OnAPartnersView(Node holder, Action<Node> sample)
    {
        StagedPlay.InState(holder, HeistEvent, GameEventState.SCORABLE);
        UndoOnClear.Change(holder, NamedPlayer);
        var hub = OpenWithFourPartners(holder, sample, OnTheWayLevel, EveryLessonSeen);
        hub.OnClickedParnterCard(0);
        HostedWindows.RunFor(IntoThePartnerView);
    }

    private const string PlayersName = "Robin";

    private static Action NamedPlayer()
    {
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) ?? "";
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, PlayersName);
        return () => ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, name);
    }

    private static DuvuZuvuvEventManager HeistEvent =>
        DuvuZuvuvLook.Event ?? throw new InvalidOperationException("The stage runs no partners' wheel.");

    private static DuvuZuvuvPopUp OpenWithFourPartners(
        Node holder,
        Action<Node> sample,
        int weaponLevel,
        int lessonsSeen = LessonsSeen
    )
    {
        var heist = HeistEvent;
        var window = HostedWindows.Named<DuvuZuvuvPopUp>().InstantiateNode(holder);
        sample(window);
        UndoOnClear.Change(holder, () => FourGunsAt(heist.EventData, weaponLevel, lessonsSeen));
        StagedPlay.InState(holder, heist, heist.State);
        var hub = window.Get<DuvuZuvuvPopUp>()!;
        // The hub runs its states from its opening, as play opens it, and the doors that open on it are gone.
        UndoOnClear.Change(
            holder,
            () =>
            {
                hub.OnOpen(PopUp.NoCustomData);
                return hub.OnClose;
            }
        );
        hub.SetInitialPopUpState();
        HostedWindows.RunFor(IntoTheHeist);
        return hub;
    }

    /// <summary>
    /// Four partners whose shared scores have reached the weapon level given, their guns seen there, and seen firing once
    /// at the last, for a player past the lessons given.
    /// </summary>
    private static Action FourGunsAt(DuvuZuvuvEventData data, int weaponLevel, int lessonsSeen)
    {
        var (matchings, stage, introShown) = (data.Matchings.ToList(), data.TutorialStage, data.SpecialIntroShown);
        data.Matchings.Clear();
        foreach (var (index, name) in Partners.Index())
            data.Matchings.Add(
                new MatchingC
                {
                    PartnerUserId = $"partner-{index}",
                    PartnerName = name,
                    ColorIndex = index,
                    CurrentWeaponLevel = weaponLevel,
                    LastSeenWeaponLevel = weaponLevel,
                    IsFireAnimationSeen = weaponLevel == DuvuZuvuvEventManager.FINAL_WEAPON_LEVEL,
                }
            );
        (data.TutorialStage, data.SpecialIntroShown) = (lessonsSeen, true);
        return () =>
        {
            data.Matchings.Clear();
            data.Matchings.AddRange(matchings);
            (data.TutorialStage, data.SpecialIntroShown) = (stage, introShown);
        };
    }
}
