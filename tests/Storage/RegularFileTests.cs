/*
 * Checks that RegularFile reads ordinary files up to a byte limit and refuses everything else with
 * a message that says what stands at the path. Make sets up each odd thing in the temporary
 * folder, or returns the path of a device. The remaining tests cover sizes around the limit,
 * symbolic links, text encoding and missing paths.
 */
using System.Text;
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private const long Limit = 1000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>What stands at the path, made fresh in the test's folder.</summary>
    public enum Thing
    {
        Folder,
        Fifo,
        LinkToFifo,
        EndlessZeros,
        EmptyDevice,
    }

    /// <summary>
    /// The link row expects the same words as the FIFO itself, so the kind reported is that of the
    /// link's target.
    /// </summary>
    public static TheoryData<Thing, string> NotFiles => new()
    {
        { Thing.Folder, "is a folder, not a regular file" },
        { Thing.Fifo, "is a FIFO, not a regular file" },
        { Thing.LinkToFifo, "is a FIFO, not a regular file" },
        { Thing.EndlessZeros, "is a character device, not a regular file" },
        { Thing.EmptyDevice, "is a character device, not a regular file" },
    };

    [OddFileTheory]
    [MemberData(nameof(NotFiles))]
    public void Anything_but_a_regular_file_is_refused_at_once_with_what_it_is(Thing thing, string message)
    {
        var path = Make(thing);

        // Opening a FIFO that nobody writes to can block forever, so the read runs under a time
        // limit. The exception is caught inside the call and handed back as its result.
        var refused = OddFiles.WithinSeconds(5, () => Record.Exception(() => RegularFile.ReadAllBytes(path, Limit)));

        // Accepts types derived from IOException, unlike the Throws checks below, which want the
        // exact type.
        var failure = Assert.IsAssignableFrom<IOException>(refused);
        Assert.Contains(message, failure.Message);
        Assert.Contains(path, failure.Message);
        Assert.NotNull(RegularFile.NonRegularKind(path));
    }

    public static TheoryData<long, bool> Sizes => new()
    {
        { 0, true },
        { Limit - 1, true },
        { Limit, true },
        { Limit + 1, false },
        // A sparse file claims a length it has never been written to: only reading finds out.
        { 64L * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_file_is_read_up_to_the_limit_and_refused_past_it(long length, bool read)
    {
        var path = folder.File("data.bin");
        // The file must be closed before it is read, which the using statement sees to. SetLength
        // sets the size without writing data.
        using (var stream = File.Create(path)) stream.SetLength(length);

        if (read)
        {
            // The limit itself is allowed: 1000 bytes are read in full and 1001 are refused.
            Assert.Equal(length, RegularFile.ReadAllBytes(path, Limit).Length);
        }
        else
        {
            var failure = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, Limit));
            Assert.Contains($"larger than {Limit} bytes", failure.Message);
        }
    }

    [Fact]
    public void A_link_to_a_regular_file_reads_as_the_file_and_text_keeps_its_encoding()
    {
        var target = folder.File("target.txt");
        // The file starts with a UTF-8 byte order mark, which must not appear in the text read
        // back.
        File.WriteAllText(target, "päivää", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var link = folder.File("link.txt");
        File.CreateSymbolicLink(link, target);

        Assert.Null(RegularFile.NonRegularKind(link));
        Assert.Equal("päivää", RegularFile.ReadAllText(link, Limit));
    }

    [Fact]
    public void A_missing_file_is_not_found()
    {
        var path = folder.File("missing");

        // Null comes back for a missing path as well as for a regular file, so it does not prove
        // that a file is there.
        Assert.Null(RegularFile.NonRegularKind(path));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(path, Limit));
        // Here the parent folder is missing too, and the exception must still be
        // FileNotFoundException, not the one for a missing directory.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(path, "below"), Limit));
    }

    private string Make(Thing thing)
    {
        var path = folder.File("thing");
        switch (thing)
        {
            case Thing.Folder:
                Directory.CreateDirectory(path);
                return path;
            case Thing.Fifo:
                return OddFiles.MakeFifo(path);
            case Thing.LinkToFifo:
                // The FIFO gets a name of its own, because the link takes "thing".
                File.CreateSymbolicLink(path, OddFiles.MakeFifo(folder.File("fifo")));
                return path;
            case Thing.EndlessZeros:
                return OddFiles.EndlessZeros;
            // Reached by EmptyDevice. A new member of Thing without a case of its own would also
            // end up here and be tested as this device.
            default:
                return "/dev/null";
        }
    }
}
