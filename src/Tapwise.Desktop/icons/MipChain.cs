namespace Tapwise.Desktop.Icons;

/// <summary>
/// Where each mipmap level of an atlas of one byte a texel lies in one block: the first level, then each half
/// the one above (never below one texel), down to a single texel.
/// </summary>
internal readonly struct MipChain
{
    private readonly int[] offsets;
    private readonly int[] widths;
    private readonly int[] heights;

    private MipChain(int[] offsets, int[] widths, int[] heights, int size)
    {
        this.offsets = offsets;
        this.widths = widths;
        this.heights = heights;
        Size = size;
    }

    /// <summary>How many bytes the whole chain takes.</summary>
    public int Size { get; }

    public int Levels => offsets.Length;

    /// <summary>Every level of an atlas of <paramref name="width"/> x <paramref name="height"/>, down to one texel.</summary>
    public static MipChain Full(int width, int height)
    {
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return Of(width, height, levels);
    }

    /// <summary>The first <paramref name="levels"/> levels of an atlas of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static MipChain Of(int width, int height, int levels)
    {
        var offsets = new int[levels];
        var widths = new int[levels];
        var heights = new int[levels];
        var size = 0;
        for (int level = 0, w = width, h = height; level < levels; level++)
        {
            offsets[level] = size;
            widths[level] = w;
            heights[level] = h;
            size += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return new MipChain(offsets, widths, heights, size);
    }

    public int Offset(int level) => offsets[level];

    public int Width(int level) => widths[level];

    public int Height(int level) => heights[level];
}
