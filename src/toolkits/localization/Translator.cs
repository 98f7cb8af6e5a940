namespace Pelloran.Toolkits.Localization;

/// <summary>
/// Looks terms up in the language sources, and keeps every running <see cref="Localize"/> in step with them.
/// </summary>
public static class Translator
{
    /// <summary>The device's, until another is set.</summary>
    public static LanguageNumber Language
    {
        get => Current.Language;
        set
        {
            Current.Language = value;
            RefreshAll();
        }
    }

    /// <summary>During a modification callback, the term that is being shown.</summary>
    public static string PendingTerm { get; internal set; } = "";

    /// <summary>During a modification callback, the text that will be shown. The callback may replace it.</summary>
    public static string? PendingText { get; set; }

    internal static Roster<Localize> Running => Current.Running;

    private static State Current => PerGame<State>.Value;

    /// <summary>A source holds over those that were added before it.</summary>
    public static void AddSource(LanguageSource source)
    {
        // Most often the load that should have given it found nothing, and said so in the log.
        if (source is null)
        {
            throw new ArgumentNullException(
                nameof(source), "There is no language source to add: its load found none, as the log says above.");
        }

        Current.Sources.Remove(source);
        Current.Sources.Insert(0, source);
        RefreshAll();
    }

    /// <summary>A term that no source has is its own translation.</summary>
    public static string Translate(string term) =>
        Current.Sources.Select(source => source.Translate(term, Language))
            .FirstOrDefault(text => text is not null) ?? term;

    private static void RefreshAll()
    {
        foreach (var localize in Running)
        {
            try
            {
                localize.Apply();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, localize);
            }
        }
    }

    private sealed class State
    {
        public LanguageNumber Language { get; set; } = Game.Current.Device.Language;
        public List<LanguageSource> Sources { get; } = [];
        public Roster<Localize> Running { get; } = new();
    }
}
