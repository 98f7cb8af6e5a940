namespace Pelloran.Testing;

/// <summary>
/// Until disposed of, the engine opens the folder and the files in it as a user with only the given rights on the
/// folder would: listing ("r") opens the folder itself, making files ("w") creates one, and entering ("x") reaches any.
/// The user owns nothing in the folder, so it reads what is there only where the mode lets everyone read. Unlike a mode
/// bit, this stops a test that runs as root too.
/// </summary>
public sealed class RestrictedUser : IDisposable
{
    private const int Denied = 13;
    private const int AccessModes = 0b11;

    private RestrictedUser(string folder, string rights)
    {
        var (lists, makes, enters) = (rights[0] == 'r', rights[1] == 'w', rights[2] == 'x');
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        SystemCalls.Refuse = (path, flags) =>
        {
            path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            var isFolder = path == folder;
            var isInside = Path.GetDirectoryName(path) == folder;
            var isThere = Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
            var creates = (flags & SystemCalls.Create) != 0 && !isThere;

            // Making a file anew where one is there fails as such, whatever the rights on it.
            var reads = (flags & AccessModes) == SystemCalls.ReadOnly && (flags & SystemCalls.Exclusive) == 0;
            if ((isFolder && !lists) || (isInside && (!enters || (creates && !makes) || (reads && !ReadsAll(path)))))
                throw new IOException($"{path}: Permission denied", Denied);
        };
    }

    /// <param name="rights">As <c>ls</c> shows them for one class: "rwx", "-wx", "r-x", "--x" and so on.</param>
    public static RestrictedUser On(string folder, string rights) => new(folder, rights);

    public void Dispose() => SystemCalls.Refuse = null;

    // What is not there, and a link, which the engine does not follow, are left to the open to answer.
    private static bool ReadsAll(string path) =>
        OperatingSystem.IsWindows() || !Path.Exists(path) || new FileInfo(path).LinkTarget is not null
        || (File.GetUnixFileMode(path) & UnixFileMode.OtherRead) != 0;
}
