/*
 * Checks that the code awaiting Background.Run resumes in the order the work was begun, even when
 * the work finishes in the opposite order.
 */
namespace Pelloran.Tests;

public sealed class BackgroundTests
{
    [Fact]
    public void Work_that_ends_at_once_and_out_of_order_completes_in_order_in_the_next_frame()
    {
        using var game = TestGame.StartEngine();
        using var secondIsDone = new ManualResetEventSlim();
        var completed = new List<string>();
        BeginInAFrame().Forget();

        game.Step();
        Assert.Empty(completed);
        game.Step();
        Assert.Equal(["first", "second"], completed);

        async Task BeginInAFrame()
        {
            await Wait.NextFrame;
            // Blocks until the second work sets the event, so the second must finish first, and
            // both must be able to run at once.
            Note("first", secondIsDone.Wait).Forget();
            Note("second", secondIsDone.Set).Forget();
            // With both works finished inside this frame, the list still empty after the first
            // step shows that completion waits for the next frame.
            Background.WaitUntilIdle();
        }

        async Task Note(string name, Action work)
        {
            await Background.Run(work);
            completed.Add(name);
        }
    }
}
