/*
 * Checks that the device identifier is kept in the persistent folder, so that one installation
 * retains it and another gets its own.
 */
namespace Pelloran.Tests;

public sealed class MachineTests
{
    [Fact]
    public void The_device_identifier_is_made_once_for_each_installation()
    {
        static string IdentifierIn(string? folder)
        {
            using var game = TestGame.StartEngine(persistentFolder: folder);
            return game.Device.UniqueId;
        }

        using var data = new TempFolder();
        // Each call starts and disposes a whole game, so the two can agree only through what the
        // folder keeps.
        Assert.Equal(IdentifierIn(data.Path), IdentifierIn(data.Path));
        Assert.NotEqual(IdentifierIn(data.Path), IdentifierIn(null));
    }
}
