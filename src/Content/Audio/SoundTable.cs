using Engine.Audio;
using Managers;

namespace Content.Audio;

/// <summary>
/// The sound table's clips: one or more synthesised clips for every <see cref="Sfx"/> id, and the
/// music. Each id's clips are made the first time they are asked for and kept for the process.
/// </summary>
public static class SoundTable
{
    private static readonly Lazy<AudioClip[]>[] Clips = CreateClips();
    private static readonly Lazy<AudioClip> MusicClip = new(MusicLoop.Build);

    /// <summary>The background music loop.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>The clips of an id, in table order (a new array each call: callers may keep it).</summary>
    public static AudioClip[] ClipsOf(Sfx sfx) => (AudioClip[])Clips[(int)sfx].Value.Clone();

    /// <summary>A new table with a row per clip, ids in order and each id's variants side by side.</summary>
    public static SoundData Build()
    {
        var rows = new List<SfxData>();
        foreach (var sfx in Enum.GetValues<Sfx>())
        {
            foreach (var clip in Clips[(int)sfx].Value)
            {
                rows.Add(new SfxData { sfx = sfx, audioClip = clip });
            }
        }

        return new SoundData { sfxData = [.. rows] };
    }

    private static Lazy<AudioClip[]>[] CreateClips()
    {
        var clips = new Lazy<AudioClip[]>[Enum.GetValues<Sfx>().Length];
        foreach (var sfx in Enum.GetValues<Sfx>())
        {
            var id = sfx;
            clips[(int)sfx] = new Lazy<AudioClip[]>(() => Make(id));
        }

        return clips;
    }

    private static AudioClip[] Make(Sfx sfx) => sfx switch
    {
        Sfx.Click => [UiSounds.Click()],
        Sfx.ShootToMove => [HeroSounds.ShootToMove()],
        Sfx.ShootToPull => [HeroSounds.ShootToPull()],
        Sfx.Dead => [HeroSounds.Dead()],
        Sfx.Kick => [HeroSounds.Kick(1), HeroSounds.Kick(2)],
        Sfx.WoodenBridgeBreak => [HazardSounds.WoodBreak("WoodenBridgeBreak", 350)],
        Sfx.FirstBlood => [AnnouncerSounds.Streak(1, "FirstBlood")],
        Sfx.DoubleKill => [AnnouncerSounds.Streak(2, "DoubleKill")],
        Sfx.TripleKill => [AnnouncerSounds.Streak(3, "TripleKill")],
        Sfx.QuadraKill => [AnnouncerSounds.Streak(4, "QuadraKill")],
        Sfx.PentaKill => [AnnouncerSounds.Streak(5, "PentaKill")],
        Sfx.LegendaryKill => [AnnouncerSounds.Streak(6, "LegendaryKill")],
        Sfx.Win => [AnnouncerSounds.Win()],
        Sfx.Lose => [AnnouncerSounds.Lose()],
        Sfx.BombExplosion => [HazardSounds.BombExplosion()],
        Sfx.Buy => [UiSounds.Buy()],
        Sfx.SpiderSense => [HeroSounds.SpiderSense()],
        Sfx.ShieldRepel => [HeroSounds.ShieldRepel()],
        Sfx.Button => [UiSounds.Button()],
        Sfx.HulkRoar => [BossSounds.HulkRoar()],
        Sfx.HulkClap => [BossSounds.HulkClap()],
        Sfx.Laugh => [BossSounds.Laugh()],
        Sfx.RocketLaunch => [HazardSounds.RocketLaunch()],
        Sfx.Throw => [HeroSounds.Throw()],
        Sfx.HeroLanding => [HeroSounds.HeroLanding(1), HeroSounds.HeroLanding(2)],
        _ => [],
    };
}
