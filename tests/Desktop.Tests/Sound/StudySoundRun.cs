using Keyhollow.Content.Walkthroughs;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Desktop.Tests.Sound;

/// <summary>What one win of the Study with sound left to listen to. Positions are frames of the recording.</summary>
/// <param name="MusicClip">The music as the game holds it, to compare with what was heard.</param>
/// <param name="MusicAlone">From the music's start until it has come round once, with nothing else playing.</param>
/// <param name="BothAtOnce">Where two effects on two sources were started together.</param>
/// <param name="Together">The two effects started there.</param>
/// <param name="MusicOff">Where the music was switched off; effects were played after it.</param>
/// <param name="SoundsOff">Where the sounds were switched off too, the longest effect still ringing; everything was tried again after it.</param>
public sealed record StudySoundRun(
    Recording Recording,
    IReadOnlyList<SoundCue> Cues,
    AudioClip MusicClip,
    LevelOutcome Outcome,
    (long Start, long End) MusicAlone,
    long BothAtOnce,
    IReadOnlyList<SoundCue> Together,
    long MusicOff,
    long SoundsOff,
    IReadOnlyList<string> Errors)
{
    public SoundCue Music => Cues.First(cue => cue is { Kind: SoundCueKind.Play, Loop: true });

    public IEnumerable<SoundCue> Effects => Cues.Where(cue => cue is { Kind: SoundCueKind.Play, Loop: false });
}
