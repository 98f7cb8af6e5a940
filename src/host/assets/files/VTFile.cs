using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Framework.Utilities;

/// <summary>Texts in the built-in resources, and lists in JSON files.</summary>
public static class VTFile
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The resources of a built game are read-only, so this logs an error and answers false.</summary>
    public static bool SaveToFile(string path, string name, string str)
    {
        EngineLog.Error($"{path}{name} 不能在非编辑器下保存");
        return false;
    }

    /// <summary>A missing resource is logged and reads as the empty text.</summary>
    public static string LoadFromFile(string path, string name)
    {
        if (BuiltIn.Load<TextAsset>(Join(path, name)) is { } asset)
            return asset.Text;

        Log.Error($"{Join(path, name)} 文件不存在");
        return "";
    }

    public static bool IsFileExist(string path, string name) => BuiltIn.Contains(Join(path, name));

    public static List<T> LoadJsonFileToList<T>(string path) => FromJson<List<T>>(File.ReadAllText(path)) ?? [];

    public static void SaveJsonFile<T>(string path, List<T> list) =>
        AtomicFile.Write(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(ToJson(list))]);

    internal static string Join(string path, string name) =>
        path is "" or [.., '/' or '\\'] ? path + name : $"{path}/{name}";

    internal static string ToJson(object? value) => JsonSerializer.Serialize(value, Json);

    internal static T? FromJson<T>(string text) => text == "" ? default : JsonSerializer.Deserialize<T>(text, Json);
}
