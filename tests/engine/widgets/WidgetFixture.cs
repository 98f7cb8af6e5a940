namespace Pelloran.Tests;

/// <summary>A game with a canvas of 1280 x 720 pixels, for templates written on the spot.</summary>
public abstract class WidgetFixture : IDisposable
{
    protected WidgetFixture(TestGame? game = null)
    {
        Game = game ?? TestGame.StartEngine();
        Root = Game.AddCanvas();
    }

    protected TestGame Game { get; }
    protected SceneObject Root { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static T Part<T>(SceneObject top, string path) where T : class => top.Transform.Find(path)!.Require<T>();

    protected static Rect BoundsOf(SceneObject top, string path = "")
    {
        Canvas.Settle();
        return Part<RectTransform>(top, path).WorldBounds;
    }

    protected SceneObject Show(string template) => ContentJson.Read<SceneObject>(template).Instantiate(Root.Transform);
}
