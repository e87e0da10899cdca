/*
 * Checks which paths ScriptRun.TryLoad accepts as a script. Each case puts something different at
 * the same path, from a device link to a plain file, then looks at the answer and the number of
 * steps.
 */
using CactusCove.Desktop;

namespace CactusCove.Desktop.Tests;

public sealed class ScriptRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cove-scripts-" + Guid.NewGuid().ToString("N"));

    public ScriptRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("/dev/zero", false)]
    [InlineData("/dev/urandom", false)]
    [InlineData("fifo", false)]
    [InlineData("huge", false)]
    [InlineData("folder", false)]
    [InlineData("good", true)]
    public void Only_a_regular_script_within_the_cap_is_read(string kind, bool read)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(_folder, "script.txt");
        switch (kind)
        {
            case "fifo":
                // Nothing ever writes to this pipe, so a plain blocking open for reading would
                // hang the test.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "huge":
                using (var file = File.Create(path))
                {
                    // Setting the length gives a file one byte over the cap without writing its
                    // content.
                    file.SetLength(ScriptRun.MaxScriptBytes + 1);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "good":
                File.WriteAllText(path, "wait 2 frames\r\nkey down W\rkey up W\n");
                break;
            // The remaining kinds are device paths, reached through a link under the script's
            // name.
            default:
                File.CreateSymbolicLink(path, kind);
                break;
        }

        Assert.Equal(read, ScriptRun.TryLoad(path, out var steps));
        // The good script ends its three lines with CR LF, CR and LF, and each counts as one line
        // end, giving 3 steps. A refused path gives an empty list, not null.
        Assert.Equal(read ? 3 : 0, steps.Count);
    }
}
