/// <summary>The asset-name table: which bundle holds each asset. Packing writes it.</summary>
public sealed class AssetDataKeyPair : EngineObject
{
    /// <summary>The name of the table and of its bundle.</summary>
    public const string AssetName = "datakey_assetbundle_pair";

    public List<StringKVP> pairs = [];

    /// <exception cref="ArgumentException">A key is repeated.</exception>
    public Dictionary<string, string> map => field ??= pairs.ToDictionary(pair => pair.Key, pair => pair.Value);

    /// <summary>An asset's name, alone or as "bundle/name", and the bundle that holds it.</summary>
    [Stored]
    public sealed class StringKVP
    {
        public string Key = "";
        public string Value = "";
    }
}
