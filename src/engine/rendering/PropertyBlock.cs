/*
 * Holds shader inputs by name in two stored dictionaries. Shader.Bind asks a renderer's block
 * first, then the material's, through TryGet.
 */
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>Named values for a shader's <c>float</c> and <c>float4</c> uniforms.</summary>
[Stored]
public sealed class PropertyBlock
{
    [Stored]
    public Dictionary<string, float> Floats { get; private set; } = [];

    [Stored]
    public Dictionary<string, Vector4> Vectors { get; private set; } = [];

    public float GetFloat(string name) => Floats.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => Vectors.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Floats[name] = value;

    public void SetVector(string name, Vector4 value) => Vectors[name] = value;

    /// <summary>
    /// A vector hides a float of the same name. When neither exists, the result is false and the
    /// value 0, so Bind moves on to its next source or leaves the uniform unset.
    /// </summary>
    internal bool TryGet(string name, out SKRuntimeEffectUniform value)
    {
        if (Vectors.TryGetValue(name, out var vector))
        {
            value = new[] { vector.X, vector.Y, vector.Z, vector.W };
            return true;
        }

        var isFound = Floats.TryGetValue(name, out var number);
        value = number;
        return isFound;
    }
}
