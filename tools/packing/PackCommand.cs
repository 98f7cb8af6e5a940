/*
 * Reads the two folders from the command line, lets Packer.Pack do the work and lists what it
 * wrote. A failure that can be expected ends with its message and exit code 1, and any other
 * exception passes through.
 */
using System.CommandLine;

namespace Pelloran.Tools.Packing;

/// <summary>The command line of <see cref="Packer"/>.</summary>
internal sealed class PackCommand : Command
{
    private readonly Argument<DirectoryInfo> _source = new("SOURCE") { Description = "The content folder." };
    private readonly Argument<DirectoryInfo> _app = new("APP_DIR") { Description = "The application's data folder." };

    public PackCommand()
        : base("pack", "Checks a content folder and packs it into an application's data folder.")
    {
        Add(_source);
        Add(_app);
        SetAction(Run);
    }

    private int Run(ParseResult parsed)
    {
        // Taken from the invocation and not from Console, so a caller can redirect them.
        var (output, errors) = (parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error);
        var app = parsed.GetRequiredValue(_app).FullName;
        try
        {
            var written = Packer.Pack(parsed.GetRequiredValue(_source).FullName, app, output.WriteLine);
            foreach (var (path, bytes) in written)
                output.WriteLine($"{bytes.Length,12:N0}  {path}");
            // Summed as long, since a sum of int throws above 2,147,483,647.
            var total = written.Values.Sum(bytes => bytes.LongLength);
            output.WriteLine($"Wrote {written.Count} files, {total:N0} bytes, to {app}");
            return 0;
        }
        catch (Exception error) when (error is PackException or IOException or UnauthorizedAccessException)
        {
            // A PackException has one line for each mistake.
            errors.WriteLine(error.Message);
            errors.WriteLine("Nothing was packed.");
            return 1;
        }
    }
}
