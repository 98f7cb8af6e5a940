using Pelloran.Desktop.Windowing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

// The floor for the game's start: a window, one frame drawn by Skia, and nothing else.
unsafe
{
    SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
    OpenGlSurface.AskForBuffers();
    var window = SDL_CreateWindow("Bare", 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL);
    using var surface = OpenGlSurface.TryCreate(window) ?? throw new IOException($"No OpenGL: {SDL_GetError()}");
    surface.Draw(new Vector2(1280, 720), drawn => drawn.Canvas.Clear(SKColors.Black));
    Console.WriteLine("First frame");
}
