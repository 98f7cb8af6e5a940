namespace Framework.Service;

/// <summary>The filter for chat and other text that players write.</summary>
public interface ISensitiveWordService
{
    bool Initialized { get; }

    /// <summary>
    /// The text with every listed word masked by "*". Until the filter is ready, nothing passes: it is empty.
    /// </summary>
    string Filter(string? word);
}
