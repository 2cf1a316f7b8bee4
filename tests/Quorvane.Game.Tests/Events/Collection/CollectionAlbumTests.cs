using Quorvane.Events.Collection;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Collection;

/// <summary>The album's own screen: the tutorial's scroll to the first set, and what it leaves when cut short.</summary>
public sealed class CollectionAlbumTests : CollectionTest
{
    /// <summary>The tutorial's stage that scrolls to the first set before pointing at it.</summary>
    private const int SetStage = 2;

    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(3f, true)]
    public void TheTutorialsScrollHoldsInputOnlyWhileTheAlbumShowsIt(float secondsBeforeClosing, bool scrollEnded)
    {
        BeginSeason();
        Data.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        Em.TutorialStage = SetStage;
        var album = Em.ShowScreen(CollectionEventManager.AlbumScreen, openOnTop: true)!;
        RunSeconds(0.6f);
        Assert.True(UIInputBlocker.Instance.IsBlocked);

        RunSeconds(secondsBeforeClosing - 0.6f);
        Assert.Equal(scrollEnded, Em.TutorialStage > SetStage);
        PopUpManager.Instance.CloseAll();
        RunSeconds(0.5f);

        Assert.True(album.IsClosed);
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }
}
