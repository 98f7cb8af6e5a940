using System.IO.Compression;
using System.Text;
using Framework.Service;
using LuaHosting;
using Pelloran.Engine;

namespace Pelloran.Tools.Patching;

/// <summary>
/// Keeps a resource server's folder: its configuration, and a list with its patches for each version.
/// </summary>
/// <remarks>
/// A player fetches the patches numbered from its own patch number upwards, and installs them newest first, so an
/// older patch would overwrite a newer one. Each version therefore gets a fresh set of patches that share no file:
/// a file is in its newest form, in the patch numbered after the last version that lacked that form.
/// <para>
/// A patch cannot delete, and deleting would only bare the copy in the player's package. So a dropped file is
/// published empty, which hides every older copy and loads just as a missing file does.
/// </para>
/// </remarks>
public sealed class PatchPublisher(string serverFolder, TextWriter report)
{
    private const string TemporaryName = "patch.tmp";

    private static readonly string[] Platforms = ["Android", "iOS"];
    private static readonly DateTime EntryTime = new(2000, 1, 1);

    // The file that completes a publication.
    private string LastConfigPath => ConfigPath(Platforms[^1]);

    /// <summary>Publishes a pack, over the one that was published last unless it is the first.</summary>
    /// <exception cref="InvalidDataException">Some player would end up with the wrong files, or with none.</exception>
    public void Publish(string appFolder, string? previousAppFolder = null)
    {
        var release = new Release(appFolder);
        var previous = previousAppFolder is null ? null : new Release(previousAppFolder);
        if (previous is not null)
            CheckSuccession(release, previous);
        CheckPublishedLast(previous);

        WriteVersion(Path.GetFullPath(FolderOf(release)), release, previous);

        // Last, because players act on it at once.
        foreach (var config in Platforms.Select(ConfigPath))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(config)!);
            AtomicFile.Write(config, release.Config);
        }

        report.WriteLine($"Published {release.Version} in {serverFolder}");
    }

    /// <summary>
    /// Writes the patches and their list into the version's folder or, when something cannot be written, takes away
    /// all that it made there.
    /// </summary>
    private void WriteVersion(string folder, Release release, Release? previous)
    {
        var (made, written) = (OutermostMissing(folder), new List<string>());
        try
        {
            Directory.CreateDirectory(folder);
            var patches = Plan(release, previous).Reverse()
                .Select(patch => WritePatch(folder, patch.Key, patch.Value, release, written)).ToList();
            var list = string.Concat(patches.Select(patch => $"{patch}\n"));
            AtomicFile.Write(Path.Combine(folder, PatchList.FileName), Encoding.UTF8.GetBytes(list));
        }
        catch
        {
            // What this made goes: the outermost folder that it made, or else the files that it wrote.
            if (made is null)
            {
                foreach (var file in written.Append(Path.Combine(folder, TemporaryName)))
                    TakeAway(file, File.Delete);
            }
            else if (Directory.Exists(made))
            {
                TakeAway(made, path => Directory.Delete(path, recursive: true));
            }

            throw;
        }
    }

    // The folder that making this one makes first, if any: a file in the way is no folder that this made.
    private static string? OutermostMissing(string folder)
    {
        string? missing = null;
        for (var path = folder; path is not null && !Path.Exists(path); path = Path.GetDirectoryName(path))
            missing = path;
        return missing;
    }

    // What stays of a failed publication is reported, and the failure itself is what the caller hears of.
    private void TakeAway(string path, Action<string> delete)
    {
        try
        {
            delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            report.WriteLine($"{path} is left over: {error.Message}");
        }
    }

    // The limit held every file to what its list can say before the archive was written; this is only the proof.
    private static PatchFile Describe(string archive, int number)
    {
        var size = new FileInfo(archive).Length;
        if (size > int.MaxValue)
            throw new InvalidDataException($"Patch {number} would have {size} bytes, more than a patch list can say.");

        // The digest in the name keeps a player from resuming one version's file with another's bytes.
        var md5 = Util.Md5File(archive);
        return new PatchFile($"patch_{number}_{md5[..8]}.patch", md5, (int)size);
    }

    /// <exception cref="ArchiveTooLargeException">A player's game would refuse the patch.</exception>
    private static void Zip(string archive, IEnumerable<string> files, Release release)
    {
        ArchiveLimits.Patch.CheckSizes(files.Select(file => (file, release.LengthOf(file))));
        using var zip = new ZipArchive(File.Create(archive), ZipArchiveMode.Create);
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            // The level that the limit counts on: it never takes more than storing would.
            var entry = zip.CreateEntry(file, CompressionLevel.Optimal);
            entry.LastWriteTime = EntryTime;
            using var source = release.Open(file);
            using var target = entry.Open();
            source.CopyTo(target);
        }
    }

    private string ConfigPath(string platform) => Path.Combine(serverFolder, platform, AppConfig.FileName);

    private string FolderOf(Release release) => Path.Combine(serverFolder, release.Version.BundleVersion);

    private void CheckSuccession(Release release, Release previous)
    {
        if (release.Version <= previous.Version)
            throw new InvalidDataException($"AssetVersion {release.Version} is not above {previous.Version}.");

        // A start discards the resources whose configuration names another server than the package's does.
        if (release.ServerUrl != previous.ServerUrl)
            throw new InvalidDataException("ResUpdateUrl has changed, so players would lose the update at each start.");

        foreach (var file in release.BuiltInChangedSince(previous))
            report.WriteLine($"{file} has changed, but it reaches players only with a new application.");
    }

    private void CheckPublishedLast(Release? previous)
    {
        if (File.Exists(LastConfigPath) && !File.ReadAllBytes(LastConfigPath).SequenceEqual(previous?.Config ?? []))
            throw new InvalidDataException($"{serverFolder} has a version already; --from must name that one's pack.");
    }

    /// <summary>The files of each patch, by its number.</summary>
    private SortedDictionary<int, List<string>> Plan(Release release, Release? previous)
    {
        if (previous is null)
            return [];

        var plan = File.Exists(LastConfigPath) ? ReadPlan(FolderOf(previous)) : [];
        var changed = release.ChangedSince(previous).ToHashSet();
        foreach (var files in plan.Values)
            files.RemoveAll(changed.Contains);

        // Patch numbers start again with each minor version, but a list's numbers must not fall.
        var number = plan.Keys.Append(previous.Version.Patch).Max();
        plan[number] = [.. plan.GetValueOrDefault(number, []), .. changed];
        return plan;
    }

    private static SortedDictionary<int, List<string>> ReadPlan(string folder)
    {
        var plan = new SortedDictionary<int, List<string>>();
        foreach (var patch in PatchList.Parse(File.ReadAllText(Path.Combine(folder, PatchList.FileName))))
        {
            plan.TryAdd(patch.Number, []);
            if (patch.Size < 1)
                continue;

            plan[patch.Number].AddRange(FilesOf(Path.Combine(folder, patch.Name)));
        }

        return plan;
    }

    private static List<string> FilesOf(string patch)
    {
        try
        {
            using var zip = ZipFile.OpenRead(patch);
            return [.. zip.Entries.Select(entry => entry.FullName)];
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"{patch} is not a patch: {error.Message}", error);
        }
    }

    private PatchFile WritePatch(string folder, int number, List<string> files, Release release, List<string> written)
    {
        // An empty patch keeps its line, which tells a player of that number where to stop reading.
        if (files.Count == 0)
            return new PatchFile($"patch_{number}_empty.patch", Util.Md5(""), 0);

        var archive = Path.Combine(folder, TemporaryName);
        Zip(archive, files, release);
        var patch = Describe(archive, number);
        var target = Path.Combine(folder, patch.Name);
        if (!File.Exists(target))
            written.Add(target);
        File.Move(archive, target, overwrite: true);
        report.WriteLine($"{patch.Name}: {files.Count} files, {patch.Size} bytes");
        return patch;
    }
}
