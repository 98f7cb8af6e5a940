namespace Pelloran.Testing;

/// <summary>
/// A user with no name and no groups, whose rights on a file are those that its mode gives everyone else, or its owner
/// once <see cref="Own"/> has given it the file. Running a program as another user takes a superuser, so elsewhere
/// there is none.
/// </summary>
public sealed class OtherUser
{
    public const int Id = 61_427;

    private static readonly string[] Become = [$"--reuid={Id}", $"--regid={Id}", "--clear-groups"];

    private OtherUser()
    {
    }

    /// <param name="refusal">Why there is none, when the system refuses to run a program as another user.</param>
    public static OtherUser? TryFind(out string refusal)
    {
        refusal = SystemCommand.Run("setpriv", [.. Become, "true"]) ?? "";
        if (refusal == "")
            return new OtherUser();

        refusal = $"A program cannot run as another user here: {refusal}";
        return null;
    }

    /// <summary>Starts the game as this user.</summary>
    public RunningProgram Game(params string[] arguments) =>
        new("setpriv", [.. Become, RunningProgram.GamePath, .. arguments]);

    /// <summary>Gives the file or folder to this user, with the mode, such as "0300".</summary>
    public void Own(string path, string mode)
    {
        SystemCommand.Check("chown", $"{Id}:{Id}", path);
        SystemCommand.Check("chmod", mode, path);
    }
}
