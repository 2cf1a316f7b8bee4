using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// The line that chat messages are typed in. It shows while open, keeps an unsent draft for the next opening, and tells
/// the chat how much room to make.
/// </summary>
public sealed class KeyboardHandler : Component
{
    private const float UnmeasuredHeight = 5.3f;
    private const float InputLineHeight = 1.8f;
    private const float OpeningSeconds = 0.4f;
    private const float Width = 10.8f;

    private static string draftMessage = "";

    private Node bar = null!;
    private bool messageWasSubmitted;
    private float measuredHeight;

    static KeyboardHandler() => GameLoop.Resetting += () => draftMessage = "";

    public event Action<string>? OnSubmit;

    /// <summary>The room to make, in world units, and the seconds to take over it.</summary>
    public event Action<float, float>? OnOpening;

    public event Action? OnClosing;

    public InputField Field { get; private set; } = null!;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// The room that the chat makes: none without an on-screen keyboard, where the input line takes the buttons' place
    /// and covers nothing of the chat (made room for anyway, the chat's list would slide up over its own header and
    /// leave a gap above the line); on a phone its usual keyboard until the keyboard's own height has been measured.
    /// </summary>
    public float KeyboardSizeInWorld =>
        !Device.HasOnScreenKeyboard ? 0f
        : measuredHeight <= 0f ? UnmeasuredHeight
        : measuredHeight + InputLineHeight;

    /// <summary>Builds the input line, centred on <paramref name="root"/> and hidden until it opens.</summary>
    public static KeyboardHandler Build(Node root, string placeholder = "")
    {
        var handler = root.Add<KeyboardHandler>();
        var panel = root.Panel(Width, InputLineHeight + 0.2f).Hidden();
        handler.bar = panel.Node;
        handler.Field = panel
            .Node.TextField(placeholder, Width - 0.8f, typed: PlayerTextKind.ChatLine)
            .At(0f, panel.Middle);
        handler.Field.Submitted += handler.Submit;
        handler.Field.Deselected += handler.CloseKeyboard;
        return handler;
    }

    /// <summary>How far the system's on-screen keyboard reaches; nowhere on a desktop.</summary>
    public static float GetKeyboardHeightInWorld() => (float)Device.KeyboardHeight / Screen.Height * ViewCamera.Size;

    public void OpenKeyboard(string startingText = "")
    {
        if (IsOpen)
            return;
        IsOpen = true;
        messageWasSubmitted = false;
        bar.SetActive(true);
        Field.SetTextWithoutNotify(startingText.Length > 0 ? startingText : draftMessage);
        Field.Focus();
        MeasureKeyboard().Forget();
        OnOpening?.Invoke(KeyboardSizeInWorld, OpeningSeconds);
    }

    public void CloseKeyboard()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        draftMessage = messageWasSubmitted ? "" : Field.Text;
        bar.SetActive(false);
        OnClosing?.Invoke();
    }

    private void Submit(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;
        messageWasSubmitted = true;
        OnSubmit?.Invoke(text);
    }

    /// <summary>An on-screen keyboard slides in over several frames, so its height is followed while it grows.</summary>
    private async Task MeasureKeyboard()
    {
        Engine.Log.Info("[KeyboardHandler][GetAndroidKeyboardHeight]");
        if (measuredHeight > 0f)
        {
            Engine.Log.Info("[KeyboardHandler] - Already decided");
            return;
        }
        while (IsOpen)
        {
            if (GetKeyboardHeightInWorld() is var height && height > measuredHeight)
            {
                measuredHeight = height;
                Engine.Log.Info($"[KeyboardHandler] Android size decided: {height}");
                OnOpening?.Invoke(height, OpeningSeconds);
            }
            await Yield.WaitForUpdate();
        }
    }
}
