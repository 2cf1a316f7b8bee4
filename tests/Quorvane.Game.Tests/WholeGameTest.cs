using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests;

/// <summary>Runs the real game from its splash on, without a backend.</summary>
public abstract class WholeGameTest(Guid? deviceId = null) : GameTest(deviceId)
{
    private const int SuperSnitchUnlockLevel = 110;
    private const int SuperThunderUnlockLevel = 115;

    protected static Main Game => Main.Instance;

    protected static PlayerData.ServerDataRecord Save => PlayerData.Instance.ServerData;

    /// <summary>
    /// The window resized, and the game turned with it as its loop turns it every frame, two frames on so that what
    /// lays itself out for the new size has done so.
    /// </summary>
    protected void ResizeScreen(int width, int height)
    {
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        RunFrames(2);
    }

    /// <summary>Screens that the game fills from side to side: a tall phone's, 4:3, 16:9, 2:1 and 20:9.</summary>
    public static TheoryData<int, int> FilledScreens =>
        new()
        {
            { 1080, 2400 },
            { 1440, 1080 },
            { 1920, 1080 },
            { 2160, 1080 },
            { 2400, 1080 },
        };

    /// <summary>A box of the world in the screen's pixels, where the main camera shows it.</summary>
    protected static Rect OnScreen(Rect world) =>
        Rect.FromMinMax(Game.MainCamera.WorldToScreen(world.Min), Game.MainCamera.WorldToScreen(world.Max));

    /// <summary>The words of the floating texts on the screen, empty without one.</summary>
    protected static string ShownFloatingText() =>
        string.Concat(
            Game.MainCamera.Node.GetAllInChildren<FloatingText>(includeInactive: false)
                .SelectMany(notice => notice.Node.GetAllInChildren<TextRenderer>(includeInactive: false))
                .Select(label => label.Text)
        );

    /// <summary>Joins the first team that a search for any name finds, as a player who picks the top of the list.</summary>
    protected void JoinTheFirstTeamFound()
    {
        var teams = TeamsManager.Instance!;
        var found = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2!;
        Assert.Equal(Zelto.Io.Platform.Proto.Team.V1.ErrorType.Empty, Complete(teams.JoinTeam(found[0].Id)));
    }

    /// <summary>
    /// Opens the teams tab and waits for the first shown view of its page that <paramref name="fits"/>, then a second
    /// more, so that the page has settled before it is tapped.
    /// </summary>
    protected T OpenTheTeamsTabOn<T>(Func<T, bool>? fits = null)
        where T : Component
    {
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: true);
        T? shown = null;
        RunUntil(() => (shown = Shown()) is not null, maxSeconds: 30);
        RunSeconds(1);
        return shown!;

        T? Shown() =>
            Scenes
                .AllRoots.SelectMany(root => root.GetAllInChildren<T>())
                .FirstOrDefault(view => view.Node.ActiveInHierarchy && fits?.Invoke(view) != false);
    }

    /// <summary>Launches as a returning player, at home.</summary>
    protected void Launch(int level = 2, Action<PlayerData>? prepare = null)
    {
        var player = PlayerData.Load();
        player.ServerData.Level = level;
        player.ServerData.StatsData.sessionData.sessionCount = 2;
        player.ServerData.JourneyIndex = JourneyConfigData.Load().IndexOfLevel(level);

        // Having come this far, they have seen the introductions of the sky drop and of the streaks that the shipped
        // remote values unlock.
        var events = player.ServerData.GameEventData;
        if (level >= Main.SkyDropLevelThreshold)
            events.SkyDrop.State = GameEventState.SCORABLE;
        if (level >= SuperSnitchUnlockLevel)
            (events.SuperSnitch.State, player.ServerData.IsSuperSnitchIntroTutorialShown) = (
                GameEventState.SCORABLE,
                true
            );
        if (level >= SuperThunderUnlockLevel)
            events.SuperThunder.State = GameEventState.SCORABLE;
        prepare?.Invoke(player);
        player.Save();
        LaunchOnStoredData();
    }

    protected void LaunchOnStoredData()
    {
        GameBoot.Start();
        RunUntilLoaded();
    }

    /// <summary>
    /// Runs until the game looks for changes that nothing announced, as it does once their readers are made a while
    /// after the launch: the retry of a failed write and the start of a window set in the future are such looks. Made
    /// once in a process, the readers are there at once for the tests after, so that a test run alone, without this
    /// wait, never saw its look.
    /// </summary>
    protected void AwaitTheLooks() => RunUntil(() => PlayerData.AreLooksPrepared);

    protected void SoftRestart()
    {
        PlayerData.Instance.Save();
        Modules.Instance.RestartGame();
        RunUntilLoaded();
    }

    protected void EnterMatch()
    {
        Complete(Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: false));
        RunUntil(() => Game.Board.InputDisableCount == 0);
    }

    /// <summary>Sets what the next fetch of remote values finds.</summary>
    protected void SetRemoteValues(params (string Key, string Value)[] values) =>
        File.WriteAllText(
            Path.Combine(DataFolder, RemoteConfigStore.FileName),
            JsonSerializer.Serialize(values.ToDictionary())
        );

    private void RunUntilLoaded() =>
        RunUntil(() => Splash.Instance is null || LogEntries.Any(entry => entry.Exception is not null));
}
