namespace Pelloran.Tests;

public sealed class AdvertTests
{
    [Fact]
    public void Each_advert_fails_in_the_next_frame_even_if_the_script_asks_again_at_once()
    {
        using var game = TestGame.Start();
        game.Lua("""
            failures = 0
            require 'Logic.EventSystem'.On('AdRewardFailed', function()
                failures = failures + 1
                SL.AD:ShowAD(2)
            end)
            SL.AD:ShowAD('first')
            SL.AD:onRewardedVideoAdPlayFail('second', 404, 'message')
            SL.AD:onRewardedVideoAdLoadFail('unheard', 'code', 'message')
            """);

        foreach (var failures in new long[] { 0, 2, 4 })
        {
            Assert.Equal(failures, game.Lua("return failures"));
            game.Step();
        }
    }

    [Fact]
    public void A_script_error_leaves_the_other_results_for_the_next_frame()
    {
        using var game = TestGame.Start();
        game.Lua("require 'Logic.EventSystem'.Fire = function(name) if name:find('^Ad') then error(name) end end");
        SL.AD!.ShowAD("first");
        SL.AD.ShowAD("second");

        game.Step();
        Assert.Single(game.Problems);
        game.Step(3);
        Assert.Equal(2, game.TimesLogged("AdRewardFailed"));
    }
}
