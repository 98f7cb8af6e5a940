namespace Pelloran.Engine;

/// <summary>A file taken as it is: text or bytes.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes { get; private set; } = bytes;

    public string Text => Utf8.Decode(Bytes);

    public override EngineObject Copy() => new TextAsset([.. Bytes]) { Name = Name + Copier.NameSuffix };

    protected internal override void OnDestroyed() => Bytes = [];
}
