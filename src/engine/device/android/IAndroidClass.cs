namespace Pelloran.Engine;

/// <summary>A class on the Android side. <see cref="IAndroidObject.Call"/> reaches its static methods.</summary>
public interface IAndroidClass : IAndroidObject
{
    IAndroidObject Create(params object?[] arguments);

    object? GetStaticField(string name);
}
