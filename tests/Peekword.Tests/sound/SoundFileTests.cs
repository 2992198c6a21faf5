/*
 * Checks the sound and picture files themselves, without running a game. The first two tests read
 * the content folders and measure length, loudness and size; the third loads the same names
 * through a ResourceLoader over the build output, which catches a file that exists but was not
 * packaged. The nested Wav record holds a minimal reader that fails the test on input it does not
 * expect.
 */
using System.Buffers.Binary;
using Peekword.Design;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.Platform.Services;
using Peekword.Tests.Support;

namespace Peekword.Tests.Sound;

/// <summary>The shipped sounds and switch pictures: small, well-formed, and where the game loads them from.</summary>
public sealed class SoundFileTests
{
    [Theory]
    [InlineData(SoundDesign.ClickPath, 0.02, 0.1)]
    [InlineData(SoundDesign.SuccessPath, 0.4, 1.2)]
    [InlineData(SoundDesign.TilePath, 0.04, 0.2)]
    public void Each_sound_is_a_short_unclipped_mono_wav(string path, double shortest, double longest)
    {
        // The last part of the resource path names the file, since resource paths carry no
        // extension.
        var file = Path.Combine(InterfaceContent.Sounds, Path.GetFileName(path) + ".wav");
        byte[] data = File.ReadAllBytes(file);
        Assert.True(data.Length < 64 * 1024, $"{file} is {data.Length} bytes");
        var wav = Wav.Read(data);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(16, wav.Bits);
        // Samples divided by rate gives seconds only for one channel, which was asserted above. An
        // empty sound gives 0 and fails here, before Max would throw.
        double seconds = wav.Samples.Length / (double)wav.Rate;
        Assert.InRange(seconds, shortest, longest);

        // Widened to int because Math.Abs throws for the short -32768; as an int it becomes 32768
        // and is rejected by the range.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 8000, 32000); // audible, and not cut off at full scale
        Assert.True(Math.Abs((int)wav.Samples[^1]) < 200, "the sound ends at silence, without a crack");
    }

    [Fact]
    public void The_switch_pictures_are_two_square_pngs_of_one_size()
    {
        var on = HeadlessBackend.PictureSize(File.ReadAllBytes(Path.Combine(InterfaceContent.Pictures, "sound_on.png")));
        var off = HeadlessBackend.PictureSize(File.ReadAllBytes(Path.Combine(InterfaceContent.Pictures, "sound_off.png")));
        Assert.NotNull(on);
        // Equality with a non-null size also fails a switch-off picture whose size could not be
        // read.
        Assert.Equal(on, off);
        Assert.Equal(on.Value.Item1, on.Value.Item2);
        Assert.InRange(on.Value.Item1, 96, 256);
    }

    [Fact]
    public void The_build_puts_sounds_and_pictures_among_the_packaged_resources()
    {
        // The game's output is copied beside the tests, so its Resources folder is here too.
        var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new HeadlessBackend(), new MemoryLog());
        foreach (var path in new[] { SoundDesign.ClickPath, SoundDesign.SuccessPath, SoundDesign.TilePath })
            Assert.True(resources.LoadSound(path) is not null, $"{path} is not among the resources");
        foreach (var path in new[] { SoundDesign.SoundOnPicture, SoundDesign.SoundOffPicture })
            Assert.True(resources.LoadImage(path) is not null, $"{path} is not among the resources");
    }

    readonly record struct Wav(int Channels, int Rate, int Bits, short[] Samples)
    {
        /// <summary>
        /// Walks the chunks after the 12-byte header in whatever order they come and skips unknown
        /// ones. Without a "fmt " chunk the numbers stay 0, and the caller's channel check fails.
        /// </summary>
        public static Wav Read(byte[] data)
        {
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(data, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(data, 8, 4));
            int channels = 0, rate = 0, bits = 0;
            short[]? samples = null;
            for (int i = 12; i + 8 <= data.Length;)
            {
                string id = System.Text.Encoding.ASCII.GetString(data, i, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(i + 4));
                // A size that runs past the end of the array throws here, so a truncated file
                // fails the test.
                var body = data.AsSpan(i + 8, size);
                if (id == "fmt ")
                {
                    Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body)); // plain PCM
                    // Offsets within the chunk: 2 channels, 4 sample rate, 14 bits per sample;
                    // bytes 8 to 13 are not needed.
                    channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                }
                else if (id == "data")
                {
                    // Takes two bytes per sample, which is right only for 16 bits; the caller
                    // checks that afterwards.
                    samples = new short[size / 2];
                    for (int k = 0; k < samples.Length; k++) samples[k] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * k)..]);
                }
                // Chunks are padded to an even length that the size leaves out: a size of 5 moves
                // on by 8 + 5 + 1 = 14 bytes.
                i += 8 + size + (size & 1);
            }
            Assert.NotNull(samples);
            return new Wav(channels, rate, bits, samples);
        }
    }
}
