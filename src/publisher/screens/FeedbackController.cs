using Vestrane.Internal;
using Vestrane.UI;

/// <summary>Sends the player's message to the publisher. The text is kept until it has arrived.</summary>
internal sealed class FeedbackController : ScreenController
{
    [Stored] private InputField _content = null!;
    [Stored] private Button? _submitButton;
    [Stored] private Window _window = null!;

    public void OnSubmitClick()
    {
        if (Check(_content.Text != "", "Please Input Message"))
            Dialog.Show("Confirm Submit.", "ok", Submit, "cancel");
    }

    private void Submit()
    {
        Dialog.Hide();
        Dialog.ShowLoading();
        _submitButton?.Interactable = false;
        PlatformApi.Feedback.Submit.Post(new() { ["content"] = _content.Text }, OnAnswered);
    }

    private void OnAnswered(string? error, ResponseMetaInfo meta, Response? reply)
    {
        Dialog.HideLoading();
        _submitButton?.Interactable = true;
        var failure = Response.FailureOf(error, reply);
        Dialog.Tell(failure ?? "Submit Success!");
        if (failure is not null)
            return;

        _content.Text = "";
        _window.Disappear();
    }
}
