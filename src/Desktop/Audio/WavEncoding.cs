/*
 * Builds the whole file in one array: a 44-byte header with its fields at fixed offsets, then the
 * clip's float samples as little-endian 16-bit integers.
 */
using System.Buffers.Binary;
using RigRunner.Engine.Audio;

namespace RigRunner.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, the form the sound device loads from.</summary>
internal static class WavEncoding
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field itself: 100 samples
        // make 200 data bytes, so 236 is written here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp would let NaN through, so it becomes silence first. The clamp then keeps the
            // scaled value within ±32767, which the cast to short can hold.
            float s = float.IsNaN(samples[i]) ? 0f : float.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)float.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
