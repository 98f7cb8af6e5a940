/// <summary>One frame of an animated picture, and the seconds for which it stays.</summary>
public sealed record GifTexture(Texture m_texture2d, float m_delaySec);
