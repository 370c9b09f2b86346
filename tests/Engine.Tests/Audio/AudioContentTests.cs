/*
 * Checks how a world's content store resolves a clip path: a registered clip first, then a wave
 * file under the root folder, and null with a log entry when neither works. The disk tests point
 * RootFolder at a temporary folder, so the files a test writes there are what the loader can find.
 */
using Keyhollow.Engine.Audio;
using Keyhollow.Engine.Logging;

namespace Keyhollow.Engine.Tests.Audio;

public sealed class AudioContentTests
{
    [Fact]
    public void LoadClip_ReturnsTheRegisteredClip_BeforeLookingOnDisk()
    {
        using var audio = new AudioFixture();
        var clip = AudioFixture.Clip("tap", 0.1f);
        audio.World.Content.Register("sounds/tap", clip);

        Assert.Same(clip, audio.World.Content.LoadClip("sounds/tap", audio.World.Log));
    }

    [Theory]
    [InlineData("sounds/door.wav", "sounds/door.wav")]
    [InlineData("sounds/door", "sounds/door.wav")]
    public void LoadClip_ReadsAWaveFileUnderTheContentFolder_AndKeepsIt(string path, string file)
    {
        using var audio = new AudioFixture();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("sounds"));
        // Three mono samples make three frames, which the FrameCount check below relies on.
        File.WriteAllBytes(folder.File(file), WavBuilder.Pcm16(8000, 1, 0, 8192, 0));
        audio.World.Content.RootFolder = folder.Path;

        var clip = audio.World.Content.LoadClip(path, audio.World.Log);

        Assert.NotNull(clip);
        // Both spellings of the path give the name "door": folder and extension are dropped.
        Assert.Equal(("door", 3), (clip.Name, clip.FrameCount));
        // With the file gone, the second load can succeed only from the clip kept in memory.
        File.Delete(folder.File(file));
        Assert.Same(clip, audio.World.Content.LoadClip(path, audio.World.Log));
    }

    [Fact]
    public void LoadClip_IsNullWithAnError_ForABrokenFile()
    {
        using var audio = new AudioFixture();
        using var folder = new TempFolder();
        // The file is found by adding ".wav", so the failure comes from its content and is logged
        // as an error, not as a missing file.
        File.WriteAllBytes(folder.File("noise.wav"), "not a sound at all"u8.ToArray());
        audio.World.Content.RootFolder = folder.Path;

        Assert.Null(audio.World.Content.LoadClip("noise", audio.World.Log));
        Assert.True(audio.LogSink.Contains(LogLevel.Error, "\"noise\""));
    }

    /// <summary>
    /// An absent file, a path climbing out of the root and a rooted path end alike: null, and a
    /// warning quoting the path as given.
    /// </summary>
    [Theory]
    [InlineData("sounds/missing")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void LoadClip_IsNullWithAWarning_WhenNothingSafeIsThere(string path)
    {
        using var audio = new AudioFixture();
        using var folder = new TempFolder();
        audio.World.Content.RootFolder = folder.Path;

        Assert.Null(audio.World.Content.LoadClip(path, audio.World.Log));
        Assert.True(audio.LogSink.Contains(LogLevel.Warning, $"\"{path}\" not found"));
    }
}
