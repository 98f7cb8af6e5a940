using System.CommandLine;
using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using Pelloran.Engine;
using Pelloran.Tools.Serving.Accounts;

namespace Pelloran.Tools.Serving;

/// <summary><c>pelloran-tools serve</c>: runs the development servers until it is interrupted.</summary>
internal sealed class ServeCommand : Command
{
    private readonly Argument<DirectoryInfo> _published =
        new("SERVER_DIR") { Description = "The resource server's files, as written by patch." };

    private readonly Option<FileInfo> _settings =
        new("--settings") { Description = "The settings.json of the build that will connect.", Required = true };

    private readonly Option<FileInfo> _accounts =
        new("--accounts") { Description = "A file that keeps the accounts between runs; by default none does." };

    private readonly Option<ushort> _accountPort = PortOption("account", 18090);
    private readonly Option<ushort> _resourcePort = PortOption("resource", 18080);
    private readonly Option<ushort> _gamePort = PortOption("game", 18100);

    public ServeCommand() : base("serve", "Runs the development servers on loopback until interrupted.")
    {
        Add(_published.AcceptExistingOnly());
        Add(_settings.AcceptExistingOnly());
        Add(_accounts);
        Add(_resourcePort);
        Add(_gamePort);
        Add(_accountPort);
        SetAction(RunAsync);
    }

    private static Option<ushort> PortOption(string server, ushort port) => new($"--{server}-port")
    {
        Description = $"The {server} server's port; 0 takes a free one.",
        DefaultValueFactory = _ => port,
    };

    private async Task<int> RunAsync(ParseResult arguments, CancellationToken interrupted)
    {
        try
        {
            await ServeAsync(arguments, interrupted);
            return 0;
        }
        catch (Exception error) when (error is IOException or SocketException or InvalidDataException
                                          or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot serve: {error.Message}");
            return 1;
        }
    }

    private async Task ServeAsync(ParseResult arguments, CancellationToken interrupted)
    {
        var keyAgreement = ReadKeyAgreement(arguments.GetRequiredValue(_settings).FullName);
        var folder = arguments.GetRequiredValue(_published).FullName;

        await using var resources = await ResourceServer.StartAsync(folder, arguments.GetValue(_resourcePort));
        var accounts = new AccountServer(Console.WriteLine, arguments.GetValue(_accounts)?.FullName);
        await using var logins = await accounts.StartAsync(arguments.GetValue(_accountPort));
        await using var game = keyAgreement is null
            ? null
            : new GameServer(keyAgreement, arguments.GetValue(_gamePort), accounts.AcceptsToken);

        var gamePort = game?.Port.ToString(CultureInfo.InvariantCulture) ?? $"none, as {Settings.FileName} has no GameServer";
        Console.WriteLine($"Ready on 127.0.0.1: resources {resources.Port}, game {gamePort}, accounts {logins.Port}");
        Console.WriteLine(AccountServer.Notice);
        await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    // A game that talks to no game server of its own leaves the section out.
    private static KeyAgreement? ReadKeyAgreement(string settingsFile)
    {
        try
        {
            using var settings = JsonDocument.Parse(File.ReadAllText(settingsFile), Settings.Syntax);
            if (!settings.RootElement.TryGetProperty("GameServer", out var section))
                return null;
            return new KeyAgreement(Number("Prime"), Number("Generator"));

            ulong Number(string name) =>
                ulong.Parse(section.GetProperty(name).ToString(), CultureInfo.InvariantCulture);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{settingsFile}: {error.Message}", error);
        }
        catch (Exception error) when (error is KeyNotFoundException or FormatException
                                          or OverflowException or InvalidOperationException)
        {
            throw new InvalidDataException($"{settingsFile} lacks GameServer.Prime and GameServer.Generator.", error);
        }
    }
}
