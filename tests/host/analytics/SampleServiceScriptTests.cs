/*
 * Runs the sample's own Lua modules and word list in one game and checks the trace that each
 * module leaves: a log line, a scheduled notification, a callback and a masked text.
 */
namespace Pelloran.Tests;

public sealed class SampleServiceScriptTests
{
    [Fact]
    public void The_sample_reports_reminds_hears_the_advert_fail_and_filters_its_chat()
    {
        string[] modules = ["Analytics", "Reminders", "Adverts", "ChatFilter"];
        using var game = TestGame.Start(
        [
            .. modules.Select(name => $"lua/Logic/{name}.lua").Append("bundles/db/sensitive-words.words")
                .Select(path => (path, (object)File.ReadAllBytes(Repository.PathOf($"sample/{path}")))),
        ]);
        Framework.Service.AnalyticsStandIns.Register(AndroidBridge.Current);
        // Until the word list is loaded the filter returns an empty text, so the chat assertion at
        // the end depends on this wait.
        game.RunUntil(() => SL.SensitiveWords.Initialized);

        game.Lua("""
            local Analytics, Reminders = require 'Logic.Analytics', require 'Logic.Reminders'
            Analytics.Start() Analytics.SetUser(7, 'Ann') Analytics.BattleStarted() Analytics.BattleEnded(true, 3)
            Reminders.Schedule('Earlier', 60) Reminders.Schedule('Rested', 60)
            require 'Logic.Adverts'.Show(function() hasFailed = true end)
            """);
        game.Step();

        Assert.Empty(game.Problems);
        Assert.Equal(1, game.TimesLogged("LogEvent:BattleEnd"));
        // Two reminders were scheduled and one is left, so the later call replaces the earlier.
        Assert.Equal("Rested", Assert.Single(Notifications.Scheduled).Title);
        Assert.Equal(true, game.Lua("return hasFailed"));
        Assert.Equal("hi ****", game.Lua("return require 'Logic.ChatFilter'.Clean('hi noob')"));
    }
}
