using System.Runtime.InteropServices;

namespace Keyhollow.Engine.Desktop.Audio;

/// <summary>
/// A clip's WAVE bytes in unmanaged memory. Music streams read from the bytes they were opened on
/// for as long as they play, so the bytes must not move or go away before the stream does.
/// </summary>
internal sealed unsafe class NativeWav : IDisposable
{
    private NativeWav(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }
    public int Length { get; }

    public static NativeWav Copy(byte[] wav)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        return new NativeWav(data, wav.Length);
    }

    public void Dispose()
    {
        if (Data is null)
            return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
