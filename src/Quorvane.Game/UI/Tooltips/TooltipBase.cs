using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// A small panel that explains what was tapped. It closes on a press elsewhere and whenever the screen changes.
/// A second tap on the same thing closes it too: it does not open where it stands, and only moves off on release.
/// </summary>
public abstract class TooltipBase : Component
{
    private const float OpenSeconds = 0.125f;
    private const float CloseSeconds = 0.09375f;
    private const float SamePlaceSquared = 0.01f;

    private static readonly Vector3 Parking = new(0f, 1000f, 0f);

    private Tween scaleTween;

    public bool Interactable { get; set; } = true;
    public bool IsOpen { get; private set; }

    protected Node scaleRoot { get; private set; } = null!;
    protected Node tooltipVisual { get; private set; } = null!;

    /// <summary>Carries the panel, and is moved to keep it on the screen.</summary>
    protected Node content { get; private set; } = null!;

    /// <summary>Build what the panel holds under its node, around its middle.</summary>
    protected Surface background { get; private set; } = null!;
    protected TapArea collider2D { get; private set; } = null!;
    protected bool instantClose { get; set; }

    public void Open()
    {
        CloseIfOpen();
        Toggle(true);
    }

    public void CloseIfOpen()
    {
        if (IsOpen)
            Toggle(false, instant: true);
    }

    public void Toggle(bool isActive, bool instant = false)
    {
        if (!Interactable)
            return;
        IsOpen = isActive;
        scaleTween.Stop();
        if (isActive)
        {
            tooltipVisual.SetActive(true);
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        }

        OnToggleStarted(isActive);
        scaleTween = Tween
            .Scale(scaleRoot, isActive ? 1f : 0f, isActive ? OpenSeconds : CloseSeconds)
            .OnComplete(() =>
            {
                OnToggleCompleted(isActive);
                tooltipVisual.SetActive(isActive);
            });
        if (instant || (!isActive && instantClose))
            scaleTween.Complete();
    }

    public bool CheckAlreadyOpenAtSamePlace(Vector3 pos) =>
        Vector3.DistanceSquared(Node.Position, pos) < SamePlaceSquared;

    public void SetCanOpenAnywhere() => Node.Position = Parking;

    /// <summary>The one instance of a kind, which is made on first use.</summary>
    protected static T? Shared<T>(ref T? instance, string templateName, string containerName = Containers.Resources)
        where T : TooltipBase
    {
        if (instance is { IsDestroyed: false })
            return instance;
        instance = Modules.AssetModule.GetContainer(containerName)?.GetTemplate<T>(templateName)?.Instantiate();
        if (instance is null)
            GameLogger.LogError($"{templateName} not found in {containerName}!");
        instance?.SetCanOpenAnywhere();
        return instance;
    }

    /// <summary>Sizes a text to its words, wrapping them at a width, and answers that size.</summary>
    protected static Vector2 FitText(TextRenderer text, string words, float maxWidth)
    {
        (text.Text, text.AutoSize, text.Size) = (words, false, new Vector2(maxWidth, maxWidth));
        if (words.Length == 0)
            return Vector2.Zero;
        // A narrow box may need more lines than its width holds: it grows down to hold them all.
        if (text.PreferredHeight > maxWidth)
            text.Size = new Vector2(maxWidth, text.PreferredHeight);
        return new Vector2(MathF.Min(text.PreferredWidth, maxWidth), text.PreferredHeight);
    }

    /// <summary>Chooses the sheet of a text's inline pictures. False when there is none of that name.</summary>
    protected static bool TrySetSheet(TextRenderer text, string sheetName)
    {
        if (!TextLibrary.Sheets.TryGetValue(sheetName, out var sheet))
            return false;
        text.SpriteSheet = sheet;
        return true;
    }

    /// <summary>The first step of opening: closes the tooltip and moves it, unless it stands there already.</summary>
    protected bool TryMoveTo(Vector3 position)
    {
        if (CheckAlreadyOpenAtSamePlace(position))
            return false;
        Node.Position = position;
        CloseIfOpen();
        return true;
    }

    /// <summary>For templates: a closed, empty panel.</summary>
    protected void BuildPanel(float width, float height)
    {
        Node.Group().OnLayer(SortingData.Foreground);
        scaleRoot = Node.Child("Scale Root").Scaled(0f);
        tooltipVisual = scaleRoot.Child("Visual").Hidden();
        content = tooltipVisual.Child("Content");
        background = content.Card(width, height);
        collider2D = background.Node.Tappable(width, height);
    }

    /// <param name="leftEdge">World x. Two equal edges stand for those of the screen.</param>
    protected virtual void SetContentAndTrianglePosition(bool flip, float leftEdge, float rightEdge) =>
        collider2D.Size = background.Size;

    protected virtual void OnToggleStarted(bool toggle) { }

    protected virtual void OnToggleCompleted(bool toggle) { }

    protected override void OnCreated()
    {
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(Dismiss);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(Dismiss);
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(Dismiss);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(Dismiss);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_STATE_CHANGED>(Dismiss);
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(Dismiss);
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(Dismiss);
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(Dismiss);
    }

    protected override void OnDisabled() => scaleTween.Complete();

    protected override void Update()
    {
        if (IsOpen && Pointer.WentDown && !collider2D.Contains(ViewCamera.PointerPosition))
            Toggle(false);
    }

    protected override void LateUpdate()
    {
        if (Pointer.WentUp && !IsOpen)
            SetCanOpenAnywhere();
    }

    private void Dismiss<T>(T change)
    {
        CloseIfOpen();
        SetCanOpenAnywhere();
    }
}
