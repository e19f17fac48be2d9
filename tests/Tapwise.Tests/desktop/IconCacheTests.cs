/*
 * Writes atlases to a temporary folder and reads them back, to pin down when a kept atlas may be
 * reused. xUnit builds a new instance for each test, so no test sees another's folder or log. The
 * reading tests go through IconCache.Write first and then vary one thing, such as the key, the
 * buffer length or a byte on disk, before TryRead must answer false.
 */
using Tapwise.Desktop.Icons;
using Tapwise.Platform.Logging;

namespace Tapwise.Tests;

/// <summary>The painted icons kept between runs: only an atlas of the same build and layout, whole, is taken back.</summary>
public sealed class IconCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-icons-").FullName;
    private readonly Log log = new(null, echo: false);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the file calls below are
    /// spelled out in full.
    /// </summary>
    private string File => Path.Combine(dir, IconCache.FileName);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void An_atlas_kept_by_one_run_comes_back_in_the_next_and_only_for_its_own_key_and_size()
    {
        byte[] painted = [1, 2, 3, 4, 5, 6, 7, 8];
        IconCache.Write(File, "build 1 | 256/208", painted);

        var read = new byte[8];
        Assert.True(IconCache.TryRead(File, "build 1 | 256/208", read, log));
        Assert.Equal(painted, read);

        // Each refusal differs from the accepted read in one thing: the key, the length (16 bytes
        // asked, 8 kept) or the path.
        Assert.False(IconCache.TryRead(File, "build 2 | 256/208", new byte[8], log));
        Assert.False(IconCache.TryRead(File, "build 1 | 256/208", new byte[16], log));
        Assert.False(IconCache.TryRead(Path.Combine(dir, "none"), "build 1 | 256/208", new byte[8], log));
        // The cache is the folder's sole file, so Write has left no scratch file behind.
        Assert.Equal([IconCache.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_cut_short_or_overwritten_with_something_else_is_not_taken_for_an_atlas()
    {
        IconCache.Write(File, "build 1", new byte[64]);
        var whole = System.IO.File.ReadAllBytes(File);

        System.IO.File.WriteAllBytes(File, whole[..^1]);
        Assert.False(IconCache.TryRead(File, "build 1", new byte[64], log));

        var other = (byte[])whole.Clone();
        // Flipping bits keeps the length right, so this refusal must come from the content and not
        // from the size.
        other[0] ^= 0xff;
        System.IO.File.WriteAllBytes(File, other);
        Assert.False(IconCache.TryRead(File, "build 1", new byte[64], log));
    }

    [Fact]
    public void A_cache_whose_header_and_size_hold_but_whose_pixels_are_damaged_is_painted_again()
    {
        IconCache.Write(File, "build 1", [.. Enumerable.Range(0, 64).Select(i => (byte)i)]);
        var bytes = System.IO.File.ReadAllBytes(File);
        bytes[bytes.Length - 40] ^= 0x5a;
        System.IO.File.WriteAllBytes(File, bytes);

        Assert.False(IconCache.TryRead(File, "build 1", new byte[64], log));
        // TryRead answers false for several reasons; the log line shows that the pixel check was
        // the one that refused.
        Assert.Contains(log.Lines, l => l.Contains("damaged pixels", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_takes_no_files_costs_the_cache_and_nothing_else()
    {
        // The folder "gone" is not made, so Write has to swallow the failure, and the empty
        // listing below shows it does not create the folder either.
        var missing = Path.Combine(dir, "gone", IconCache.FileName);

        IconCache.Write(missing, "build 1", new byte[8]);

        Assert.False(IconCache.TryRead(missing, "build 1", new byte[8], log));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void The_key_names_the_build_and_the_layout()
    {
        var key = IconCache.KeyOf("256/208/8/4 back,pause");

        Assert.NotNull(key);
        Assert.EndsWith(" 256/208/8/4 back,pause", key);
        Assert.NotEqual(key, IconCache.KeyOf("256/208/8/4 back,play"));
    }
}
