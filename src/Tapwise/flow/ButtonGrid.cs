using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>What the modes do to a whole board of buttons at once: bind their taps by index, show or hide them.</summary>
public static class ButtonGrid
{
    /// <summary>Binds each button's tap to <paramref name="onTap"/> with that button's index in <paramref name="buttons"/>.</summary>
    public static void BindTaps(Button[] buttons, Action<int> onTap)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].AddListener(() => onTap(index));
        }
    }

    public static void SetShown(Button[] buttons, bool shown)
    {
        foreach (var button in buttons)
        {
            button.SetShown(shown);
        }
    }
}
