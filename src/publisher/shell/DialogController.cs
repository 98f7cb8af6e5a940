using System.Collections;
using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>The module's one dialog, and its loading mark. Every text given to it is a message key.</summary>
internal sealed class DialogController : Component, IController
{
    private const float LoadingDelay = 0.5f;
    private const int LongestMessage = 240;

    private readonly Action?[] _callbacks = new Action?[3];

    [Stored] private Label _content = null!;
    [Stored] private SceneObject _loading = null!;
    [Stored] private Button[] _buttons = [];

    private Window _dialogWindow = null!;
    private Label?[] _buttonTexts = [];

    public void Init()
    {
        _dialogWindow = Require<Window>();
        _buttonTexts = [.. _buttons.Select(button => button.SceneObject.FindBelow<Label>(includeInactive: true))];
        foreach (var (index, button) in _buttons.Take(_callbacks.Length).Index())
            button.Clicked += () => _callbacks[index]?.Invoke();
        SceneObject.Active = false;
    }

    public void Tell(string content) => Show(content, "ok");

    /// <summary>
    /// A button without a name is hidden; one without a callback closes the dialog, which a callback does not.
    /// </summary>
    public void Show(
        string content,
        string? buttonName0 = null,
        Action? callback0 = null,
        string? buttonName1 = null,
        Action? callback1 = null,
        string? buttonName2 = null,
        Action? callback2 = null)
    {
        SetButton(0, buttonName0, callback0);
        SetButton(1, buttonName1, callback1);
        SetButton(2, buttonName2, callback2);
        _content.Text = Shortened(SdkManager.Localize.GetText(content));
        _dialogWindow.Appear();
    }

    public void Hide()
    {
        Array.Clear(_callbacks);
        _dialogWindow.Disappear();
    }

    /// <summary>
    /// Blocks clicks at once but is seen only after a moment, so that a quick request does not flash it.
    /// </summary>
    public void ShowLoading()
    {
        var group = _loading.Require<CanvasGroup>();
        _loading.Active = true;
        group.Alpha = 0;
        SdkManager.StartCoroutine(Reveal());

        IEnumerator Reveal()
        {
            yield return Wait.Seconds(LoadingDelay);
            group.Alpha = 1;
        }
    }

    public void HideLoading() => _loading.Active = false;

    // A server may send any text, and a long one would push the buttons off the screen.
    private static string Shortened(string message) => message.Length <= LongestMessage
        ? message
        : string.Concat(message.EnumerateRunes().Take(LongestMessage)) + "…";

    private void SetButton(int index, string? name, Action? callback)
    {
        _buttons[index].SceneObject.Active = name is not null;
        if (name is null)
            return;

        _buttonTexts[index]?.Text = SdkManager.Localize.GetText(name);
        _callbacks[index] = callback ?? Hide;
    }
}
