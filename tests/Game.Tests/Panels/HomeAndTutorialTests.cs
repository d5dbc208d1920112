/*
 * Checks the home and tutorial panels on a PanelScreen, which supplies both panels and the rig
 * that steps time and taps buttons. A fresh screen is made for each test case and disposed after
 * it. The home tests follow its fade-out and the ways back from it; the tutorial tests follow its
 * timed entrance and what closing it sets off.
 */
using Engine.UI;

namespace Game.Tests.Panels;

public sealed class HomeAndTutorialTests : IDisposable
{
    private readonly PanelScreen _screen = new();

    private PanelRig Rig => _screen.Rig;

    private global::Panels.HomePanel Home => _screen.Panels.Home;

    private global::Panels.TutorialPanel Tutorial => _screen.Panels.Tutorial;

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Play_fades_the_home_images_grows_its_buttons_twice_as_big_and_switches_it_off_after_a_fifth_of_a_second()
    {
        Assert.True(Home.Owner.ActiveSelf);
        Home.Show();
        Rig.Step();
        Assert.All(Home.uiImages, i => Assert.Equal(1f, i.Color.A));

        Rig.Tap(Home.playButtons[0]);
        Assert.True(Home.Owner.ActiveSelf);
        Assert.False(Home.shopButton.Interactable);
        Assert.False(Home.settingButton.Interactable);
        // Halfway through the 0.2 s fade; the wide ranges prove only that alpha and scale are on
        // their way, whatever the easing.
        Rig.StepSeconds(0.1);
        Assert.All(Home.uiImages, i => Assert.InRange(i.Color.A, 0.05f, 0.95f));
        Assert.InRange(Home.shopButton.Transform.LocalScale.X, 1.05f, 1.95f);
        // Now 0.22 s after the tap, just past the end of the fade.
        Rig.StepSeconds(0.12);

        Assert.False(Home.Owner.ActiveSelf);
        Assert.Equal(2f, Home.tapToStartObject.Transform.LocalScale.X, 3);
        Assert.Equal(2f, Home.settingButton.Transform.LocalScale.X, 3);
        Assert.All(Home.uiImages, i => Assert.Equal(0f, i.Color.A, 3));
    }

    [Fact]
    public void Showing_home_again_puts_everything_back_at_once()
    {
        Home.Play();
        Rig.StepSeconds(0.3);
        // No frame is stepped between this call and the checks, so Show itself must undo the
        // finished fade, not an animation after it.
        Home.Show();

        Assert.True(Home.Owner.ActiveSelf);
        Assert.All(Home.uiImages, i => Assert.Equal(1f, i.Color.A));
        Assert.Equal(1f, Home.shopButton.Transform.LocalScale.X);
        Assert.True(Home.shopButton.Interactable);
        Assert.True(Home.settingButton.Interactable);
        // The three images named at creation fade with the panel.
        Assert.Contains(Home.shopButton.GetComponent<Image>()!, Home.uiImages);
        Assert.Contains(Home.settingButton.GetComponent<Image>()!, Home.uiImages);
        Assert.Contains(Home.tapToStartObject.GetComponent<Image>()!, Home.uiImages);
    }

    [Fact]
    public void A_show_during_the_fade_keeps_home_up()
    {
        Home.Hide();
        Rig.StepSeconds(0.1);
        Home.Show();
        // Runs well past the moment the interrupted fade would have ended, so a switch-off left
        // pending by Hide would be caught here.
        Rig.StepSeconds(0.3);
        Assert.True(Home.Owner.ActiveSelf);
        Assert.All(Home.uiImages, i => Assert.Equal(1f, i.Color.A));
    }

    [Theory]
    [InlineData("Settings", "Setting")]
    [InlineData("Skins", "Shop")]
    public void The_settings_and_skins_buttons_ask_for_their_panels(string button, string panel)
    {
        var shown = new List<string>();
        Rig.Channels.event_PanelShow.Register(shown.Add);
        Rig.Tap(button == "Settings" ? Home.settingButton : Home.shopButton);
        Assert.Equal([panel], shown);
        // Not a play tap.
        Assert.True(Home.Owner.ActiveSelf);
        // Longer than the 0.2 s fade, so a play started by mistake would have switched home off by
        // now.
        Rig.StepSeconds(0.3);
        Assert.True(Home.Owner.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_pops_its_pictures_in_and_shows_its_close_button_after_a_second_and_a_half()
    {
        Assert.False(Tutorial.Owner.ActiveSelf);
        Tutorial.Show();
        Assert.True(Tutorial.Owner.ActiveSelf);
        Assert.All(Tutorial.uiImages, i => Assert.Equal(0f, i.Color.A));
        Assert.All(Tutorial.uiImages, i => Assert.Equal(0f, i.Transform.LocalScale.X));

        // The pictures are still hidden at 0.18 s and must be complete at 0.43 s, which brackets
        // both their delay and their pop.
        Rig.StepSeconds(0.18);
        Assert.All(Tutorial.uiImages, i => Assert.Equal(0f, i.Color.A));
        Rig.StepSeconds(0.25);
        Assert.All(Tutorial.uiImages, i => Assert.Equal(1f, i.Color.A));
        Assert.All(Tutorial.uiImages, i => Assert.Equal(1f, i.Transform.LocalScale.X));

        // Total 1.43 s, just short of the button's 1.5 s. The next steps reach 1.53 s, where it is
        // switched on, 1.63 s, where it is still growing, and 1.88 s, where it has full size.
        Rig.StepSeconds(1.0);
        Assert.False(Tutorial.closeButton.Owner.ActiveSelf);
        Rig.StepSeconds(0.1);
        Assert.True(Tutorial.closeButton.Owner.ActiveSelf);
        Rig.StepSeconds(0.1);
        Assert.InRange(Tutorial.closeButton.Transform.LocalScale.X, 0.1f, 0.95f);
        Rig.StepSeconds(0.25);
        Assert.Equal(1f, Tutorial.closeButton.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Tutorial.closeButton.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void Closing_the_tutorial_records_it_saves_at_once_clicks_and_hides()
    {
        var saves = 0;
        Rig.Channels.event_SaveData.Register(() => saves++);
        Tutorial.Show();
        // By 2 s the close button has finished appearing, so the tap lands on it at full size.
        Rig.StepSeconds(2);

        Rig.Tap(Tutorial.closeButton);

        Assert.True(Rig.Channels.game_CloseTutorial.Value);
        Assert.Equal(1, saves);
        Assert.Equal(["Click"], PanelRig.Sounds());
        Assert.False(Tutorial.Owner.ActiveSelf);
    }
}
