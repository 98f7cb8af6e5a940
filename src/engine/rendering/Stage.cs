/*
 * Draws one frame of the world: Draw sorts the renderers once, then each camera in list order
 * paints its background, the renderers on its layers and its filter. The sorted list is a
 * snapshot, so renderers enabled while drawing wait for the next Draw. An exception from a
 * renderer or filter is logged and the rest still draw.
 */
using System.Runtime.InteropServices;

namespace Pelloran.Engine;

/// <summary>The running cameras and renderers, and the drawing of the world by them.</summary>
internal sealed class Stage
{
    private readonly List<Place> _drawOrder = [];

    public List<Camera> Cameras { get; } = [];
    public Roster<Renderer> Renderers { get; } = new();

    public void Draw(Painter painter)
    {
        if (Cameras.Count == 0)
            return;
        Sort();
        foreach (var camera in Cameras)
        {
            DrawThrough(camera, painter);
            ApplyFilter(camera, painter);
        }
    }

    private static void ApplyFilter(Camera camera, Painter painter)
    {
        if (camera.Get<CameraFilter>() is not { IsRunning: true } filter)
            return;
        try
        {
            filter.Apply(painter);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, filter);
        }
    }

    private void Sort()
    {
        _drawOrder.Clear();
        var isSorted = true;
        foreach (var renderer in Renderers)
        {
            var place = new Place(renderer, _drawOrder.Count);
            // Renderers often arrive in order already, and this check then spares the sort.
            // Arrival numbers differ, so no two places compare as equal.
            isSorted &= _drawOrder.Count == 0 || _drawOrder[^1].CompareTo(place) < 0;
            _drawOrder.Add(place);
        }

        if (!isSorted)
            CollectionsMarshal.AsSpan(_drawOrder).Sort();
    }

    private void DrawThrough(Camera camera, Painter painter)
    {
        painter.Canvas.DrawColor(camera.Background.ToSkia(), SkiaSharp.SKBlendMode.SrcOver);
        painter.View = camera.WorldToScreenMatrix * Screen.ToSurface;
        foreach (var place in _drawOrder)
        {
            try
            {
                if (camera.Shows.Contains(place.Renderer.SceneObject.Layer))
                    place.Renderer.Draw(painter);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, place.Renderer);
            }
        }
    }

    private readonly struct Place(Renderer renderer, int arrival) : IComparable<Place>
    {
        /// <summary>
        /// Adding keeps negative orders within their layer: layer 1 with order -1 gives 2^32 - 1,
        /// still above layer 0's highest, 2^31 - 1.
        /// </summary>
        private readonly long _layerAndOrder = ((long)renderer.SortingIndex << 32) + renderer.SortingOrder;
        private readonly float _depth = renderer.Transform.Position.Z;
        private readonly int _arrival = arrival;

        public Renderer Renderer { get; } = renderer;

        /// <summary>
        /// Greater Z comes first, so nearer things cover it. Span sorting is not stable; arrival
        /// settles ties, which keeps equal renderers from swapping between frames.
        /// </summary>
        public int CompareTo(Place other) =>
            _layerAndOrder != other._layerAndOrder ? _layerAndOrder.CompareTo(other._layerAndOrder)
            : !_depth.Equals(other._depth) ? other._depth.CompareTo(_depth)
            : _arrival - other._arrival;
    }
}
