/*
 * Builds small WAV files in memory and checks the play length that WavHeader works out from them.
 * Input it cannot measure must give 0 and a log entry with the given name instead of an exception,
 * and a missing file behaves the same through AudioClip.FromFile.
 */
using System.Text;
using Lagoon.Engine.Audio;

namespace Lagoon.Engine.Tests.Audio;

public sealed class WavHeaderTests
{
    static byte[] Wav(int sampleRate, short channels, short bits, int dataBytes, bool extraChunk = false, bool fmt = true)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // The u8 literals are written as raw bytes; writing a string would put a length prefix
        // before each tag. The RIFF size is left at 0, so the reader cannot rely on it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd size is padded
        }
        if (fmt)
        {
            w.Write("fmt "u8); w.Write(16);
            w.Write((short)1); w.Write(channels); w.Write(sampleRate);
            w.Write(sampleRate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        }
        w.Write("data"u8); w.Write(dataBytes);
        // Writes at most 64 bytes of sound while the header may declare far more, so the length
        // has to come from the declared size: 88200 bytes at 44100 × 1 × 16 / 8 bytes per second
        // is 1 s.
        w.Write(new byte[Math.Min(dataBytes, 64)]);
        return ms.ToArray();
    }

    public static TheoryData<string, byte[], float> Cases => new()
    {
        { "one second mono", Wav(44100, 1, 16, 88200), 1f },
        { "half a second stereo", Wav(22050, 2, 16, 44100), 0.5f },
        { "chunk before data", Wav(8000, 1, 8, 4000, extraChunk: true), 0.5f },
        { "no fmt chunk", Wav(8000, 1, 8, 4000, fmt: false), 0f },
        { "not a wav", Encoding.ASCII.GetBytes("OggS and more bytes"), 0f },
        { "empty", [], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsTheLengthOrGivesZero(string name, byte[] file, float expected)
    {
        using var log = new LogCapture();
        var length = WavHeader.ReadLength(new MemoryStream(file), name);
        Assert.Equal(expected, length, 4);
        // Works both ways: a failure must be logged under its name, and a good file must not be.
        Assert.Equal(expected == 0f, log.Contains(name));
    }

    [Fact]
    public void AMissingFileIsLoggedAndHasUnknownLength()
    {
        using var log = new LogCapture();
        var clip = AudioClip.FromFile("splash", Path.Combine(Path.GetTempPath(), "lagoon-no-such.wav"));
        Assert.Equal(0f, clip.Length);
        Assert.True(log.Contains("splash"));
    }
}
