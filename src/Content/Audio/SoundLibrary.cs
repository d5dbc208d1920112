using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// The clips that bosses, weapons, blocks and panels hold themselves (rather than asking the sound
/// table by id), synthesised on first use and kept for the process. Level files name them with
/// <see cref="Find"/>. Clips that are also table ids (roars, claps, streak calls) come from the
/// table, so both paths play the same sound.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Lazy<AudioClip>> ByName = new(StringComparer.Ordinal);

    // Level machines.
    private static readonly Lazy<AudioClip> LaserHumClip = Add("LaserHum", HazardSounds.LaserHum);
    private static readonly Lazy<AudioClip> LaserChargeClip = Add("LaserCharge", HazardSounds.LaserCharge);
    private static readonly Lazy<AudioClip> FlameCrackleClip = Add("FlameCrackle", HazardSounds.FlameCrackle);
    private static readonly Lazy<AudioClip> GateMoveClip = Add("GateMove", HazardSounds.GateMove);
    private static readonly Lazy<AudioClip> WoodBreakClip = Add("WoodBreak", () => HazardSounds.WoodBreak("WoodBreak", 351));
    private static readonly Lazy<AudioClip> CrateBreakClip = Add("CrateBreak", () => HazardSounds.WoodBreak("CrateBreak", 352));

    // Every boss.
    private static readonly Lazy<AudioClip> BossHurtClip = Add("BossHurt", BossSounds.BossHurt);
    private static readonly Lazy<AudioClip> BossDieClip = Add("BossDie", BossSounds.BossDie);

    // The tentacle boss.
    private static readonly Lazy<AudioClip> VenomCallClip = Add("VenomCall", BossSounds.VenomCall);
    private static readonly Lazy<AudioClip> VenomChargeClip = Add("VenomCharge", BossSounds.VenomCharge);
    private static readonly Lazy<AudioClip> VenomAttackClip = Add("VenomAttack", BossSounds.VenomAttack);
    private static readonly Lazy<AudioClip> VenomStepClip = Add("VenomStep", () => BossSounds.Footstep("VenomStep", 455, 1.2f));
    private static readonly Lazy<AudioClip> TentacleImpactClip = Add("TentacleImpact", BossSounds.TentacleImpact);

    // The brute.
    private static readonly Lazy<AudioClip> HulkCallClip = Add("HulkCall", BossSounds.HulkCall);

    // The charging and the shooting beasts.
    private static readonly Lazy<AudioClip> RhinoCallClip = Add("RhinoCall", BossSounds.RhinoCall);
    private static readonly Lazy<AudioClip> RhinoWallImpactClip = Add("RhinoWallImpact", BossSounds.RhinoWallImpact);
    private static readonly Lazy<AudioClip> RhinoStunClip = Add("RhinoStun", BossSounds.RhinoStun);
    private static readonly Lazy<AudioClip> RhinoStepClip = Add("RhinoStep", () => BossSounds.Footstep("RhinoStep", 475, 1f));
    private static readonly Lazy<AudioClip> RangerAimClip = Add("RangerAim", BossSounds.RangerAim);
    private static readonly Lazy<AudioClip> RangerShootClip = Add("RangerShoot", BossSounds.RangerShoot);
    private static readonly Lazy<AudioClip> MissileExplosionClip = Add("MissileExplosion", HazardSounds.MissileExplosion);

    // The electric boss.
    private static readonly Lazy<AudioClip> ElectroCallClip = Add("ElectroCall", BossSounds.ElectroCall);
    private static readonly Lazy<AudioClip> ElectroLightningClip = Add("ElectroLightning", BossSounds.ElectroLightning);
    private static readonly Lazy<AudioClip> ElectroShootClip = Add("ElectroShoot", BossSounds.ElectroShoot);
    private static readonly Lazy<AudioClip> ElectroTeleportClip = Add("ElectroTeleport", BossSounds.ElectroTeleport);

    // The many-armed boss.
    private static readonly Lazy<AudioClip> OctopusCallClip = Add("OctopusCall", BossSounds.OctopusCall);
    private static readonly Lazy<AudioClip> OctopusAimClip = Add("OctopusAim", BossSounds.OctopusAim);

    // The hero's buffs.
    private static readonly Lazy<AudioClip> BuffStartClip = Add("BuffStart", HeroSounds.BuffStart);

    /// <summary>A laser's hum: a one-second loop for an ambient-loop block's source.</summary>
    public static AudioClip LaserHum => LaserHumClip.Value;

    /// <summary>A laser's charge cue (about 0.9 s, rising; meant to be cut when the beam fires).</summary>
    public static AudioClip LaserCharge => LaserChargeClip.Value;

    /// <summary>A flame's roar and crackle: a two-second loop for an ambient-loop block's source.</summary>
    public static AudioClip FlameCrackle => FlameCrackleClip.Value;

    /// <summary>A gate sliding open or shut and coming to rest.</summary>
    public static AudioClip GateMove => GateMoveClip.Value;

    /// <summary>Planks breaking (breakable props, bridges).</summary>
    public static AudioClip WoodBreak => WoodBreakClip.Value;

    /// <summary>A crate bursting.</summary>
    public static AudioClip CrateBreak => CrateBreakClip.Value;

    /// <summary>A boss losing a hit point.</summary>
    public static AudioClip BossHurt => BossHurtClip.Value;

    /// <summary>A boss dying.</summary>
    public static AudioClip BossDie => BossDieClip.Value;

    public static AudioClip VenomCall => VenomCallClip.Value;

    /// <summary>The wind-up growl (about 1.4 s, for the 1.5 s hold).</summary>
    public static AudioClip VenomCharge => VenomChargeClip.Value;

    public static AudioClip VenomAttack => VenomAttackClip.Value;

    public static AudioClip VenomStep => VenomStepClip.Value;

    /// <summary>Tentacles slapping the walls.</summary>
    public static AudioClip TentacleImpact => TentacleImpactClip.Value;

    /// <summary>The brute's roar before both its attacks (the table's roar).</summary>
    public static AudioClip HulkRoar => SoundTable.ClipsOf(Sfx.HulkRoar)[0];

    /// <summary>The brute's slap (the table's clap).</summary>
    public static AudioClip HulkClap => SoundTable.ClipsOf(Sfx.HulkClap)[0];

    public static AudioClip HulkCall => HulkCallClip.Value;

    public static AudioClip RhinoCall => RhinoCallClip.Value;

    public static AudioClip RhinoWallImpact => RhinoWallImpactClip.Value;

    /// <summary>The dizzy tweets of a stunned beast.</summary>
    public static AudioClip RhinoStun => RhinoStunClip.Value;

    public static AudioClip RhinoStep => RhinoStepClip.Value;

    public static AudioClip RangerAim => RangerAimClip.Value;

    public static AudioClip RangerShoot => RangerShootClip.Value;

    public static AudioClip MissileExplosion => MissileExplosionClip.Value;

    public static AudioClip ElectroCall => ElectroCallClip.Value;

    public static AudioClip ElectroLightning => ElectroLightningClip.Value;

    public static AudioClip ElectroShoot => ElectroShootClip.Value;

    public static AudioClip ElectroTeleport => ElectroTeleportClip.Value;

    public static AudioClip OctopusCall => OctopusCallClip.Value;

    /// <summary>The arms swinging to aim, ending in a lock-on beep (about 1 s).</summary>
    public static AudioClip OctopusAim => OctopusAimClip.Value;

    /// <summary>A buff switching on.</summary>
    public static AudioClip BuffStart => BuffStartClip.Value;

    /// <summary>Every name <see cref="Find"/> knows, in library order.</summary>
    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The clip of that name, or null when there is none.</summary>
    public static AudioClip? Find(string name)
    {
        if (ByName.TryGetValue(name, out var clip))
        {
            return clip.Value;
        }

        return Enum.TryParse<Sfx>(name, out var sfx) && Enum.GetName(sfx) == name ? SoundTable.ClipsOf(sfx)[0] : null;
    }

    private static Lazy<AudioClip> Add(string name, Func<AudioClip> make)
    {
        var clip = new Lazy<AudioClip>(make);
        ByName.Add(name, clip);
        return clip;
    }
}
