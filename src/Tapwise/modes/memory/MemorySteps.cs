using System.Collections;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Modes.Memory;

/// <summary>The memory mode's timed steps, each set up again for its next start so a level allocates nothing.</summary>
public sealed partial class MemoryGame
{
    /// <summary>The show (btn_activate): each button of the sequence lit for one second, then dim again, with no gap.</summary>
    private sealed class Show(MemoryGame owner) : IEnumerator<Wait>
    {
        private IReadOnlyList<Button>? btn;
        private Button? button;
        private int i;
        private bool started;

        public Wait Current => Wait.Seconds(ShowStepSeconds);

        object IEnumerator.Current => Current;

        public Show Begin(IReadOnlyList<Button> sequence)
        {
            btn = sequence;
            button = null;
            i = 0;
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (btn is null)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                owner.isPlayingCoroutine = true;
                return LightNext(btn);
            }

            button!.Image.Colour = LitLook.Dim;
            owner.Host.Log.Write(DimLines[i]);
            if (i == btn.Count - 1)
            {
                owner.isPlayingCoroutine = false;
            }

            i += 1;
            return LightNext(btn);
        }

        public void Reset() => throw new NotSupportedException("Begin sets the show up again.");

        public void Dispose()
        {
        }

        // The length is read at every step: a sequence cleared meanwhile ends the show after its lit button.
        private bool LightNext(IReadOnlyList<Button> sequence)
        {
            if (i >= sequence.Count)
            {
                btn = null;
                button = null;
                return false;
            }

            button = sequence[i];
            button.Image.Colour = LitLook.Lit;
            owner.Host.Log.Write(LitLines[i]);
            return true;
        }
    }

    /// <summary>The rewarded replay (show_next_enumarator): from the expected button to the last, each at half brightness for a second.</summary>
    private sealed class Replay(MemoryGame owner) : IEnumerator<Wait>
    {
        private Image? image;
        private int i;
        private bool started;
        private bool done = true;

        public Wait Current => Wait.Seconds(ReplayStepSeconds);

        object IEnumerator.Current => Current;

        public Replay Begin()
        {
            image = null;
            started = false;
            done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                i = owner.currentBtnIndex - 1;
            }
            else
            {
                image!.CrossFadeAlpha(1f, ReplayBackSeconds);
                i += 1;
            }

            if (i >= owner.aktifbutonlar.Count)
            {
                done = true;
                image = null;
                return false;
            }

            image = owner.aktifbutonlar[i].Image;
            image.CrossFadeAlpha(ReplayAlpha, ReplayStepSeconds);
            return true;
        }

        public void Reset() => throw new NotSupportedException("Begin sets the replay up again.");

        public void Dispose()
        {
        }
    }
}
