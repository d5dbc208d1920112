using Content.Panels;
using Engine.UI;
using Ui;

namespace Game.Tests.Panels;

public sealed class ComboTests
{
    // 1/32 s frames add up exactly, so a gap of exactly 3 s is exactly 3 s.
    private const float Frame = 1f / 32f;

    public static TheoryData<double[], string[], string[]> Chains => new()
    {
        // The first kill calls first blood without a picture.
        { [0], ["FirstBlood"], [] },
        { [0, 2], ["FirstBlood", "DoubleKill"], ["DOUBLE KILL"] },
        // Exactly 3 s after the previous kill still counts; a moment more does not.
        { [0, 3], ["FirstBlood", "DoubleKill"], ["DOUBLE KILL"] },
        { [0, 3.03125], ["FirstBlood"], [] },
        // After a gap: the kill at 5 shows nothing (count 0), the one at 6 nothing (first blood was played), 7 the double kill.
        { [0, 5, 6, 7], ["FirstBlood", "DoubleKill"], ["DOUBLE KILL"] },
        {
            [0, 1, 2, 3, 4, 5, 6],
            ["FirstBlood", "DoubleKill", "TripleKill", "QuadraKill", "PentaKill", "LegendaryKill", "LegendaryKill"],
            ["DOUBLE KILL", "TRIPLE KILL", "QUADRA KILL", "PENTA KILL", "LEGENDARY!", "LEGENDARY!"]
        },
        // Two kills within 0.1 s open the attempt: the first call is replaced before it plays.
        { [0, 0.0625], ["DoubleKill"], ["DOUBLE KILL"] },
        { [0, 0.0625, 5, 5.5], ["DoubleKill"], ["DOUBLE KILL"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Kills_in_quick_succession_call_their_chain(double[] killTimes, string[] voices, string[] pictures)
    {
        using var rig = new PanelRig(frameSeconds: Frame, withSound: true);
        var combo = Widgets.Combo(rig.Root, new(0, 380));
        rig.Activate().Step();
        var image = combo.GetComponent<Image>()!;
        var caption = combo.GetComponent<ComboCaption>()!.text;

        var shown = new List<string>();
        bool up = false;
        int frame = 0;
        int last = (int)Math.Round(killTimes[^1] / Frame) + 96;
        for (; frame <= last; frame++)
        {
            foreach (double t in killTimes)
            {
                if ((int)Math.Round(t / Frame) == frame)
                {
                    combo.OnEnemyDead();
                }
            }

            rig.Step();
            // A picture counts as shown once it is mostly faded in; it must drop first to count again.
            if (!up && image.Color.A > 0.9f)
            {
                up = true;
                shown.Add(caption.Value);
            }
            else if (image.Color.A < 0.05f)
            {
                up = false;
            }
        }

        Assert.Equal(voices, PanelRig.Sounds());
        Assert.Equal(pictures, shown);
        Assert.All(Engine.Audio.Audio.Recorder!.Plays, p => Assert.Equal(0.35f, p.Volume));
    }

    [Fact]
    public void The_picture_pops_in_and_out_in_real_time_whatever_the_time_scale()
    {
        using var rig = new PanelRig(frameSeconds: Frame, withSound: true);
        var combo = Widgets.Combo(rig.Root, new(0, 380));
        rig.Activate().Step();
        var image = combo.GetComponent<Image>()!;

        combo.OnEnemyDead();
        combo.OnEnemyDead();
        // The 0.1 s wait before the call is game time.
        rig.StepSeconds(0.15);
        Engine.Timing.Time.TimeScale = 0.1f;
        try
        {
            rig.StepSeconds(0.6);
            Assert.Equal(1f, image.Color.A, 3);
            Assert.Equal(1f, combo.Transform.LocalScale.X, 3);
            rig.StepSeconds(1.0);
            Assert.Equal(0f, image.Color.A, 3);
            Assert.Equal(0f, combo.Transform.LocalScale.X, 3);
        }
        finally
        {
            Engine.Timing.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_reset_hides_the_picture_and_first_blood_is_called_again_in_the_next_attempt()
    {
        using var rig = new PanelRig(frameSeconds: Frame, withSound: true);
        var combo = Widgets.Combo(rig.Root, new(0, 380));
        rig.Activate().Step();
        var image = combo.GetComponent<Image>()!;
        combo.OnEnemyDead();
        rig.StepSeconds(0.5);
        combo.OnEnemyDead();
        rig.StepSeconds(0.7);
        Assert.True(image.Color.A > 0.9f);

        combo.ResetCombo();
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0f, combo.Transform.LocalScale.X);
        Assert.Equal(0, combo.ComboCount);
        Assert.False(combo.HasFirstBlood);

        rig.StepSeconds(5);
        combo.OnEnemyDead();
        rig.StepSeconds(0.5);
        Assert.Equal(["FirstBlood", "DoubleKill", "FirstBlood"], PanelRig.Sounds());
    }
}
