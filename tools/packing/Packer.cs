using System.Text;
using System.Text.Json;
using Framework.Utilities;
using Pelloran.Engine;
using Pelloran.Toolkits.Words;

namespace Pelloran.Tools.Packing;

/// <summary>Turns a content folder into an application's data. The same content always gives the same bytes.</summary>
public sealed class Packer
{
    private const string Streamed = "StreamingAssets";
    private const string ConfigName = "config.txt";
    private const string BundlesFolder = "bundles";
    private const string ScriptsFolder = "lua";
    private const string WordListSuffix = ".words";

    private static readonly string[] ContentFolders = [BundlesFolder, ScriptsFolder, BuiltIn.Resources, BuiltIn.Scenes];

    // The settings that the game itself reads; the scripts may read others of their own.
    private static readonly string[] KnownSettings =
        ["Application", "Layers", "LayersApart", "SortingLayers", "InputAxes", "ConfigCipher", "GameServer", "Accounts",
            "Analytics"];

    private static readonly string[] TakenNames =
        [BuiltIn.Resources, BuiltIn.Scenes, BundleManifest.BundleName, AssetDataKeyPair.AssetName];

    private readonly FileSet _source;
    private readonly Action<string> _report;
    private readonly FileSet _output = [];
    private readonly List<string> _mistakes = [];

    private Packer(FileSet source, Action<string> report) => (_source, _report) = (source, report);

    /// <summary>
    /// Packs a folder. Nothing in the application's folder changes unless all of the content is sound.
    /// </summary>
    /// <returns>What was written.</returns>
    /// <exception cref="PackException">The content has mistakes.</exception>
    public static FileSet Pack(string sourceFolder, string appFolder, Action<string>? report = null)
    {
        ReportLeftOut(sourceFolder, report ?? (_ => { }));
        var output = Build(ReadSource(sourceFolder), report);
        Install(output, appFolder);
        return output;
    }

    public static FileSet ReadSource(string folder) => FileSet.Read(folder, path => path.Split('/') is [var top, _, ..]
        ? ContentFolders.Contains(top)
        : path == Settings.FileName || IsConfiguration(path));

    /// <exception cref="PackException">The content has mistakes.</exception>
    public static FileSet Build(FileSet source, Action<string>? report = null)
    {
        var packer = new Packer(source, report ?? (_ => { }));
        packer.CopyBuildFiles();

        // The configurations and the content are both read against the build's settings.
        using (new PackingEngine(packer._output[Settings.FileName]))
        {
            packer.CheckSettings();
            packer.CheckConfigurations();
            packer.PackScripts();
            packer.PackBundles();
        }

        return packer._mistakes.Count == 0 ? packer._output : throw new PackException(packer._mistakes);
    }

    // A folder beside the content (the sample keeps its servers' files there) is no mistake, but one that is nearly
    // the name of a content folder is most likely meant to be it.
    private static void ReportLeftOut(string sourceFolder, Action<string> report)
    {
        var visible = new EnumerationOptions();
        var leftOut = NamesIn(Directory.EnumerateDirectories(sourceFolder, "*", visible))
            .Where(name => !ContentFolders.Contains(name))
            .Select(name => Spelling.Nearest(name, ContentFolders) is { } meant ? $"{name}/ ({meant}/?)" : $"{name}/")
            .Concat(NamesIn(Directory.EnumerateFiles(sourceFolder, "*", visible))
                .Where(name => name != Settings.FileName && !IsConfiguration(name)))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (leftOut.Count > 0)
        {
            report($"Left out, as the pack reads only {string.Join(", ", ContentFolders.Select(name => name + "/"))},"
                   + $" {Settings.FileName} and {ConfigName}: {string.Join(", ", leftOut)}");
        }
    }

    private static IEnumerable<string> NamesIn(IEnumerable<string> paths) =>
        paths.Select(Path.GetFileName).OfType<string>();

    // Each further resource set has its own, with its key in front of the name.
    private static bool IsConfiguration(string path) =>
        !path.Contains('/') && path.EndsWith(ConfigName, StringComparison.Ordinal);

