/*
 * Keeps a dictionary of texts in memory, filled from a JSON file in the persistent folder when a
 * game first uses it. Numbers pass through invariant text both ways, so a file written under one
 * culture reads the same under another. Setters only mark the store as changed; Save then writes
 * the whole dictionary at once. PerGame disposes of the store when the game ends, which saves what
 * is still unwritten.
 */
using System.Globalization;
using System.Text.Json;

namespace Pelloran.Engine;

/// <summary>
/// Small values kept by key from one run to the next. They are written by <see cref="Save"/>, when the application
/// is paused, and when it quits.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static Store Current => PerGame<Store>.Value;

    public static bool Has(string key) => Current.Values.ContainsKey(key);

    public static string GetText(string key, string fallback = "") => Current.Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) => GetNumber(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => GetNumber(key, fallback);

    public static void SetText(string key, string? value)
    {
        Current.Values[key] = value ?? "";
        Current.IsChanged = true;
    }

    public static void SetInt(string key, int value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The |= keeps an earlier mark: removing an absent key neither marks the store as changed nor
    /// clears the mark of a change that still waits to be saved.
    /// </summary>
    public static void Remove(string key) => Current.IsChanged |= Current.Values.Remove(key);

    public static void Save() => Current.Save();

    /// <summary>
    /// A missing key and a text that does not parse both end in the fallback: with "2.5" stored,
    /// GetInt(key, 3) gives 3, while GetFloat gives 2.5.
    /// </summary>
    private static T GetNumber<T>(string key, T fallback) where T : IParsable<T> =>
        T.TryParse(GetText(key), CultureInfo.InvariantCulture, out var number) ? number : fallback;

    private sealed class Store : IDisposable
    {
        private readonly string _path = Path.Combine(Application.PersistentFolder, FileName);

        public Store()
        {
            // Only damaged content is handled here: JsonException for text that is not JSON,
            // InvalidOperationException for a root that is not an object, such as a list. A failed
            // read goes on to the caller, and the file stays in its place.
            try
            {
                if (File.Exists(_path))
                    Load();
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException)
            {
                // Load may have added some entries before it failed; a half-read set must not pass
                // for the player's values.
                Values.Clear();
                SetAside(exception);
            }
        }

        public Dictionary<string, string> Values { get; } = [];
        public bool IsChanged { get; set; }

        public void Save()
        {
            if (!IsChanged)
                return;
            try
            {
                AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(Values));
                // Reached only after the write has succeeded, so after a failure the next Save
                // tries again.
                IsChanged = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"The preferences could not be saved: {exception.Message}");
            }
        }

        public void Dispose() => Save();

        private void Load()
        {
            // Values that are not strings are taken as their text, so 5 becomes "5"; of two
            // entries with one name, the later wins.
            foreach (var entry in JsonElement.Parse(File.ReadAllBytes(_path)).EnumerateObject())
                Values[entry.Name] = entry.Value.ToString();
        }

        // A disk that keeps the damaged file, read-only for one, leaves the run with the defaults all the same.
        private void SetAside(Exception damage)
        {
            try
            {
                DiskChanges.Move(_path, _path + ".damaged");
                EngineLog.Warning($"{_path} is damaged and was set aside as {FileName}.damaged: {damage.Message}");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning(
                    $"{_path} is damaged ({damage.Message}) and cannot be set aside ({exception.Message}), so this "
                    + "run starts from the defaults.");
            }
        }
    }
}
