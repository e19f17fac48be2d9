using System.Collections;
using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The steps of a lit button's lifetime (btn_activate): lit and tappable now, dim after two seconds unless it
/// was tapped meanwhile. A finished lifetime is set up again for the next button a wave lights, so a wave
/// allocates nothing.
/// </summary>
/// <param name="wentDim">Told of the button when its two seconds end untapped.</param>
internal sealed class LitLifetime(Host host, Action<Button> wentDim) : IEnumerator<Wait>
{
    private Button? button;
    private int step;

    public Wait Current => Wait.Seconds(QuicknessWaves.LitSeconds);

    object IEnumerator.Current => Current;

    /// <summary>Sets up the lifetime of <paramref name="btn"/> and returns these steps, for a task to run.</summary>
    public LitLifetime Begin(Button btn)
    {
        button = btn;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        // The lines are formatted on the stack, so a wave allocates no text.
        Span<char> line = stackalloc char[128];
        int length;
        switch (step++)
        {
            case 0:
                LitLook.Light(button!);
                // The time is formatted apart: a formatted number inside the interpolation is boxed.
                line.TryWrite(CultureInfo.InvariantCulture, $"{button!.Name} lit at ", out length);
                host.Time.Now.TryFormat(line[length..], out var time, "0.00", CultureInfo.InvariantCulture);
                host.Log.Write(line[..(length + time)]);
                return true;
            case 1:
                if (button!.Interactable)
                {
                    line.TryWrite(CultureInfo.InvariantCulture, $"{button.Name} went dim.", out length);
                    host.Log.Write(line[..length]);
                    LitLook.Darken(button);
                    wentDim(button);
                }

                button = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Begin sets the lifetime up again.");

    public void Dispose()
    {
    }
}
