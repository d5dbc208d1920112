/*
 * Plays the tutorial as two delayed steps that Show starts together: the pictures first, then the
 * close button. Both wait on one cancellation token, which Hide cancels so that a step still
 * waiting does not run on a closed panel. A tap on the button goes through Close, which hides the
 * panel, and so records and saves, before it starts play.
 */
using Engine.Channels;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Managers;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The one-time tutorial before the first play: its pictures pop in, the close button follows after
/// a moment, and closing it records that it was seen (saved at once) and starts the level.
/// </summary>
public sealed class TutorialPanel : Panel
{
    /// <summary>
    /// Both delays count from Show: the pictures are full size at 0.2 + 0.2 = 0.4 s, the button at
    /// 1.5 + 0.3 = 1.8 s.
    /// </summary>
    private const float PicturesDelay = 0.2f;
    private const float PicturesSeconds = 0.2f;
    private const float CloseDelay = 1.5f;
    private const float CloseSeconds = 0.3f;

    /// <summary>The tutorial pictures.</summary>
    public Image[] uiImages = [];
    public Button closeButton = null!;
    public BoolVariable game_CloseTutorial = null!;
    public GameEvent event_SaveData = null!;

    private CancellationTokenSource? _showSource;

    protected override void OnCreate()
    {
        // Stays inactive until ShowCloseButton runs, so an early tap cannot skip the pictures.
        closeButton.Owner.SetActive(false);
        GraphicTweens.SetScale(closeButton.Transform, 0f);
        closeButton.onClick.Add(this, static tutorial => tutorial.Close());
    }

    public override void Show()
    {
        foreach (var image in uiImages)
        {
            GraphicTweens.SetAlpha(image, 0f);
            GraphicTweens.SetScale(image.Transform, 0f);
        }

        var token = Util.Renew(ref _showSource);
        Util.ActionDelay(ShowPictures, PicturesDelay, token).Forget();
        Util.ActionDelay(ShowCloseButton, CloseDelay, token).Forget();
        base.Show();
    }

    public override void Hide()
    {
        _showSource?.Cancel();
        // Set before the save event is raised, so its handlers already read true.
        game_CloseTutorial.Value = true;
        event_SaveData.Raise();
        base.Hide();
    }

    private void Close()
    {
        Hide();
        SoundManager.Instance?.PlaySfx(Sfx.Click, 1f);
        GameManager.Instance?.Play();
    }

    private void ShowPictures()
    {
        foreach (var image in uiImages)
        {
            GraphicTweens.Fade(image, 1f, PicturesSeconds);
            GraphicTweens.ScaleTo(image.Transform, 1f, PicturesSeconds);
        }
    }

    private void ShowCloseButton()
    {
        closeButton.Owner.SetActive(true);
        GraphicTweens.ScaleTo(closeButton.Transform, 1f, CloseSeconds);
        // Without an Image on the button's object only the scale tween runs.
        if (closeButton.GetComponent<Image>() is { } image)
        {
            GraphicTweens.Fade(image, 1f, CloseSeconds);
        }
    }
}
