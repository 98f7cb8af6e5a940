/// <summary>A plain object of which there is one, made on first use.</summary>
public class Singleton<T> where T : new()
{
    public static T Instance { get; } = new();
}
