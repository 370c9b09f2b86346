using Keyhollow.Engine;
using Keyhollow.Engine.Audio;

namespace Keyhollow.Content.Audio;

/// <summary>
/// The game's sounds, made in code so they stay small and our own. Each is registered under the
/// content path the audio configuration names. They are made once per process, each on a worker
/// thread, starting with <see cref="StartMaking"/> so the making overlaps the window coming up;
/// clips never change once made, so every world shares them.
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

    private static readonly Lazy<Task<AudioClip[]>> Made = new(() => Task.WhenAll(
        Clips.Select(clip => Task.Run(() => clip.Make(Path.GetFileName(clip.Path))))));

    /// <summary>Starts making the sounds on worker threads, if that has not begun; returns at once.</summary>
    public static void StartMaking() => _ = Made.Value;

    /// <summary>Registers every sound with the world, waiting for any still being made.</summary>
    public static void Register(World world)
    {
        var clips = Made.Value.GetAwaiter().GetResult();
        for (var i = 0; i < Clips.Length; i++)
            world.Content.Register(Clips[i].Path, clips[i]);
    }
}
