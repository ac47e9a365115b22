using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>A menu card's drawing of its model, shown as soon as the background build has drawn it.</summary>
public sealed class ModelPicture : Behaviour
{
    public int number;
    /// <summary>Shown until the drawing is ready.</summary>
    public SceneObject waiting;
    Image _image;

    protected override void Update()
    {
        _image ??= GetComponent<Image>();
        if (_image == null || _image.sprite != null) return;
        _image.sprite = AtlasModels.PictureIfReady(number);
        if (_image.sprite != null) waiting?.SetActive(false);
    }
}
