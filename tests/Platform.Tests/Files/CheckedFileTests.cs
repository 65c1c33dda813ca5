/*
 * Checks which paths CheckedFile.ReadAllBytes reads, which it refuses with a RefusedFileException,
 * and which give null. Make puts the wanted kind of entry into a temporary folder that lives for
 * one test case, and the read then runs against it. The pipe and device cases need a Unix-like
 * system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Platform.Files;
using Platform.Tests.Settings;

namespace Platform.Tests.Files;

public sealed class CheckedFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first string names the case and selects the branch in Make; the second is the exact
    /// reason expected.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "a named pipe", "it is a named pipe, not a file" },
        { "a link to /dev/zero", "it is a device, not a file" },
        { "a folder", "it is a folder, not a file" },
        { "a file past the limit", "it is 1 KB, larger than the 1000 bytes such a file may be" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AnythingButARegularFileWithinTheLimitIsRefusedWithoutBlocking(string entry, string reason)
    {
        var path = _folder.File("entry.json");
        Make(entry, path);

        // Runs on another thread so that this one stays free to act as the pipe's writer.
        var read = Task.Run(() => CheckedFile.ReadAllBytes(path, 1000));
        if (entry == "a named pipe")
        {
            // A check that opened the pipe would wait there for a writer: be one, for a moment, until the read has
            // ended, so that such a check reads an empty pipe and fails the assertions below instead of hanging.
            while (!read.IsCompleted)
            {
                using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
                {
                }

                await Task.Yield();
            }
        }

        var refused = await Assert.ThrowsAsync<RefusedFileException>(() => read);
        Assert.Equal(reason, refused.Reason);
        Assert.Equal($"{path} was not read: {reason}.", refused.Message);
    }

    [Fact]
    public void ARegularFileIsReadWholeAndNothingIsNull()
    {
        var path = _folder.File("level.json");
        File.WriteAllBytes(path, new byte[1000]);

        // The limit is inclusive: 1000 bytes pass at a limit of 1000, while the 1024 bytes that
        // Make writes are refused.
        Assert.Equal(1000, CheckedFile.ReadAllBytes(path, 1000)!.Length);
        Assert.Null(CheckedFile.ReadAllBytes(_folder.File("missing.json"), 1000));
    }

    private static void Make(string entry, string path)
    {
        switch (entry)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // The pipe must exist before the read starts, or the path would count as
                    // missing.
                    mkfifo.WaitForExit();
                }

                break;
            case "a link to /dev/zero":
                // This device never reaches an end, so reading it to the end would not stop.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, new byte[1024]);
                break;
        }
    }
}
