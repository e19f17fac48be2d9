using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>Where the square cells of a mode's board go, row by row, with the board centred across the screen.</summary>
public readonly record struct GridLayout(int Columns, float Cell, float Gap, float Top)
{
    /// <summary>A board of <paramref name="columns"/> columns whose cells and gaps span <paramref name="width"/>.</summary>
    public static GridLayout Spanning(float width, int columns, float gap, float top) =>
        new(columns, (width - (columns - 1) * gap) / columns, gap, top);

    public float Width => Columns * Cell + (Columns - 1) * Gap;

    public float Left => (PlatformInfo.VirtualWidth - Width) / 2f;

    /// <summary>The lower edge of a board of <paramref name="rows"/> rows.</summary>
    public float Bottom(int rows) => Top + rows * Cell + (rows - 1) * Gap;

    /// <summary>The rectangle of cell <paramref name="index"/>, counted row by row from the top left.</summary>
    public Rect Place(int index) =>
        new(Left + index % Columns * (Cell + Gap), Top + index / Columns * (Cell + Gap), Cell, Cell);
}
