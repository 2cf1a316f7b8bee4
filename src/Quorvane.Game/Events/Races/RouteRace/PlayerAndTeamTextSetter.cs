using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Social;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The player's own name in their name style, and their team's name or a word that they have none.</summary>
public sealed class PlayerAndTeamTextSetter : Component
{
    private readonly CosmeticLoans profileNameItem = new();
    private ClipPlayer anim = null!;
    private string teamStatusClipName = "Team Status";
    private TextRenderer teamNameText = null!;
    private Node playerNameHolder = null!;
    private TextVariant defaultTextVariant = TextVariant.TEXT_WHITE_OUTLINE_RED;

    public static PlayerAndTeamTextSetter Build(Node root)
    {
        var setter = root.Add<PlayerAndTeamTextSetter>();
        setter.playerNameHolder = root.Child("Player", 0f, 0.22f).Label("", TextSize.Small, 2.6f).Node;
        var team = root.Child("Team", 0f, -0.3f);
        var withTeam = team.Child("With Team");
        var without = team.Child("Without Team");
        withTeam.Sprite(Illustration.Shield, 0.34f).At(-1.25f, 0f);
        setter.teamNameText = team.Label("", TextSize.Tiny, 2.4f);
        without.Sprite(Illustration.Friends, 0.34f).At(-1.25f, 0f);
        setter.anim = root.Clips();
        setter.anim.Add(setter.teamStatusClipName, Motion.Stages(withTeam, without));
        return setter;
    }

    protected override void OnCreated()
    {
        SetPlayerText();
        SetTeamText();
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        profileNameItem.ReturnAll();
    }

    private void SetPlayerText()
    {
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME);
        if (string.IsNullOrEmpty(name))
            name = Localization.Translate("profile_name.self_label.code");
        var id = ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID);
        profileNameItem.ShowName(id, name, playerNameHolder, defaultTextVariant);
    }

    private void SetTeamText()
    {
        var team = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.TEAM_NAME);
        var hasTeam = !string.IsNullOrEmpty(team);
        teamNameText.Text = hasTeam ? team! : Localization.Translate("common.no_team.code");
        anim.Sample(teamStatusClipName, hasTeam ? 0f : 1f);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) => SetPlayerText();

    private void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED _) => SetTeamText();
}
