namespace Pelloran.Toolkits.Skeletons;

/// <summary>Attachments by the index of their slot and their key.</summary>
public sealed class Skin(string name)
{
    private readonly OrderedDictionary<(int Slot, string Key), Attachment> _attachments = [];

    public string Name => name;

    /// <summary>In the order of their first setting.</summary>
    public IEnumerable<(int Slot, string Key, Attachment Attachment)> Entries =>
        _attachments.Select(entry => (entry.Key.Slot, entry.Key.Key, entry.Value));

    public Attachment? Find(int slot, string key) => _attachments.GetValueOrDefault((slot, key));

    public void Set(int slot, string key, Attachment attachment) => _attachments[(slot, key)] = attachment;

    /// <summary>Takes all of another skin's attachments, in place of its own where both have one.</summary>
    public void Add(Skin other)
    {
        foreach (var (place, attachment) in other._attachments)
            _attachments[place] = attachment;
    }
}
