using System.Collections;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// The steps of a boost offer: its button lit and tappable for three seconds, dim again unless it was tapped
/// meanwhile. A finished offer is set up again for the next, so an offer allocates nothing.
/// </summary>
internal sealed class BoostOffer : IEnumerator<Wait>
{
    private Button? boost;
    private int step = 2;

    public Wait Current => Wait.Seconds(QuicknessBoosts.OfferSeconds);

    object IEnumerator.Current => Current;

    /// <summary>Sets up the offer of <paramref name="button"/> and returns these steps, for a task to run.</summary>
    public BoostOffer Begin(Button button)
    {
        boost = button;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                LitLook.Light(boost!);
                return true;
            case 1:
                if (boost!.Interactable)
                {
                    LitLook.Darken(boost);
                }

                boost = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Begin sets the offer up again.");

    public void Dispose()
    {
    }
}
