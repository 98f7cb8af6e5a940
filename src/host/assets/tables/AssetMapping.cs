/// <summary>A list of assets and their bundles that the scripts keep for their own use.</summary>
public sealed class AssetMapping : EngineObject
{
    public List<MappingData> List = [];
    public string DefaultBundleName = "";

    /// <summary>One asset and its bundle.</summary>
    [Stored]
    public sealed class MappingData
    {
        public string AssetName = "";
        public string AssetbundleName = "";
    }
}
