/*
 * Checks where WindowPlace.Fit puts a window of a given design size in a display's usable area,
 * with rows for spare room, exact fits, areas too small and areas that don't start at the origin.
 */
using Pelloran.Desktop.Windowing;
using SDL;

namespace Pelloran.Tests;

public sealed class WindowPlaceTests
{
    // The design, the display's usable area, and where the window goes: x, y, width, height.
    public static TheoryData<int, int, int[], int[]> Places => new()
    {
        { 1280, 720, [0, 0, 1024, 768], [0, 96, 1024, 576] },
        { 1280, 720, [0, 0, 1280, 800], [0, 40, 1280, 720] },
        { 1280, 720, [0, 0, 1280, 720], [0, 0, 1280, 720] },
        { 1280, 720, [0, 0, 1920, 1080], [320, 180, 1280, 720] },
        { 1280, 720, [0, 27, 1024, 741], [0, 109, 1024, 576] },
        { 1280, 720, [1920, 28, 1366, 740], [1963, 38, 1280, 720] },
        { 1280, 720, [0, 0, 1366, 700], [61, 0, 1244, 700] },
        { 1280, 720, [0, 0, 768, 1024], [0, 296, 768, 432] },
        { 2560, 1440, [0, 0, 1920, 1080], [0, 0, 1920, 1080] },
        { 1280, 720, [0, 0, 1, 1], [0, 0, 1, 1] },
    };

    /// <summary>
    /// A 1280 by 720 design in a 1366 by 700 area shrinks by 700/720 to 1244 by 700, and half the
    /// spare width of 122 gives x 61. The area's own offset is added: 1920 + 43 is 1963.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_takes_its_design_where_it_fits_and_else_the_largest_of_its_shape_in_the_middle(
        int width, int height, int[] area, int[] place)
    {
        var usable = new SDL_Rect { x = area[0], y = area[1], w = area[2], h = area[3] };
        var fitted = WindowPlace.Fit(new Vector2(width, height), usable);
        Assert.Equal(place, new[] { fitted.x, fitted.y, fitted.w, fitted.h });
    }
}
