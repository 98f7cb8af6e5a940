using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>
/// Hands triangles to Skia. SkiaSharp's wrapper takes only whole arrays and makes an object for every call, which would
/// be garbage for each mesh in each frame, so this calls the three native functions behind it.
/// </summary>
internal sealed unsafe class TriangleBuffer
{
    private const string Library = "libSkiaSharp";

    private Vector2[] _positions = [];
    private Vector2[] _texels = [];
    private SKColor[] _colors = [];
    private int _count;

    public void Fill(Mesh mesh, Range indices, in Matrix3x2 toSurface, Texture texture, Color tint)
    {
        _count = 0;
        var corners = CollectionsMarshal.AsSpan(mesh.Triangles)[indices];
        if (corners.Length > _positions.Length)
        {
            var room = 2 * corners.Length;
            (_positions, _texels, _colors) = (new Vector2[room], new Vector2[room], new SKColor[room]);
        }

        var isPlainColour = texture == Texture.White;
        foreach (var vertex in corners)
        {
            var uv = vertex < mesh.Uvs.Count ? mesh.Uvs[vertex] : Vector2.Zero;
            _positions[_count] = Vector2.Transform(mesh.Vertices[vertex].AsVector2(), toSurface);

            // Skia leaves out a triangle whose texture coordinates span no area.
            _texels[_count] = isPlainColour
                ? new Vector2(_count % 3 & 1, _count % 3 >> 1)
                : new Vector2(uv.X * texture.Width, (1 - uv.Y) * texture.Height);
            _colors[_count++] = (vertex < mesh.Colors.Count ? mesh.Colors[vertex] * tint : tint).ToSkia();
        }
    }

    public void Draw(SKCanvas canvas, SKPaint paint)
    {
        if (_count < 3)
            return;

        fixed (void* positions = _positions, texels = _texels, colors = _colors)
        {
            var vertices = CopyVertices(SKVertexMode.Triangles, _count, positions, texels, colors, 0, null);
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, paint.Handle);
            ReleaseVertices(vertices);
        }
    }

    [DllImport(Library, EntryPoint = "sk_vertices_make_copy")]
    private static extern nint CopyVertices(
        SKVertexMode mode, int count, void* positions, void* texels, void* colors, int indexCount, ushort* indices);

    [DllImport(Library, EntryPoint = "sk_canvas_draw_vertices")]
    private static extern void DrawVertices(nint canvas, nint vertices, SKBlendMode mode, nint paint);

    [DllImport(Library, EntryPoint = "sk_vertices_unref")]
    private static extern void ReleaseVertices(nint vertices);
}
