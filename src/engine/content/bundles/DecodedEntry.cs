/*
 * Turns a file's bytes into an asset through the static method that claims its suffix, then names
 * it and lets the optional JSON overwrite the members it mentions. Prepare does the whole load at
 * once.
 */
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>A file whose suffix an asset class has claimed; any other is a <see cref="TextAsset"/>.</summary>
internal sealed class DecodedEntry(Bundle bundle, string path, JsonEntry? options) : BundleEntry(bundle, path)
{
    private readonly MethodInfo? _decoder = ContentClasses.DecoderOf(path);

    public override Type Class => _decoder?.ReturnType ?? typeof(TextAsset);

    public override void Prepare(HashSet<BundleEntry> visited) => Load();

    protected override EngineObject Make() => Decode(bytes =>
    {
        // Without DoNotWrapExceptions, a decoder's own exception would arrive wrapped in a
        // TargetInvocationException.
        var asset = _decoder is null
            ? new TextAsset(bytes)
            : (EngineObject)_decoder.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [bytes], null)!;
        asset.Name = Name;
        if (options is not null)
            new ValueReader(new References(Bundle)).Fill(asset, options.Root);
        return asset;
    });
}
