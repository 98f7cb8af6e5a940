namespace Pelloran.Testing;

/// <summary>
/// A user with no name and no groups, whose rights on a file are those that its mode gives everyone else, its group's
/// where the file's group is the user's number, or its owner's once <see cref="Own"/> has given it the file. Running a
/// program as another user takes a superuser, so elsewhere there is none.
/// </summary>
public sealed class OtherUser
{
    public const int Id = 61_427;

    private readonly string[] _become;

    private OtherUser(int id)
    {
        UserId = id;
        _become = [$"--reuid={id}", $"--regid={id}", "--clear-groups"];
    }

    /// <summary>The user's number, which is its group's too.</summary>
    public int UserId { get; }

    /// <param name="refusal">Why there is none, when the system refuses to run a program as another user.</param>
    /// <param name="id">Another number gives another user, such as one who plants files in the first one's way.</param>
    public static OtherUser? TryFind(out string refusal, int id = Id)
    {
        var user = new OtherUser(id);
        refusal = SystemCommand.Run("setpriv", [.. user._become, "true"]) ?? "";
        if (refusal == "")
            return user;

        refusal = $"A program cannot run as another user here: {refusal}";
        return null;
    }

    /// <summary>Starts the game as this user.</summary>
    public RunningProgram Game(params string[] arguments) =>
        new("setpriv", [.. _become, RunningProgram.GamePath, .. arguments]);

    /// <summary>Runs a command of the system as this user, which must succeed.</summary>
    public void Check(string command, params string[] arguments) =>
        SystemCommand.Check("setpriv", [.. _become, command, .. arguments]);

    /// <summary>Starts the tools as this user.</summary>
    public RunningProgram Tools(params string[] arguments) =>
        new("setpriv", [.. _become, RunningProgram.ToolsPath, .. arguments]);

    /// <summary>Gives the file or folder to this user, with the mode, such as "0300".</summary>
    public void Own(string path, string mode)
    {
        SystemCommand.Check("chown", $"{UserId}:{UserId}", path);
        SystemCommand.Check("chmod", mode, path);
    }
}
