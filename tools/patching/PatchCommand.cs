/*
 * Turns a command line into one call of PatchPublisher.Publish and its outcome into an exit code.
 * The constructor declares the arguments and sets Run as the action, which passes full paths on
 * and sends progress to standard output, errors to standard error.
 */
using System.CommandLine;
using Pelloran.Tools.Packing;

namespace Pelloran.Tools.Patching;

/// <summary><c>pelloran-tools patch</c>: publishes a pack as the resource server's current version.</summary>
internal sealed class PatchCommand : Command
{
    private readonly Argument<DirectoryInfo> _app = new("APP_DIR") { Description = "The pack to publish." };

    private readonly Argument<DirectoryInfo> _server =
        new("SERVER_DIR") { Description = "The resource server's files, with all that was published before." };

    private readonly Option<DirectoryInfo> _from =
        new("--from") { Description = "The pack that was published last. Leave it out for a first version." };

    public PatchCommand() : base("patch", "Publishes the difference of two packs as a resource server's files.")
    {
        Add(_app.AcceptExistingOnly());
        // Need not exist yet, unlike the two packs: publishing creates the folders that it lacks.
        Add(_server);
        Add(_from.AcceptExistingOnly());
        SetAction(Run);
    }

    private int Run(ParseResult arguments)
    {
        try
        {
            var server = new PatchPublisher(arguments.GetRequiredValue(_server).FullName, Console.Out);
            // Without --from the second path is null, which Publish takes as a first version.
            server.Publish(arguments.GetRequiredValue(_app).FullName, arguments.GetValue(_from)?.FullName);
            return 0;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException
                                          or PackException)
        {
            Console.Error.WriteLine($"Cannot publish: {error.Message}");
            return 1;
        }
    }
}
