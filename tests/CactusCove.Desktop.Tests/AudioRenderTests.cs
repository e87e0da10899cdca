/*
 * Checks the command-line option that names a folder for rendered audio, then renders into a
 * temporary folder and reads the WAV bytes back. The second test works on raw header offsets and
 * samples, so it depends on the plain 44-byte header layout.
 */
using CactusCove.Desktop;
using CactusCove.Game;

namespace CactusCove.Desktop.Tests;

public class AudioRenderTests
{
    [Fact]
    public void Render_audio_takes_a_folder_and_refuses_none()
    {
        Assert.True(LaunchOptions.TryParse(["--render-audio", "out"], out var options, out _));
        Assert.Equal("out", options.RenderAudioDir);
        Assert.False(LaunchOptions.TryParse(["--render-audio"], out _, out var error));
        Assert.Contains("--render-audio", error);
    }

    [Fact]
    public void Every_effect_and_track_is_written_as_16_bit_stereo_wav_under_minus_one_dbfs()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"cove-audio-{Guid.NewGuid():N}");
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, AudioRender.Run(folder, output));

            var files = Directory.GetFiles(folder, "*.wav");
            // The count is exact: one file for each sound name and three more, so adding a file to
            // the render means changing this sum.
            Assert.Equal(SoundNames.All.Count + 3, files.Length);
            foreach (var file in files)
            {
                var bytes = File.ReadAllBytes(file);
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
                Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
                Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
                var peak = 0;
                for (var i = 44; i + 1 < bytes.Length; i += 2)
                {
                    // Widening to int first matters, because Math.Abs on a short of -32768 throws.
                    peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
                }

                // The lower bound catches silent files; the upper one is 0.891 × 32767, cut to
                // 29195.
                Assert.InRange(peak, 100, (int)(0.891f * short.MaxValue));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
