/*
 * Checks that views showing an avatar as a reward give the avatar item back when they get another
 * reward or are despawned, and that the avatar window changes the player's avatar only for a
 * ticked choice. The reward tests spawn a view through RewardIconSystem, keep its first item and
 * look at that item's node after the change. The window tests press continue and then read the
 * player's data.
 */
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

public sealed class ProfileRewardIconTests : WholeGameTest
{
    private const int Fox = 15_000_001;
    private const int Lion = 15_000_008;

    [Fact]
    public void AnAvatarIconGivenASecondRewardGivesTheFirstAvatarBack()
    {
        Launch();
        var icon = (ProfileAvatarRewardIcon)
            RewardIconSystem.Instance.SpawnRewardIcon(new RewardData($"{Fox}", "1"), null);
        var first = icon.AvatarItem!;
        Assert.Equal(Fox, first.ID);

        icon.SetRewardData(new RewardData($"{Lion}", "1"));

        // The icon now holds another item, so the first is checked through the kept reference: its
        // inactive node shows that it was given back.
        Assert.NotSame(first, icon.AvatarItem);
        Assert.False(first.Node.ActiveSelf);
        RewardIconSystem.Instance.DespawnRewardIcon(icon);
        Assert.Null(icon.AvatarItem);
    }

    /// <summary>The floating icon and the projectile show the avatar itself, and give it back like the icon.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFloatingAndFlyingAvatarsShowTheAvatarAndGiveItBack(bool projectile)
    {
        Launch();
        var reward = new RewardData($"{Lion}", "1");
        RewardIcon view = projectile
            ? RewardIconSystem.Instance.PlaceRewardProjectile(reward, null, System.Numerics.Vector3.Zero)
            : RewardIconSystem.Instance.SpawnFloatingReward(reward, null);
        // Reads the item afresh at each call, since a new reward or a despawn changes it. Another
        // type of view throws, because a null would pass the last check for the wrong reason.
        ProfileAvatarItem? Shown() =>
            view switch
            {
                ProfileAvatarRewardProjectile flying => flying.AvatarItem,
                FloatingProfileAvatarRewardIcon floating => floating.AvatarItem,
                _ => throw new InvalidOperationException($"{view.GetType().Name} shows no avatar"),
            };
        var first = Shown()!;
        Assert.Equal(Lion, first.ID);

        view.SetRewardData(new RewardData($"{Fox}", "1"));
        Assert.Equal(Fox, Shown()!.ID);
        Assert.False(first.Node.ActiveSelf);

        RewardIconSystem.Instance.DespawnRewardIcon(view);
        Assert.Null(Shown());
    }

    [Fact]
    public void ConfirmingTheAvatarWindowWithNothingTickedKeepsTheAvatar()
    {
        // The window ticks no cell for this id, hence the index of -1. Confirming has to leave the
        // id alone and not look up a cell with -1.
        Launch(prepare: player => player.AvatarID = 15_999_000);
        var window = PopUpManager.Instance.OpenPopUp<ProfileSelectAvatarPopUp>()!;
        Assert.Equal(-1, window.SelectedAvatarIndex);

        window.OnClickedContinueButton();

        Assert.Equal(15_999_000, PlayerData.Instance.AvatarID);
    }

    [Fact]
    public void ConfirmingATickedAvatarWearsItAndTellsTheHomePanel()
    {
        Launch();
        var changes = 0;
        // Subscribed after the launch, so changes made while the game starts are not counted and
        // the one expected event belongs to this choice.
        Quorvane.Messaging.EventHub.Subscribe<Quorvane.Messaging.EventTypes.PROFILE_CHANGED>(_ => changes++);
        var window = PopUpManager.Instance.OpenPopUp<ProfileSelectAvatarPopUp>()!;
        window.OnProfileImageSelected(1);

        window.OnClickedContinueButton();

        Assert.Equal(window.Cells[1].ID, PlayerData.Instance.AvatarID);
        Assert.Equal(1, changes);
        Assert.Equal(window.Cells[1].ID, ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID));
    }
}
