using Engine.Core;
using Engine.UI;

namespace Ui;

/// <summary>Writes the words of the combo picture being shown over it, fading with it.</summary>
public sealed class ComboCaption : Component
{
    public Image image = null!;
    public Text text = null!;

    /// <summary>The combo pictures and, at the same index, their words.</summary>
    public Sprite[] sprites = [];
    public string[] captions = [];

    protected override void OnLateUpdate()
    {
        int index = Array.IndexOf(sprites, image.Sprite);
        text.Value = index >= 0 && index < captions.Length ? captions[index] : "";
        text.Color = text.Color.WithAlpha(image.Color.A);
    }
}
