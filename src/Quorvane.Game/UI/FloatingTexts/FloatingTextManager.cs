using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Shows short notices that drift and fade. Each look has one view, so a new notice replaces the last.</summary>
public sealed class FloatingTextManager : SingletonGameSystem<FloatingTextManager>
{
    private const int WarmCount = 1;
    private const int MaxCount = 1;

    /// <summary>The camera sees nothing at its own depth.</summary>
    private const float DistanceFromCamera = 5f;

    /// <summary>What a notice played under a node keeps clear of it, in world units.</summary>
    private const float NoticeGap = 0.15f;

    private readonly Dictionary<int, ComponentPool<FloatingText>> floatingTextPools = [];
    private Node floatingTextContainer = null!;

    public override string LOG_NAME => "floating-text";

    /// <summary>How many notices have been played, so that a caller can tell whether what it ran answered with one.</summary>
    public int PlayedCount { get; private set; }

    public override Task Start()
    {
        floatingTextContainer = new Node("Floating Texts", Main.Instance.MainCamera.Node)
        {
            LocalPosition = new(0f, 0f, DistanceFromCamera),
        };
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        foreach (var template in Catalog.Templates.Where(template => template.Container == Containers.FloatingTexts))
        {
            var pool = new ComponentPool<FloatingText>(
                template.As<FloatingText>(),
                floatingTextContainer,
                WarmCount,
                MaxCount
            );
            floatingTextPools.Add(pool.Available[0].ID, pool);
        }

        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        base.Shutdown();
    }

    /// <param name="message">Translated already.</param>
    /// <param name="position">From the middle of the screen, unless <paramref name="worldPos"/> is set.</param>
    /// <param name="id">One of the looks named in <see cref="FloatingText"/>.</param>
    public void Play(string? message, Vector2 position = default, int id = FloatingText.Notice, bool worldPos = false)
    {
        floatingTextContainer.Scaled(ViewCamera.Size / Camera.LayoutSize);
        var text = floatingTextPools[id].GetStrictCount();
        if (worldPos)
            text.Node.Position = position.WithZ();
        else
            text.Node.LocalPosition = position.WithZ();
        text.Play(message);
        PlayedCount++;
    }

    /// <summary>
    /// Plays a notice under what a node draws (the button whose press it answers, say), low enough that its plate never
    /// drifts up into it, however many lines its words take in a language; <paramref name="drop"/> lowers it further,
    /// in world units, for a second notice that stands under a first.
    /// </summary>
    public void PlayUnder(string? message, Node above, int id = FloatingText.Notice, float drop = 0f)
    {
        floatingTextContainer.Scaled(ViewCamera.Size / Camera.LayoutSize);
        var text = floatingTextPools[id].GetStrictCount();
        var bottom = DrawnBounds.Of(above) is { } drawn ? drawn.Bottom : above.Position.Y;
        text.Node.Position = new Vector3(above.Position.X, bottom, 0f);
        text.Play(message, bottom - NoticeGap - drop);
        PlayedCount++;
    }

    public void Despawn(FloatingText floatingText) => floatingTextPools[floatingText.ID].Return(floatingText);

    private void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED change)
    {
        foreach (var pool in floatingTextPools.Values)
            pool.Reset();
    }
}
