/*
 * Opens the album's information screen on the built-in content, checks the avatar and theme art
 * that it shows, then closes it and checks that the avatar outlives it. Half a second runs after
 * opening and after closing, so that the screen has settled before it is read.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The album's information: what it borrows from the running album's content, and gives back.</summary>
public sealed class CollectionInfoScreenTests : CollectionTest
{
    [Fact]
    public void TheScreenShowsTheGrandPrizesAvatarAndTheAlbumsArtAndReturnsTheAvatarOnClose()
    {
        BeginSeason();
        Data.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        var info = Em.ShowScreen("Info", openOnTop: true)!;
        RunSeconds(0.5f);

        var avatar = Assert.Single(info.Node.GetAllInChildren<ProfileAvatarItem>());
        Assert.True(avatar.Node.IsWithin(info.Node.SelfAndDescendants().First(node => node.Name == "Avatar 1")));
        Assert.Contains(info.Node.SelfAndDescendants(), node => node.Name == CollectionThemeArt.InfoFxName);
        Assert.Equal(
            CollectionThemeArt.BackgroundMaterialName,
            info.Node.SelfAndDescendants()
                .First(node => node.Name == "Theme Glow")
                .Get<SpriteRenderer>()!
                .SharedMaterial.Name
        );

        PopUpManager.Instance.CloseAll();
        RunSeconds(0.5f);
        // The avatar is only borrowed, so closing must take it out from under the screen without
        // destroying it.
        Assert.False(avatar.Node.IsDestroyed || avatar.Node.IsWithin(info.Node));
    }
}
