/*
 * Measures a list of widgets in two ways: whole frames in which nothing changes, and the rewriting
 * of a single label. SteadyScreen steps and paints 1,000 widgets and watches allocations and the
 * counters of layout and shaping. OneLabel compares the same change in a large and a small list,
 * without painting. Both build their rows with AddList.
 */
using SkiaSharp;

namespace Pelloran.Benchmarks;

/// <summary>What a screen of widgets costs while nothing changes, and when one label does.</summary>
internal sealed class WidgetBenchmark : IBenchmark
{
    /// <summary>
    /// The row's own image counts too: row, icon, name, button and score. So 1,000 widgets make 200
    /// rows.
    /// </summary>
    private const int WidgetsInRow = 5;

    public IEnumerable<Figure> Run() => [.. SteadyScreen(), OneLabel()];

    private static IEnumerable<Figure> SteadyScreen()
    {
        using var game = TestGame.StartEngine();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        AddList(game, widgets: 1_000);
        game.Send(new InputEvent.PointerMoved(InputEvent.Mouse, Screen.Size / 2));
        // The first frame lays out and shapes everything, so it has to pass before the counters
        // are read.
        Frame();

        // Only the difference matters. The frames in between are those that the allocation figure
        // below runs, so the order of the figures counts.
        var work = WorkDone();
        yield return Figure.AtMost(
            "Allocated by a drawn frame of 1,000 unchanged widgets", Measure.AllocatedBytes(Frame), 1024, "bytes");
        yield return Figure.AtMost("Layouts and texts shaped in those frames", WorkDone() - work, 0, "");
        yield return Figure.Note("One such frame, drawn on the processor", Measure.MedianSeconds(Frame) * 1000, "ms");

        void Frame()
        {
            game.Step();
            Screen.Paint(surface);
        }

        static int WorkDone() => PerGame<Overlay>.Value.Layouts.ArrangeCount + TextBlock.ShapeCount;
    }

    // Drawing is left out: every frame draws everything, changed or not.
    private static Figure OneLabel()
    {
        using var game = TestGame.StartEngine();
        var (large, small) = (AddList(game, widgets: 1_000), AddList(game, widgets: 100));
        var ratio = Measure.Ratio(() => Rewrite(large), () => Rewrite(small));
        return Figure.AtMost("Changing, laying out and shaping one label among 1,000 / among 100 widgets", ratio, 1.5);

        static void Rewrite(Label label)
        {
            // The text differs from the last one every time, even from one run to the next, where
            // Score 199 is followed by Score 0.
            for (var i = 0; i < 200; i++)
            {
                label.Text = $"Score {i}";
                Canvas.Settle();
                label.Arrange();
            }
        }
    }

    /// <returns>A label in the middle of the list.</returns>
    private static Label AddList(TestGame game, int widgets)
    {
        var view = game.AddCanvas().AddChild("List", area: null, new ScrollView());
        var content = view.AddChild("Content", area: null, new VerticalLayout { FitHeight = true, Spacing = 4 });
        for (var i = 0; i < widgets / WidgetsInRow; i++)
        {
            var row = content.AddChild(
                "Row", area: null, new Image { Color = new Color(0.1f, 0.1f, 0.2f) }, new HorizontalLayout());
            row.AddChild("Icon", new Rect(0, 0, 32, 32), new Image { CornerRadius = 8 });
            row.AddChild("Name", area: null, new Label { Text = $"Player {i} 玩家" }, new LayoutElement { Weight = 1 });
            row.AddChild("Add", new Rect(0, 0, 96, 32), new Image(), new Button());
            row.AddChild("Score", area: null, new Label { Text = "Score" });
        }

        // Each row has two labels, name then score. With 200 rows, index 201 in tree order is the
        // score of row 100; with 20 rows, index 21 is that of row 10.
        return content.FindAllBelow<Label>()[widgets / WidgetsInRow + 1];
    }
}
