/*
 * Checks that a pop-up can hold the icon of a running pass, through a PopUpEventIconManager built
 * on a bare node. The constructor launches the game, adds a PassEvent that is not yet running, and
 * binds the holder to its type. SetVisible then switches the event's state and publishes it, and
 * the holder gives or drops its icon accordingly. The icon reports back by raising Collected on
 * its event.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.Framework;

public sealed class PopUpEventIconTests : WholeGameTest
{
    private readonly PassEvent pass;
    private readonly PopUpEventIconManager holder;

    public PopUpEventIconTests()
    {
        Launch();
        RunSeconds(1f);
        pass = Modules.GameEventModule.Add(new PassEvent());
        holder = PopUpEventIconManager.Build<PopUpEventIconManager>(new Node("Pop-Up Holder"), pass.EventTypeEnum);
    }

    [Fact]
    public void ThePassIconStandsInThePopUpWhileThePassRunsAndGoesWhenItStops()
    {
        // The pass is registered but not visible, so its state is TRY_TO_ACTIVATE and there is no
        // icon to give.
        Assert.False(holder.TryInitialize(out _));

        pass.SetVisible(true);
        Assert.True(holder.TryInitialize(out var icon));
        Assert.Same(holder.Node, icon.Node.Parent);
        RunSeconds(2f);
        // Nothing in the test asks for the collect animation, so the holder must have played it,
        // and exactly once.
        Assert.Equal(1, pass.Collected);

        pass.SetVisible(false);
        RunSeconds(1f);
        Assert.False(holder.IsIconAvailable);
        Assert.Null(holder.GetEventIcon());
        // The icon handed out earlier must itself be destroyed, not merely forgotten by the
        // holder.
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void AskingAgainLeavesOneIcon()
    {
        pass.SetVisible(true);
        holder.TryInitialize(out _);
        // The wait after the second call lets a replaced icon leave the tree before they are
        // counted.
        holder.TryInitialize(out _);
        RunSeconds(1f);

        Assert.Single(holder.Node.GetAllInChildren<GameEventIcon>());
    }

    internal sealed class PassEvent : GameEvent
    {
        private static readonly EventTheme Theme = new(
            GameEventType.DOVURU_DEZO_PASS,
            "Pass",
            Palette.Lilac,
            Illustration.Star
        );

        private bool isVisible;

        public int Collected { get; set; }
        public override string LOG_NAME => EventName;
        public override string EventName => "Pass";
        public override int EventType => (int)Theme.Type;
        public override GameEventData EventDataCommon { get; } = new Data();
        public override GameEventData CacheEventDataCommon => EventDataCommon;
        public override GameEventConfigData ConfigDataCommon => EventDataCommon.ConfigData;
        /// <summary>
        /// The state follows visibility, so one switch both starts and stops the pass.
        /// </summary>
        public override GameEventState State => isVisible ? GameEventState.SCORABLE : GameEventState.TRY_TO_ACTIVATE;
        public override GameEventSchedule EventSchedule => new() { EndDate = DateTime.MaxValue };
        public override bool IsVisible => isVisible;

        public void SetVisible(bool value)
        {
            // Changed before publishing, so listeners read the new state.
            isVisible = value;
            EventHub.Publish(new EventTypes.GAME_EVENT_STATE_UPDATED(this));
        }

        public override Task Start() => Task.CompletedTask;

        public override int GetLevelWinScore(bool cached) => 1;

        public override Template TryGetEventIcon() => new("Icon", root => root.Add(new PassIcon(this)).Build());

        private sealed class Data : GameEventData
        {
            public override GameEventConfigData ConfigData { get; } = new PassConfig();
        }

        private sealed class PassConfig()
            : GameEventConfigData(
                states: GameEventStateCount.Unlimited(
                    GameEventState.SCORABLE,
                    GameEventState.GIVE_REWARDS,
                    GameEventState.COMPLETE_EVENT
                )
            );

        private sealed class PassIcon(PassEvent pass) : GameEventIcon
        {
            public override GameEventType GameEventType => Theme.Type;
            public override int Priority => 1;
            public override ContainerSide Side => ContainerSide.LEFT;

            public void Build() => BuildIcon(Theme, PlayBounceAnimation);

            /// <summary>
            /// The count rises at the end of the delay and not at the call, so a test has to let
            /// time run before it reads Collected.
            /// </summary>
            public override Sequence PlayCollectAnimation(
                Sequence mainSequence,
                float startDelay,
                bool isExternalCollectable
            ) => Sequence.Create(this).ChainDelay(startDelay).ChainCallback(() => pass.Collected++);

            public override void UpdateVisuals() { }
        }
    }
}
