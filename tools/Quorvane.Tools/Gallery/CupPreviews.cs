using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Leaderboards;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>The cups' screens dressed as a cup in full swing: a score part-way up the ladder and a board of rivals.</summary>
internal static class CupPreviews
{
    private const int SampleScore = 1450;
    private const int RivalCount = 8;

    [Preview]
    private static void Open(LevelWinCupPopUp popUp)
    {
        if (
            popUp.Node.Parent?.Get<CupLadderPreview>() is null
            && popUp.Node.Parent?.Get<CupOfLesson>() is null
            && popUp.Node.Parent?.Get<CupInState>() is null
        )
            popUp.OnOpen((int)Scoring().EventTypeEnum);
    }

    /// <summary>The cup's window with its whole ladder open over it, as a tap on its progress bar opens it.</summary>
    [Template(LevelWinCupLeaderboardRow.ContainerName, LevelWinCupPopUp.TemplateName + " Ladder")]
    private static CupLadderPreview Ladder(Node root) => CupLadderPreview.Build(root);

    [Preview]
    private static void Open(CupLadderPreview preview)
    {
        preview.PopUp.OnOpen((int)Scoring().EventTypeEnum);
        preview.PopUp.OnProgressBarPressed();
    }

    [Preview]
    private static void Open(UILevelWinCupBanner banner)
    {
        Scoring();
        banner.Initialize();
    }

    /// <summary>
    /// A cup, the bomb cup unless another is named, scoring in its round of the backend's calendar, with the player fifth
    /// among rivals who score around them.
    /// </summary>
    internal static LevelWinCupEventManager Scoring(GameEventType type = GameEventType.BOMB_HILL)
    {
        var cup = (LevelWinCupEventManager)Modules.GameEventModule.GetGameEvent(type)!;
        SamplePlayer.HasAProfile();
        cup.EventData.State = GameEventState.SCORABLE;
        CalendarStage.Run(cup);
        cup.EventData.ScoreCurrent = SampleScore;
        var rows = cup.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        if (rows.Count == 0)
        {
            for (var i = 0; i < RivalCount; i++)
            {
                var rival = new LeaderboardRowData { UserId = $"rival-{i}", Score = SampleScore + 900 - i * 260 };
                rival.SetUserName(SampleNames[i]);
                rows.Add(rival);
            }
            rows.Add(LeaderboardRowData.OfPlayer(SampleScore));
            rows.Sort((a, b) => b.Score.CompareTo(a.Score));
        }
        return cup;
    }

    private static readonly string[] SampleNames =
    [
        "Velvet Paws",
        "Midnight Mo",
        "Sly Juniper",
        "Quiet Quill",
        "Nimble Nell",
        "Silk Shadow",
        "Dapper Dot",
        "Lockpick Lu",
    ];
}

internal sealed class CupLadderPreview : Component
{
    public LevelWinCupPopUp PopUp { get; private set; } = null!;

    public static CupLadderPreview Build(Node root)
    {
        var preview = root.Add<CupLadderPreview>();
        preview.PopUp = Catalog
            .FindTemplate(LevelWinCupLeaderboardRow.ContainerName, LevelWinCupPopUp.TemplateName)!
            .Instantiate<LevelWinCupPopUp>(root);
        return preview;
    }
}
