using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>
/// What a mode scene supplies for the hint and freeze power-ups: the two buttons with their counts, watch-ad
/// texts, pips, faces and press animations, and the frost over the clock.
/// </summary>
public sealed class PowerUpBar
{
    public required Button hint_btn { get; init; }

    public required Button freeze_btn { get; init; }

    /// <summary>The hint charges in decimal; empty in the watch-ad state.</summary>
    public required Label hint_btn_txt { get; init; }

    public required Label freeze_btn_txt { get; init; }

    /// <summary>"+10" in the watch-ad state, empty otherwise.</summary>
    public required Label hint_watchad_txt { get; init; }

    /// <summary>"+5" in the watch-ad state, empty otherwise.</summary>
    public required Label freeze_watchad_txt { get; init; }

    /// <summary>The left hint pip (hak: charge; sol: left); it goes out with the second hint of a game.</summary>
    public required Image hint_hak_sol { get; init; }

    /// <summary>The middle hint pip (orta: middle); it goes out with the third hint of a game.</summary>
    public required Image hint_hak_orta { get; init; }

    /// <summary>The right hint pip (sag: right); it goes out with the first hint of a game.</summary>
    public required Image hint_hak_sag { get; init; }

    /// <summary>The left freeze pip; it goes out with the second freeze of a game.</summary>
    public required Image freeze_hak_sol { get; init; }

    /// <summary>The right freeze pip; it goes out with the first freeze of a game.</summary>
    public required Image freeze_hak_sag { get; init; }

    public required string hint_img { get; init; }

    public required string hint_watchad_img { get; init; }

    public required string freeze_img { get; init; }

    public required string freeze_watchad_img { get; init; }

    /// <summary>Plays the press pulse of the hint button on "btn_scale_freeze".</summary>
    public required Animator hint_btn_animator { get; init; }

    public required Animator freeze_btn_animator { get; init; }

    /// <summary>Frosts the clock for the length of a freeze on "time_freeze_trigger".</summary>
    public required Animator timefreeze_animator { get; init; }
}
