/*
 * Checks WavFile's conversion of float samples to 16-bit values, and then the header fields and
 * sample data of a small stereo file at their fixed byte offsets.
 */
using System.Buffers.Binary;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Tests.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-1.5f, -32768)]
    public void Samples_become_rounded_16_bit_values_clamped_to_the_range(float sample, short expected)
    {
        // The scale is 32767 both ways, so 0.5 gives 16383.5, rounded to 16384. Only a sample
        // below -1 can reach -32768.
        Assert.Equal(expected, WavFile.ToPcm16(sample));
    }

    [Fact]
    public void The_file_describes_its_format_and_holds_every_sample_in_order()
    {
        var clip = new AudioClip("Pair", 22050, 2, [0.25f, -0.25f, 1f, -1f]);

        var bytes = WavFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: each frame has 2 channels of 2 bytes.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        // Four samples of 2 bytes each follow the 44-byte header.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short[] data = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)))];
        Assert.Equal([8192, -8192, 32767, -32767], data);
    }
}