    // All is written beside the earlier output first, so a full disk leaves that as it was.
    private static void Install(FileSet output, string appFolder)
    {
        var staging = Path.Combine(appFolder, $".packing-{Path.GetRandomFileName()}");
        try
        {
            output.WriteTo(staging);
            var streamed = Path.Combine(appFolder, Streamed);
            if (Directory.Exists(streamed))
                Directory.Move(streamed, Path.Combine(staging, "earlier"));
            Directory.Move(Path.Combine(staging, Streamed), streamed);
            foreach (var file in Directory.GetFiles(staging))
                File.Move(file, Path.Combine(appFolder, Path.GetFileName(file)), overwrite: true);
        }
        finally
        {
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
    }

    private void CopyBuildFiles()
    {
        _mistakes.AddRange(new[] { ConfigName, Settings.FileName }
            .Where(name => !_source.ContainsKey(name))
            .Select(name => $"{name}: The file is missing."));

        _output[Settings.FileName] = _source.GetValueOrDefault(Settings.FileName, "{}"u8.ToArray());
        foreach (var path in _source.Keys.Where(IsConfiguration))
            _output[$"{Streamed}/{path}"] = _source[path];
    }

    // The settings' keys are free, so one that the game does not read is a mistake only where it is nearly one that
    // it does.
    private void CheckSettings()
    {
        const string VersionKey = "Application.Version";
        if (Settings.Find(VersionKey) is { } version && VersionMistake(VersionKey, version) is { } mistake)
            _mistakes.Add($"{Settings.FileName}: {mistake}");

        using var settings = JsonDocument.Parse(Utf8.Decode(_output[Settings.FileName]), Settings.Syntax);
        if (settings.RootElement.ValueKind != JsonValueKind.Object)
            return;
        foreach (var key in settings.RootElement.EnumerateObject().Select(setting => setting.Name))
        {
            if (!KnownSettings.Contains(key) && Spelling.Nearest(key, KnownSettings) is { } meant)
            {
                _report($"Warning: {Settings.FileName}: The game reads no setting \"{key}\"; did you mean \"{meant}\"?"
                        + $" It reads {string.Join(", ", KnownSettings)}.");
            }
        }
    }

    // The game compares resource versions to decide on updates, so one that it cannot read would stop them all; and
    // an address that it cannot fetch fails every update.
    private void CheckConfigurations()
    {
        foreach (var path in _source.Keys.Where(IsConfiguration))
        {
            var text = Utf8.Decode(_source[path]);
            var config = new AppConfig(text);
            if (config.Section is not { } keys)
            {
                _mistakes.Add($"{path}: The configuration cannot be read. {WhyUnreadable(text)}");
                continue;
            }

            if (!keys.Any(key => IsVersionKey(key.Key) && !string.IsNullOrEmpty(key.Value.Value)))
            {
                _report($"Warning: {path}: There is no AssetVersion, so the resources have no version to update from;"
                        + " set one such as AssetVersion=1.0.0.");
            }

            var port = keys[nameof(AppConfig.FrontdPort)];
            if (!string.IsNullOrEmpty(port.Value) && !IsPort(port))
                _mistakes.Add($"{path}: FrontdPort \"{port.Value}\" is not a port number, 1 to 65535.");

            // An empty version reads as none, as a missing one does.
            _mistakes.AddRange(keys.Where(key => IsVersionKey(key.Key) && !string.IsNullOrEmpty(key.Value.Value))
                .Select(key => VersionMistake(key.Key, key.Value.Value!))
                .OfType<string>()
                .Select(mistake => $"{path}: {mistake}"));
            _mistakes.AddRange(AddressMistakes(keys).Select(mistake => $"{path}: {mistake}"));
        }
    }

    // The game puts file names such as "Android/config.txt" right after each of these. Without the second, the first
    // serves for both.
    private static IEnumerable<string> AddressMistakes(IniSection keys)
    {
        var update = keys[nameof(AppConfig.ResUpdateUrl)].Value;
        foreach (var (key, address) in new[]
                 {
                     (nameof(AppConfig.ResUpdateUrl), update),
                     (nameof(AppConfig.ResVersionUrl), keys[nameof(AppConfig.ResVersionUrl)].Value),
                 })
        {
            if (string.IsNullOrEmpty(address) || (key == nameof(AppConfig.ResVersionUrl) && address == update))
                continue;
            if (!WebRequest.IsAddress(address))
                yield return $"{key} \"{address}\" is not an http:// or https:// address.";
            else if (!address.EndsWith('/'))
                yield return $"{key} \"{address}\" must end with \"/\": the game puts file names right after it.";
        }
    }

    // The game reads the port as the configuration reads every number.
    private static bool IsPort(IniValue value) =>
        value.TryConvertInt(out var port) && port is > 0 and <= ushort.MaxValue;

    // A plain configuration is told from an enciphered one by its first line alone.
    private static string WhyUnreadable(string text) => text.Contains("[Config]", StringComparison.Ordinal)
        ? "Its first line must be [Config], with nothing before it; otherwise the whole is taken as enciphered."
        : "It does not begin with the line [Config], so it is taken as enciphered, and it cannot be deciphered with"
          + " the ConfigCipher of settings.json.";

    // The common version, and that of each distribution channel.
    private static bool IsVersionKey(string key) =>
        key.Equals(nameof(AppConfig.AssetVersion), StringComparison.OrdinalIgnoreCase)
        || key.StartsWith($"{nameof(AppConfig.AssetVersion)}_", StringComparison.OrdinalIgnoreCase);

    private static string? VersionMistake(string key, string version)
    {
        const int Longest = SemanticVersion.LongestText;
        if (version.Length > Longest)
            return $"{key} is {version.Length} characters long; the game reads no version over {Longest}.";

        try
        {
            SemanticVersion.Parse(version);
            return null;
        }
        catch (FormatException error)
        {
            return $"{key} \"{version}\" is not a version: {error.Message}";
        }
    }

    // One bundle for each folder of modules: those of lua/UI/Main are in "lua_ui_main".
    private static string ScriptBundleOf(string module) =>
        module[..module.LastIndexOf('/')].Replace('/', '_').ToLowerInvariant();

    private void PackScripts()
    {
        var modules = _source.Keys.Where(path =>
            path.StartsWith(ScriptsFolder + "/", StringComparison.Ordinal) && Path.GetExtension(path) == ".lua");
        var list = new StringBuilder();
        foreach (var folder in modules.GroupBy(ScriptBundleOf))
        {
            var files = new FileSet();
            foreach (var path in folder)
            {
                if (!files.TryAdd($"{Path.GetFileName(path)}.bytes", _source[path]))
                    _mistakes.Add($"{path}: Another module of the script bundle {folder.Key} has this name.");
            }

            var name = $"{ScriptsFolder}/{folder.Key}{Bundle.Suffix}";
            _output[$"{Streamed}/{name}"] = PackChecked(folder.Key, files, $"{ScriptsFolder}/{folder.Key}");
            list.Append(name).Append('\n');
        }

        _output[$"{Streamed}/{ScriptsFolder}/Files.txt"] = Encoding.UTF8.GetBytes(list.ToString());
        _report($"Packed {modules.Count()} script module(s)");
    }

    private void PackBundles()
    {
        var names = BundleNames();
        var packed = names.ToDictionary(name => name, name => PackFolder(name, $"{BundlesFolder}/{name}"));
        foreach (var name in names)
            _output[PathOfBundle(name)] = packed[name];
        foreach (var name in new[] { BuiltIn.Resources, BuiltIn.Scenes })
            _output[name + Bundle.Suffix] = packed[name] = PackFolder(name, name);

        using var audit = new BundleAudit(packed);
        foreach (var (index, name) in packed.Keys.Index())
        {
            _report($"Checking {name} ({index + 1}/{packed.Count})");
            _mistakes.AddRange(audit.Check(name));
        }

        AddDataBundle(AssetDataKeyPair.AssetName, AssetDataKeyPair.AssetName, new
        {
            Class = nameof(AssetDataKeyPair),
            pairs = NameTable.Build(names.ToDictionary(name => name, audit.AssetsOf), _mistakes),
        });
        AddDataBundle(BundleManifest.BundleName, BundleManifest.AssetName, new
        {
            Class = nameof(BundleManifest),
            Bundles = names.Select(name => Describe(name, audit.DependenciesOf(name)))
                .Append(Describe(AssetDataKeyPair.AssetName, [])),
        });
    }

    private static string PathOfBundle(string name) => $"{Streamed}/{BundleManifest.BundleName}/{name}";

    private List<string> BundleNames()
    {
        var names = new List<string>();
        foreach (var steps in _source.Below(BundlesFolder).Keys.Select(path => path.Split('/')))
        {
            if (steps.Length == 1)
                _mistakes.Add($"{BundlesFolder}/{steps[0]}: The file is in no bundle's folder.");
            else if (TakenNames.Contains(Bundle.BaseNameOf(steps[0])))
                _mistakes.Add($"{BundlesFolder}/{steps[0]}: This name is taken by the engine.");
            else if (BundleArchive.NameMistake(steps[0]) is { } mistake)
                _mistakes.Add($"{BundlesFolder}/{steps[0]}: {mistake}");
            else if (!names.Contains(steps[0]))
                names.Add(steps[0]);
        }

        return names;
    }

    private byte[] PackFolder(string name, string folder)
    {
        var files = _source.Below(folder);
        // Scripts that build everything themselves still need a scene to start in.
        if (name == BuiltIn.Scenes && files.Count == 0)
            files["room.json"] = "{}"u8.ToArray();

        _report($"Packing {folder}: {files.Count} file(s)");
        foreach (var path in files.Keys.Where(path => Path.GetExtension(path) == WordListSuffix).ToList())
            files[path] = BuildWordList($"{folder}/{path}");
        return PackChecked(name, files, folder);
    }

    // What the game would refuse is a mistake of the content, told as such.
    private byte[] PackChecked(string name, FileSet files, string folder)
    {
        if (BundleArchive.NameMistake(name) is { } mistake)
        {
            _mistakes.Add($"{folder}: {mistake}");
            return [];
        }

        try
        {
            return BundleArchive.Pack(name, files);
        }
        catch (ArchiveTooLargeException refusal)
        {
            _mistakes.Add($"{folder}: {refusal.Message}");
            return BundleArchive.Pack(name, new FileSet());
        }
    }

    private byte[] BuildWordList(string path)
    {
        try
        {
            return KeywordList.Parse(Utf8.Decode(_source[path])).ToBytes();
        }
        catch (InvalidDataException error)
        {
            _mistakes.Add($"{path}: {error.Message}");
            return [];
        }
    }

    private object Describe(string name, List<string> dependencies) =>
        new { Name = name, Hash = BundleArchive.Digest(_output[PathOfBundle(name)]), Dependencies = dependencies };

    private void AddDataBundle(string name, string assetName, object asset) => _output[PathOfBundle(name)] =
        BundleArchive.Pack(name, new FileSet { [$"{assetName}.json"] = JsonSerializer.SerializeToUtf8Bytes(asset) });
}
