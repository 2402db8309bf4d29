using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tapline.Desktop.Audio;

/// <summary>
/// A clip's 16-bit mono samples as a WAV file in memory that never moves, for raylib to stream from:
/// its decoder reads the memory in place for as long as a stream of it is open.
/// </summary>
sealed class WavInMemory
{
    const int HeaderBytes = 44;
    readonly byte[] file;

    public WavInMemory(ReadOnlySpan<short> pcm, int sampleRate)
    {
        int dataBytes = pcm.Length * sizeof(short);
        file = GC.AllocateUninitializedArray<byte>(HeaderBytes + dataBytes, pinned: true);
        var h = file.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);              // the format chunk's size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);               // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);               // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], sizeof(short));   // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);              // bits a sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        // Every platform the game ships for is little-endian, as WAV samples are.
        MemoryMarshal.AsBytes(pcm).CopyTo(h[HeaderBytes..]);
    }

    public ReadOnlySpan<byte> File => file;
}
