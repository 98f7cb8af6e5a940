using Framework.Service;

namespace Framework.UI.Component;

/// <summary>
/// Lets a hidden view give up its sprites and get them back. It looks after the images and buttons that the view had
/// when it was first attached.
/// </summary>
public class LazyImageHelper : Pelloran.Engine.Component
{
    private const string Placeholder = "ui_common_null";

    /// <summary>The names of the sprites that are never given up.</summary>
    public static readonly List<string> ImageOutOfUi =
    [
        "Background", "Checkmark", "DropdownArrow", "InputFieldBackground", "Knob", "UIMask", "UISprite", "Square",
        "square", "square32", Placeholder,
    ];

    private readonly Dictionary<Image, string> _sprites = [];
    private readonly Dictionary<Button, string> _btnPressSprites = [];
    private List<Image>? _attachImages;
    private List<Button> _attachButtons = [];
    private Task _releasing = Task.CompletedTask;
    private bool isDetach;

    public async Task AttachTex2d()
    {
        if (_attachImages is null)
        {
            _attachImages = SceneObject.FindAllBelow<Image>(includeInactive: true);
            _attachButtons = SceneObject.FindAllBelow<Button>(includeInactive: true);
        }
        else if (isDetach)
        {
            isDetach = false;

            // A placeholder that is still on its way would arrive after the restoring, and stay.
            await Task.WhenAny(_releasing);
            if (!isDetach)
                await Task.WhenAll(Restore());
        }
    }

    /// <summary>Does not wait for the placeholders, and does nothing before the first attach.</summary>
    public Task DetachTex2d()
    {
        if (!isDetach && _attachImages is { Count: > 0 })
        {
            isDetach = true;
            _releasing = Task.WhenAll(_attachImages.Select(Release));
            _releasing.Forget();
            _attachButtons.ForEach(Release);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// None for a sprite of the root's own bundle, which is always loaded: swapping it would free nothing.
    /// </summary>
    private static (string Bundle, string Name)? Locate(string name)
    {
        var bundle = UIService.BundleName;
        AssetService.FixAssetBundleNameAndAssetName(ref name, ref bundle);
        return bundle == UIService.BundleName ? null : (bundle, name);
    }

    private static Task LoadSprite(Image image, string name) => Locate(name) is var (bundle, asset)
        ? SL.UI.ImageSetSprite(image, bundle, asset, fade: false)
        : Task.CompletedTask;

    private static async Task LoadPressedSprite(Button button, string name) =>
        button.PressedSprite = await SL.Asset.LoadAssetAsync<Sprite>(SL.UI.GetAssetBundleName(name), name);

    private Task Release(Image image)
    {
        if (image.Sprite?.Name is not { } name || ImageOutOfUi.Contains(name) || Locate(name) is null)
            return Task.CompletedTask;
        _sprites[image] = name;
        return LoadSprite(image, Placeholder);
    }

    private void Release(Button button)
    {
        if (button.PressedSprite?.Name is { } name && !ImageOutOfUi.Contains(name))
            (_btnPressSprites[button], button.PressedSprite) = (name, null);
    }

    // Whatever has been given another sprite meanwhile keeps that one.
    private List<Task> Restore()
    {
        List<Task> loads =
        [
            .. _sprites.Where(entry => entry.Key.Sprite?.Name == Placeholder)
                .Select(entry => LoadSprite(entry.Key, entry.Value)),
            .. _btnPressSprites.Where(entry => entry.Key.PressedSprite is null)
                .Select(entry => LoadPressedSprite(entry.Key, entry.Value)),
        ];
        _sprites.Clear();
        _btnPressSprites.Clear();
        return loads;
    }
}
