/*
 * Plays the real levels listed in BossLevels, one run per level, and looks at every BossEnemy
 * among the level's current enemies. One test wins the level and checks that the boss's ring, bar
 * and own effects are gone. The other kills the hero, raises the rewarded-ad success that revives
 * it, and waits for the bosses to wind up again. Both read the room through the static LevelPlay
 * members, so the play object must stay undisposed while they do.
 */
using Characters.Enemies;
using Game.Tests.Flow;
using Managers;
using Ombrel.Ads;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The shipped boss rooms played from launch: what a beaten boss leaves on screen, and a boss's fight after a revive.</summary>
public sealed class BossLevelTests
{
    public static TheoryData<int> BossLevels => [10, 20, 30, 40, 50, 60, 70];

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void A_beaten_boss_leaves_no_ring_bar_beam_tentacle_or_stars_showing(int level)
    {
        using var play = new LevelPlay(level);
        play.Win(level);
        play.StepSeconds(5);

        foreach (var boss in LevelPlay.Levels.currentEnemies.OfType<BossEnemy>())
        {
            Assert.True(boss.isDead);
            Assert.False(boss.bossProperty.Owner.ActiveInHierarchy, $"{boss.Name}: ring and bar still up");
            // Bosses of other types get only the common checks above. For Venom the test counts
            // line points, since a line with none draws nothing even if its object is active.
            switch (boss)
            {
                case DrOctopus octopus:
                    Assert.All(octopus.lasers, l => Assert.False(l.Owner.ActiveInHierarchy, "a beam burns on"));
                    break;
                case Venom venom:
                    Assert.All(venom.Tentacles.Append(venom.mainTentacle!), t => Assert.Equal(0, t.Line!.PositionCount));
                    break;
                case RhinoRunner rhino:
                    Assert.False(rhino.stunEffect!.Owner.ActiveInHierarchy, "stars over the body");
                    break;
            }
        }

        // Single also fails when the level reports its finish twice or not at all.
        Assert.True(play.FinishLevels.Single().isWin);
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void After_a_revive_every_boss_of_the_room_winds_up_again(int level)
    {
        using var play = new LevelPlay(level);
        play.TapToPlay();
        play.StepSeconds(1);
        LevelPlay.Hero.SetDead();
        Assert.True(play.StepUntil(() => play.ShownAt(PanelName.Lose) is not null, 5));

        // The revive clears the level's start flag; the bosses already fighting must not wait for a new Play.
        play.Game.Channels.e_RewardedAd_ShowSuccess.Raise(new AdResult { placement = "revive", adFormat = "rewarded" });
        play.Step(3);
        var bosses = LevelPlay.Levels.currentEnemies.OfType<BossEnemy>().ToList();
        // Bosses may wind up at different moments, so the set gathers whoever has shown a filling
        // ring in any frame so far, and stepping ends once it holds them all.
        var woundUp = new HashSet<BossEnemy>();
        play.StepUntil(() =>
        {
            woundUp.UnionWith(bosses.Where(b => b.bossProperty.CountDownFill > 0.05f));
            return woundUp.Count == bosses.Count;
        }, 40);

        // The result of StepUntil is not asserted; comparing sorted names instead makes a timeout
        // show which boss stayed idle.
        Assert.Equal(bosses.Select(b => b.Name).Order(), woundUp.Select(b => b.Name).Order());
        // The flag must still be down here, or the wind-ups would prove nothing about fighting
        // without a new Play.
        Assert.False(LevelPlay.Flow.startLevel);
    }
}
