namespace Framework.UI;

/// <summary>On the root of the UI: its canvas, and a container for each layer of views.</summary>
public class UILayer : BaseBehaviour
{
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;

    [Stored] private string[] _layerNames = [];
    [Stored] private RectTransform[] _layerTransforms = [];

    public enum Layer
    {
        None,
        Normal,
        Dialog,
        Debug,
    }

    public void SetLayer(SceneObject go, Layer layer)
    {
        if (layer is not (Layer.Normal or Layer.Dialog or Layer.Debug))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A view cannot be put on this layer.");
        SetLayer(go, layer.ToString());
    }

    /// <summary>Puts the object in front of the others of the layer, keeping its local placement.</summary>
    public void SetLayer(SceneObject go, string layerName) => go.Transform.SetParent(
        _layerTransforms.ElementAtOrDefault(Array.IndexOf(_layerNames, layerName))
        ?? throw new ArgumentOutOfRangeException(nameof(layerName), layerName, "The UI root has no such layer."));
}
