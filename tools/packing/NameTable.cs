using Pelloran.Engine;

namespace Pelloran.Tools.Packing;

/// <summary>Works out the asset-name table.</summary>
internal static class NameTable
{
    /// <summary>
    /// A name that one bundle has is its own key; one that several have is told apart as "bundle/name". An asset in
    /// a folder is also known as "bundle/folder/name". The variants of a bundle count as one.
    /// </summary>
    /// <param name="assetsByBundle">For each bundle, the files behind each asset name.</param>
    /// <returns>Pairs of key and bundle.</returns>
    public static List<string[]> Build(
        Dictionary<string, ILookup<string, string>> assetsByBundle, List<string> mistakes)
    {
        var holders = new List<(string Asset, string Bundle)>();
        foreach (var (bundle, assets) in assetsByBundle)
        {
            var baseName = Bundle.BaseNameOf(bundle);
            foreach (var files in assets)
            {
                holders.Add((files.Key, baseName));
                if (files.First().LastIndexOf('/') is > 0 and var slash)
                    holders.Add(($"{baseName}/{files.First()[..slash]}/{files.Key}", baseName));

                // Files side by side, such as a picture and its description, are one asset seen as several classes.
                if (files.DistinctBy(Path.GetDirectoryName).ToList() is [var first, var second, ..])
                    mistakes.Add($"bundles/{bundle}/{second}: The name-table key \"{files.Key}\" is taken by {first}.");
            }
        }

        return
        [
            .. from holder in holders.Distinct()
               group holder.Bundle by holder.Asset into bundles
               from bundle in bundles
               select new[] { bundles.Count() == 1 ? bundles.Key : $"{bundle}/{bundles.Key}", bundle },
        ];
    }
}
