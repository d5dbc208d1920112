using Engine.Audio;

namespace Game.Tests.Hero;

/// <summary>The sounds the game started since this log was opened, read from the recording device.</summary>
internal sealed class SoundLog
{
    private readonly int _start;

    public SoundLog() => _start = Recorder.Plays.Count;

    private static RecordingAudioDevice Recorder => Engine.Audio.Audio.Recorder ?? throw new InvalidOperationException("No recording audio device.");

    /// <summary>Plays of one sound id (its clips are named after it, variants with a number).</summary>
    public IEnumerable<AudioPlay> Of(Sfx sfx)
    {
        string name = sfx.ToString();
        var plays = Recorder.Plays;
        for (int i = _start; i < plays.Count; i++)
        {
            var play = plays[i];
            if (play.ClipName == name || play.ClipName.StartsWith(name + " ", StringComparison.Ordinal))
            {
                yield return play;
            }
        }
    }

    public int Count(Sfx sfx) => Of(sfx).Count();

    public bool Has(Sfx sfx) => Of(sfx).Any();

    /// <summary>Game time of the first play of <paramref name="sfx"/>.</summary>
    public double GameTimeOf(Sfx sfx) => Of(sfx).First().GameTime;
}
