using SDL;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>
/// The motors of the first gamepad. Gamepads are slow to look for, so that waits until one is wanted.
/// </summary>
internal sealed unsafe class Motors
{
    // Whoever starts the motors stops them; this only ends a shake that the game forgot.
    private const uint LongestMilliseconds = 2000;

    private bool? _canUseGamepads;
    private SDL_Gamepad* _gamepad;

    public void Set(float left, float right)
    {
        _canUseGamepads ??= SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        if (_canUseGamepads == true && Connect())
            SDL_RumbleGamepad(_gamepad, Level(left), Level(right), LongestMilliseconds);
    }

    private static ushort Level(float level) => (ushort)(Math.Clamp(level, 0, 1) * ushort.MaxValue);

    private bool Connect()
    {
        if (_gamepad is not null && SDL_GamepadConnected(_gamepad))
            return true;

        SDL_CloseGamepad(_gamepad);
        using var present = SDL_GetGamepads();
        _gamepad = present is { Count: > 0 } ? SDL_OpenGamepad(present[0]) : null;
        return _gamepad is not null;
    }
}
