using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ui;

namespace Panels;

/// <summary>
/// The screen over a freshly set-up level: a play tap hides it with a short burst (the images fade,
/// the buttons grow) and asks the flow to play. The shop and settings buttons open their panels.
/// </summary>
public sealed class HomePanel : Panel
{
    private const float HideSeconds = 0.2f;

    /// <summary>Every button that starts play.</summary>
    public Button[] playButtons = [];
    public Button shopButton = null!;
    public Button settingButton = null!;

    /// <summary>The tap-to-start prompt (an object with an image).</summary>
    public SceneObject tapToStartObject = null!;

    /// <summary>The images that fade with the panel; the shop, prompt and settings images join at creation.</summary>
    public List<Image> uiImages = [];

    // Between a hide's start and the panel switching off: a second play tap in that time is the same tap.
    private bool _hiding;

    protected override void OnCreate()
    {
        uiImages.Add(shopButton.GetComponent<Image>()!);
        uiImages.Add(tapToStartObject.GetComponent<Image>()!);
        uiImages.Add(settingButton.GetComponent<Image>()!);
        foreach (var button in playButtons)
        {
            button.onClick.Add(this, static home => home.Play());
        }
    }

    public void Play()
    {
        if (_hiding)
        {
            return;
        }

        Hide();
        GameManager.Instance?.Play();
    }

    public override void Show()
    {
        _hiding = false;
        foreach (var image in uiImages)
        {
            Tweens.Kill(image);
            GraphicTweens.SetAlpha(image, 1f);
        }

        foreach (var transform in GrowingTransforms())
        {
            Tweens.Kill(transform);
            GraphicTweens.SetScale(transform, 1f);
        }

        shopButton.Interactable = true;
        settingButton.Interactable = true;
        base.Show();
    }

    /// <summary>Starts the fade-out and returns; the panel switches off 0.2 s of game time later.</summary>
    public override void Hide()
    {
        if (_hiding)
        {
            return;
        }

        _hiding = true;
        foreach (var image in uiImages)
        {
            GraphicTweens.Fade(image, 0f, HideSeconds);
        }

        foreach (var transform in GrowingTransforms())
        {
            GraphicTweens.ScaleTo(transform, 2f, HideSeconds);
        }

        shopButton.Interactable = false;
        settingButton.Interactable = false;
        SwitchOffLater().Forget();
    }

    private async Task SwitchOffLater()
    {
        await GameTask.Delay(HideSeconds);
        // A show in the meantime keeps the panel up.
        if (this.IsAlive() && _hiding)
        {
            _hiding = false;
            base.Hide();
        }
    }

    private Transform[] GrowingTransforms() => [shopButton.Transform, tapToStartObject.Transform, settingButton.Transform];
}
