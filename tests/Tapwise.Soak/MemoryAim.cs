using Tapwise.Modes.Memory;
using Tapwise.Platform.Nodes;

namespace Tapwise.Soak;

/// <summary>
/// A player who remembers the memory sequence: in each turn one wrong tap first, which costs a life the
/// level change gives back, then the sequence in order, so the game goes on level after level.
/// </summary>
internal sealed class MemoryAim(MemoryGame memory)
{
    private float mistakeLevel;

    public Button? Next()
    {
        if (memory.isPlayingCoroutine || memory.currentBtnIndex > memory.aktifbutonlar.Count)
        {
            return null;
        }

        var expected = memory.aktifbutonlar[memory.currentBtnIndex - 1];
        if (!expected.CanTap)
        {
            return null;
        }

        if (mistakeLevel < memory.which_level)
        {
            mistakeLevel = memory.which_level;
            foreach (var button in memory.buttonlar_As)
            {
                if (button.CanTap && !ReferenceEquals(button, expected))
                {
                    return button;
                }
            }
        }

        return expected;
    }
}
