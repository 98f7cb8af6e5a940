namespace Vestrane;

/// <summary>
/// The affiliate's account channel. The scripts call it in every build; in the official one it has nothing to do.
/// </summary>
public sealed class QuibbetController
{
    public string? birthday;
    public string? sex;

    public void Init() { }

    public Task Login() => Task.CompletedTask;

    public Task Logout() => Task.CompletedTask;

    public void OpenUserCenter() { }

    public Task AuthPrivacyProfile() => Task.CompletedTask;

    public string GetCurrentToken() => "";

    public void CopyTokenValue() { }

    public Task GetProfile() => Task.CompletedTask;
}
