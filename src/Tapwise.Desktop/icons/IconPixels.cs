using System.Runtime.InteropServices;
using Tapwise.Platform.Logging;

namespace Tapwise.Desktop.Icons;

/// <summary>
/// The icon atlas's texels, one byte each (the white icons' alpha), every mipmap level after the first in the same native block, and
/// whether the cache in the data folder filled them. Reading the cache needs no window, so it can run while
/// the window opens; painting them does.
/// </summary>
internal sealed unsafe class IconPixels : IDisposable
{
    private readonly string cacheFile;
    private readonly string? key;

    private IconPixels(string cacheFile, string? key, int width, int height, int levels, int size)
    {
        this.cacheFile = cacheFile;
        this.key = key;
        Width = width;
        Height = height;
        Levels = levels;
        Size = size;
        Data = (byte*)NativeMemory.Alloc((nuint)size);
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    public int Size { get; }

    public byte* Data { get; private set; }

    /// <summary>Whether the texels came from the cache; if not, they are still to be painted.</summary>
    public bool FromCache { get; private set; }

    /// <summary>
    /// The texels of an atlas of this size, from <paramref name="cacheFile"/> if an earlier run of this build
    /// kept an atlas of that <paramref name="layout"/> there; any thread.
    /// </summary>
    public static IconPixels Read(string cacheFile, string layout, int width, int height, Log log)
    {
        var chain = MipChain.Full(width, height);
        var key = IconCache.KeyOf(layout);
        var pixels = new IconPixels(cacheFile, key, width, height, chain.Levels, chain.Size);
        pixels.FromCache = key is not null && IconCache.TryRead(cacheFile, key, new Span<byte>(pixels.Data, chain.Size), log);
        return pixels;
    }

    /// <summary>Keeps the painted texels in the cache for the next start, if this build can be told.</summary>
    public void Keep()
    {
        if (key is not null)
        {
            IconCache.Write(cacheFile, key, new ReadOnlySpan<byte>(Data, Size));
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
