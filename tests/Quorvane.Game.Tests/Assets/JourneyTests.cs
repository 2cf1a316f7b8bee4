/*
 * Tests the journeys, stretches of levels with their own posters, rewards and intro. Most tests
 * launch the whole game with a level and a saved JourneyIndex that lags behind it or matches it,
 * since that gap decides whether an unlock is due, which poster hangs at home and which packages
 * stay loaded. The last test turns the screen and compares where the cards of the journey list
 * stand.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Assets;

public sealed class JourneyTests : WholeGameTest
{
    private static JourneyManager Journeys => JourneyManager.Instance;

    /// <summary>
    /// A journey runs until the next one begins: level 15 is still in journey 0 and 16 opens
    /// journey 1. Levels beyond the last start, such as 5000, stay in the last journey, 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(29, 1)]
    [InlineData(31, 2)]
    [InlineData(5000, 7)]
    public void ALevelBelongsToTheLastJourneyBegun(int level, int journey) =>
        Assert.Equal(journey, JourneyConfigData.Load().IndexOfLevel(level));

    [Fact]
    public void JourneysPassedOverPayAtOnceAndTheNewOneWaitsToBePresented()
    {
        // Level 56 lies in journey 3 while the save says 0, so journeys 1 and 2 are passed over on
        // the way.
        Launch(level: 56, player => player.ServerData.JourneyIndex = 0);
        var player = PlayerData.Instance;
        // Taken before the call, because only the gain of 500 is checked and not the player's
        // starting balance.
        var coins = player.Coin;

        Journeys.ProgressJourney();

        Assert.Equal((3, coins + 500), (Save.JourneyIndex, player.Coin));
        Assert.True(player.RewardQueue.TryGetRewardEntryFor(RewardID.JOURNEY, out var entry));
        Assert.Equal(8, entry.Rewards.Count);
        Assert.Equal(["coin", "pb1", "pb2", "pb3"], Journeys.GetJourneyRewardsFor(1).Select(each => each.Reward));
    }

    [Fact]
    public void ThePosterWaitsForTheUnlockAndBothJourneysStayLoaded()
    {
        // The level has reached journey 3 but the save still says 2. Until the unlock is shown
        // both are needed, so both are Loaded; 0 and 1 lie behind and may be Missing, and 4 need
        // only be Present.
        Launch(level: 56, player => player.ServerData.JourneyIndex = 2);

        Assert.Equal(
            "journey_3/poster_home",
            Game.HomeHUD.BackgroundHolder.GetInChildren<SpriteRenderer>()!.Sprite!.Name
        );
        Assert.Equal(
            ["Missing", "Missing", "Loaded", "Loaded", "Present"],
            Enumerable.Range(0, 5).Select(i => Journeys.ChooseContainerStatus(JourneyManager.PackageName(i)).ToString())
        );
    }

    [Fact]
    public void AWindowOpenedDuringTheIntroIsNotLeftCoveredByIt()
    {
        // Level 16 is the first of journey 1 and the save says 0, so the unlock window opens by
        // itself.
        Launch(level: 16, player => player.ServerData.JourneyIndex = 0);
        var popUps = PopUpManager.Instance;
        RunUntil(() => popUps.TryGetActivePopUp<JourneyUnlockedPopUp>() is not null);
        var unlock = popUps.TryGetActivePopUp<JourneyUnlockedPopUp>()!;

        // Pulling the slider to its end starts the intro. Two seconds later it is still running
        // when the notice opens, and the eight seconds after that let it finish.
        unlock.Node.GetInChildren<CustomSlider>()!.SetValue(1f);
        RunSeconds(2f);
        var notice = popUps.OpenPopUp<NoInternetPopUp>(openOnTop: true);
        RunSeconds(8f);

        // The intro must take only its own window away: the notice is the one left, and the
        // journey is saved as reached.
        Assert.Same(notice, Assert.Single(popUps.ActivePopUps));
        Assert.True(unlock.IsDestroyed);
        Assert.Equal(1, Save.JourneyIndex);
    }

    [Fact]
    public void EveryJourneyHasItsPicturesAndItsIntro()
    {
        StartModule<AssetModule>();
        foreach (var (index, journey) in JourneyConfigData.Load().Journeys.Index())
        {
            var package = Modules.AssetModule.GetContainer(JourneyManager.PackageName(index))!;
            Assert.All(["poster_home", "poster_match", "Intro"], name => Assert.True(package.Contains(name), name));
            Assert.NotNull(JourneyManager.GetJourneyThumbnail(index, active: false));
            // A name equal to its key would mean that the text is missing.
            Assert.NotEqual(journey.NameKey, journey.Name);
        }
    }

    [Fact]
    public void AWideListPairsTheJourneysFromTheBottomLeftAndATurnKeepsTheReachedOneInSight()
    {
        Launch(level: 20, player => player.ServerData.JourneyIndex = 1);
        // The screen is turned before the list opens, so the cards are first laid out for the wide
        // shape: two to a row, the third above the first.
        Turn(1280, 720);
        PopUpManager.Instance.OpenPopUp<JourneyPopUp>();
        RunSeconds(1f);

        var (first, second, third) = (Card(1).Position, Card(2).Position, Card(3).Position);
        Assert.Equal(first.Y, second.Y, 0.01f);
        Assert.True(first.X < second.X);
        Assert.True(third.Y > first.Y && MathF.Abs(third.X - first.X) < 0.01f);

        // Upright there is one column, with card 2 above card 1 at the same X.
        Turn(540, 960);
        RunSeconds(0.5f);
        Assert.Equal(Card(1).Position.X, Card(2).Position.X, 0.01f);
        Assert.True(Card(2).Position.Y > Card(1).Position.Y);
    }

    /// <summary>
    /// The lookup is a check in itself: it fails unless exactly one active node bears the name, so
    /// a card that is hidden or doubled after a turn is caught here.
    /// </summary>
    private static Node Card(int journey) =>
        Assert.Single(
            PopUpManager.Instance.TryGetActivePopUp<JourneyPopUp>()!.Node.SelfAndDescendants(),
            node => node.ActiveInHierarchy && node.Name == $"Journey {journey}"
        );

    /// <summary>
    /// The orientation is checked by hand after the size changes, and the frames run afterwards let
    /// the layout follow.
    /// </summary>
    private void Turn(int width, int height)
    {
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        RunFrames();
    }
}
