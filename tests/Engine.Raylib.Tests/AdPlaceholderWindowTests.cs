/*
 * Runs one three-second window with a scripted ad service and checks two screenshots of it, the
 * first with the banner alone and the second with the interstitial on top. The boot callback
 * registers the service, builds a plain game screen and adds a Driver, whose updates ask for the
 * ads while the window runs. Once RaylibHost.Run returns, the test probes single pixels of the
 * saved pictures. The times depend on each other: shots at 1.0 and 2.8 s, the interstitial between
 * them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>The local ad service's placeholders drawn in a real window over a stand-in game screen.</summary>
public sealed class AdPlaceholderWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-ads-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void The_banner_is_a_black_strip_at_the_bottom_and_the_interstitial_a_card_over_everything()
    {
        var options = new RaylibHostOptions
        {
            DataDirectory = _folder,
            MaxSeconds = 3.0,
            ScreenshotPath = Path.Combine(_folder, "ads.png"),
            // Wide margins: a loaded machine can take most of a second for the first frames.
            ScreenshotAtSeconds = [1.0, 2.8],
            EnableAudio = false,
        };

        RaylibHost.Run(options, _ =>
        {
            // With no latency the banner can be up by the first shot. A countdown begun at 1.4 s
            // is over at 1.6 s, well before the second shot.
            var ads = new LocalAdMediation(new AdScript
            {
                ReadySeconds = 0,
                Interstitial = new AdFormatScript { LatencySeconds = 0, CountdownSeconds = 0.2 },
                Banner = new AdFormatScript { LatencySeconds = 0 },
            });
            GameServices.Ads = ads;
            GameScreen();
            // Ads is set here because OnUpdate uses it with no null check.
            new SceneObject("Driver").AddComponent<Driver>().Ads = ads;
        });

        // A copy to look at by hand.
        foreach (int shot in new[] { 1, 2 })
        {
            // Dispose deletes _folder and the shots in it, so the copies go outside it.
            File.Copy(Path.Combine(_folder, $"ads-{shot}.png"), Path.Combine(Path.GetTempPath(), $"webline-ads-{shot}.png"), overwrite: true);
        }

        var banner = RaylibApi.LoadImage(Path.Combine(_folder, "ads-1.png"));
        var card = RaylibApi.LoadImage(Path.Combine(_folder, "ads-2.png"));
        try
        {
            // 50 density-independent pixels at 96 dpi: a 30-pixel strip along the bottom.
            Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), RaylibApi.GetImageColor(banner, 4, 957));
            // The window is 960 pixels high, so the strip starts at 960 - 30 = 930. This probe
            // sits just inside its top near the right edge, the one before near the bottom left;
            // 925 below is just above it.
            Assert.Equal(new Raylib_cs.Color(0, 0, 0, 255), RaylibApi.GetImageColor(banner, 535, 933));
            var above = RaylibApi.GetImageColor(banner, 4, 925);
            Assert.True(above.G > 100, $"expected the game screen above the strip, got {above}");

            // The card is light in the middle, the backdrop dark around it, the close button blue.
            var middle = RaylibApi.GetImageColor(card, 60, 480);
            Assert.True(middle.R > 200 && middle.G > 200 && middle.B > 200, $"expected the card, got {middle}");
            var corner = RaylibApi.GetImageColor(card, 10, 10);
            Assert.True(corner.R < 30 && corner.G < 30 && corner.B < 30, $"expected the backdrop, got {corner}");
            var button = RaylibApi.GetImageColor(card, 160, 650);
            Assert.True(button.B > 200 && button.R < 100, $"expected the close button, got {button}");
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when an assertion fails.
            RaylibApi.UnloadImage(banner);
            RaylibApi.UnloadImage(card);
        }
    }

    /// <summary>A green screen with a title, standing for the game under the ads.</summary>
    private static void GameScreen()
    {
        var canvas = new SceneObject("Game").AddComponent<Canvas>();
        var background = new SceneObject("Background");
        background.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        background.AddComponent<RectTransform>().Stretch();
        // About (51, 153, 89) in bytes: green enough for the G > 100 check, yet outside the limits
        // for the card, the backdrop and the button, so a missing ad cannot pass for one.
        background.AddComponent<Image>().Color = new Color(0.2f, 0.6f, 0.35f);
        var title = new SceneObject("Title");
        title.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = title.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(0, 600);
        rect.sizeDelta = new Vector2(1000, 160);
        var text = title.AddComponent<Text>();
        text.Value = "LEVEL 3";
        text.FontSize = 120;
    }

    /// <summary>Brings the banner up once the service is ready, then an interstitial at 1.4 s.</summary>
    private sealed class Driver : Component
    {
        public LocalAdMediation Ads = null!;
        private bool _started;
        private bool _interstitialShown;

        protected override void OnUpdate()
        {
            if (!_started)
            {
                // Set before the call, so later frames do not initialise again while the callback
                // is pending.
                _started = true;
                Ads.Initialize(() =>
                {
                    Ads.Banner.Create("banner");
                    Ads.Banner.SetBackgroundColor("banner", Color.Black);
                    Ads.Banner.Show("banner");
                    Ads.Interstitial.Load("inter");
                });
            }

            // Checked every frame until it succeeds once. The time limit keeps the card out of the
            // first shot, and a late load only delays the showing.
            if (!_interstitialShown && Time.RealTime >= 1.4 && Ads.Interstitial.IsReady("inter"))
            {
                _interstitialShown = true;
                Ads.Interstitial.Show("inter", "next_level");
            }
        }
    }
}
