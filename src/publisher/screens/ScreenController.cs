using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>What the screens share. Their public methods are the handlers that the templates' buttons call.</summary>
internal abstract class ScreenController : Component, IController
{
    protected static UiManager Ui => SdkManager.Ui;
    protected static AuthManager Auth => SdkManager.Auth;
    protected static DialogController Dialog => Ui.Dialog;

    public virtual void Init()
    {
    }

    protected static string Text(string key) => SdkManager.Localize.GetText(key);

    /// <summary>
    /// Shows the message unless the check holds; chain checks with &amp;&amp; to report the first failure.
    /// </summary>
    protected static bool Check(bool holds, string messageKey)
    {
        if (!holds)
            Dialog.Tell(messageKey);
        return holds;
    }
}
