using Vestrane.Internal;
using Vestrane.UI;

/// <summary>A greeting that its own animation takes away again.</summary>
internal sealed class WelcomeBackController : ScreenController
{
    [Stored] private Animator? rootAnimator;
    [Stored] private Label nickName = null!;

    public override void Init()
    {
        rootAnimator?.SetTrigger("on_display");
        nickName.Text = Text("welcome_back_tip");
    }

    public void Finish() => Ui.HideNormalUI(NormalUIID.WelcomeBack);
}
