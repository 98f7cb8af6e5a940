using System.Diagnostics;
using Pelloran.Toolkits.PostEffects;

/// <summary>One full-screen pass of a shader that moves with time.</summary>
internal abstract class TimedEffectRenderer(string shaderName) : PostEffectRenderer
{
    // The time starts over before it grows too large for a shader's precision.
    private const float LongestTime = 100;

    private static readonly ActivitySource Profiling = new("Pelloran.PostEffects");

    private Shader? _shader;

    public float TimeX { get; private set; } = 1;

    public sealed override void Initialize() => _shader = FindShader(shaderName);

    public sealed override void Render(Painter painter)
    {
        if (_shader is null)
            return;

        using var sample = Profiling.StartActivity(shaderName);
        TimeX = TimeX + GameTime.Delta > LongestTime ? 0 : TimeX + GameTime.Delta;
        Sheet.SetFloat("_TimeX", TimeX);
        FillSheet();
        DrawFullScreen(painter, _shader);
    }

    protected abstract void FillSheet();
}
