using System.Collections;
using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;

namespace Managers;

/// <summary>
/// The loading screen: loads "Main" in the background behind a filling bar and an animated
/// "LOADING", lets it in when the bar is done (and, on a first launch, when the ad service is
/// ready), and later covers level set-ups on request.
/// </summary>
public sealed class LoadingManager : SingletonBehaviour<LoadingManager>
{
    /// <summary>Seconds of a returning player's bar.</summary>
    public const float TimeLoader = 6f;

    /// <summary>Seconds of the first session's bar.</summary>
    public const float FirstSessionTimeLoader = 7f;

    /// <summary>Real seconds a first session waits, bar full, for the ad service before going on.</summary>
    public const float AdsReadyTimeout = 10f;

    public SceneObject panel = null!;
    public Image loadingContainer = null!;
    public Image loadingBar = null!;
    public Text loadingText = null!;
    public BoolVariable var_RunFromLoading = null!;
    public BoolVariable var_IsFirstSession = null!;
    public GameEvent event_ShowAppOpenAds = null!;

    private static readonly string[] LoadingTexts = ["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING."];

    private bool _isOpenAdsReady;
    private bool _isAdsReady;
    private RoutineHandle? _showLoadingTextRoutine;

    protected override void OnStart() => Time.TargetFrameRate = 60;

    /// <summary>Starts loading "Main" once the saved record is in the shared variables.</summary>
    public void SetUpAndLoadMainScene()
    {
        var_RunFromLoading.Value = true;
        LoadScene("Main").Forget();
        _showLoadingTextRoutine = this.StartRoutine(ShowLoadingText());
    }

    public void OnOpenAdsReady() => _isOpenAdsReady = true;

    public void OnAdsReady() => _isAdsReady = true;

    /// <summary>Covers (true) or uncovers (false) the screen while a level is set up.</summary>
    public void ShowPanel(bool value)
    {
        Log.Info($"LoadingManager: ShowPanel {(value ? "True" : "False")}");
        loadingContainer.Owner.SetActive(false);
        panel.SetActive(value);
        if (value && _showLoadingTextRoutine is not { IsRunning: true })
        {
            _showLoadingTextRoutine = this.StartRoutine(ShowLoadingText());
        }
        else if (!value && _showLoadingTextRoutine is { IsRunning: true })
        {
            this.StopRoutine(_showLoadingTextRoutine);
            _showLoadingTextRoutine = null;
        }
    }

    /// <summary>
    /// Covers the screen with <paramref name="message"/> in place of the loading text, for a game
    /// that cannot go on (no level loads): better a reason than an empty room.
    /// </summary>
    public void ShowMessage(string message)
    {
        Log.Info($"LoadingManager: ShowMessage {message}");
        if (_showLoadingTextRoutine is { IsRunning: true })
        {
            this.StopRoutine(_showLoadingTextRoutine);
        }

        _showLoadingTextRoutine = null;
        loadingContainer.Owner.SetActive(false);
        panel.SetActive(true);
        loadingText.Value = message;
    }

    private async Task LoadScene(string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene);
        if (!var_IsFirstSession.Value)
        {
            await LoadForReturningPlayer(operation);
        }
        else
        {
            await LoadForFirstSession(operation);
        }
    }

    private async Task LoadForReturningPlayer(SceneLoadOperation operation)
    {
        operation.AllowSceneActivation = false;
        loadingBar.FillAmount = 0;
        float timer = await FillBar(TimeLoader, () => _isOpenAdsReady);
        await GameTask.NextFrame();
        if (timer < TimeLoader)
        {
            // The app-open ad is in: run the bar on to full over half a second more.
            float end = timer + 0.5f;
            float timer2 = timer;
            while (timer2 < end)
            {
                timer2 += Time.DeltaTime;
                loadingBar.FillAmount = timer2 / end;
                await GameTask.NextFrame();
            }
        }

        loadingBar.FillAmount = 1;
        operation.AllowSceneActivation = true;
        await GameTask.WaitUntil(() => operation.IsDone);
        if (_isOpenAdsReady)
        {
            event_ShowAppOpenAds.Raise();
        }

        await GameTask.NextFrame();
    }

    private async Task LoadForFirstSession(SceneLoadOperation operation)
    {
        operation.AllowSceneActivation = false;
        await FillBar(FirstSessionTimeLoader, () => _isAdsReady);
        loadingBar.FillAmount = 1;
        // A service that never answers must not keep the player on this screen for ever.
        double giveUpAt = Time.RealTime + AdsReadyTimeout;
        await GameTask.WaitUntil(() => _isAdsReady || Time.RealTime >= giveUpAt);
        if (!_isAdsReady)
        {
            Log.Info($"LoadingManager: ad service not ready after {AdsReadyTimeout:0} s, entering the game");
        }

        operation.AllowSceneActivation = true;
        await GameTask.WaitUntil(() => operation.IsDone);
    }

    /// <summary>Fills the bar over <paramref name="length"/> seconds, frame by frame, or until <paramref name="done"/>; returns the time spent.</summary>
    private async Task<float> FillBar(float length, Func<bool> done)
    {
        float timer = 0;
        while (timer < length)
        {
            timer += Time.DeltaTime;
            loadingBar.FillAmount = timer / length;
            if (done())
            {
                break;
            }

            await GameTask.NextFrame();
        }

        return timer;
    }

    private IEnumerator ShowLoadingText()
    {
        while (true)
        {
            foreach (var text in LoadingTexts)
            {
                loadingText.Value = text;
                yield return WaitSeconds(0.2f);
            }
        }
    }
}
