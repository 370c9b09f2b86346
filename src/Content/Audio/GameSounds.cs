using Keyhollow.Engine;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Content.Audio;

/// <summary>
/// The game's sounds, made in code so they stay small and our own. Each is registered under the
/// content path the audio configuration names.
/// </summary>
public static class GameSounds
{
    public const string Music = "Sounds/music";
    public const string Alarm = "Sounds/alarm";
    public const string Clunk = "Sounds/clunk";

    private static readonly (string Path, Func<string, AudioClip> Make)[] Clips =
    [
        ("Sounds/coin", name => SoundPresets.Pickup(name)),
        ("Sounds/finish", name => SoundPresets.Chime(name)),
        ("Sounds/tap", name => SoundPresets.Click(name)),
        ("Sounds/deceleration", name => SoundPresets.Whoosh(name)),
        ("Sounds/skin_select", name => SoundPresets.Beep(name, 880f)),
        ("Sounds/skin_select_finish", name => SoundPresets.Chime(name)),
        ("Sounds/water", name => SoundPresets.Whoosh(name)),
        ("Sounds/impact", name => SoundPresets.Thud(name)),
        ("Sounds/beep", name => SoundPresets.Beep(name)),
        (Alarm, name => SoundPresets.Alarm(name)),
        (Clunk, name => SoundPresets.Thud(name)),
        (Music, name => SoundPresets.AmbientLoop(name)),
    ];

    public static void Register(World world)
    {
        foreach (var (path, make) in Clips)
            world.Content.Register(path, make(Path.GetFileName(path)));
    }
}
