using System.Globalization;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>
/// The hint and freeze power-ups a mode controller composes: charges read on creation and stored at the game
/// end, pips and the per-game caps (3 hints, 2 freezes), the watch-ad state with its rewarded refills
/// (+10 hints, +5 freezes), the hint with the mode's own effect, and the 5-second freeze of the clock.
/// </summary>
public sealed class PowerUps
{
    public const int HintCap = 3;
    public const int FreezeCap = 2;
    public const int HintRefill = 10;
    public const int FreezeRefill = 5;
    public const float FreezeSeconds = 5f;

    private readonly Scene scene;

    // What the rewarded card says it grants, in the player's language.
    private readonly string hintOffer;
    private readonly string freezeOffer;
    private readonly PowerUpBar bar;
    private readonly AdSlots ads;
    private readonly string hintKey;
    private readonly string freezeKey;
    private readonly AudioPlayer correctSound;
    private readonly Action hintEffect;

    /// <param name="hintEffect">What a hint shows on the board; it runs after the charge is spent.</param>
    /// <param name="clearFlagsWhenRewardedCloses">
    /// The number-order modes forget which power-up an advertisement was for as soon as it closes, so a close
    /// that comes before the reward refills nothing; the colour modes keep the flags until a reward.
    /// </param>
    public PowerUps(Scene scene, PowerUpBar bar, AdSlots ads, string hintKey, string freezeKey, AudioPlayer correctSound, Action hintEffect, bool clearFlagsWhenRewardedCloses)
    {
        this.scene = scene;
        var captions = Captions.Of(scene);
        hintOffer = captions[Caption.HintsOffer];
        freezeOffer = captions[Caption.FreezesOffer];
        this.bar = bar;
        this.ads = ads;
        this.hintKey = hintKey;
        this.freezeKey = freezeKey;
        this.correctSound = correctSound;
        this.hintEffect = hintEffect;
        ads.RewardEarned += HandleUserEarnedReward;
        if (clearFlagsWhenRewardedCloses)
        {
            ads.RewardedClosed += ClearWatchedFlags;
        }
    }

    /// <summary>Hint charges left (hak: charge).</summary>
    public int hint_hak { get; private set; }

    /// <summary>Freeze charges left.</summary>
    public int freeze_hak { get; private set; }

    /// <summary>Hint charges at the start of this game or at the last hint refill.</summary>
    public int temp_hint_hak { get; private set; }

    /// <summary>Freeze charges at the start of this game or at the last freeze refill.</summary>
    public int temp_freeze_hak { get; private set; }

    /// <summary>A rewarded advertisement is showing on behalf of the hint.</summary>
    public bool isWatchedHint { get; private set; }

    /// <summary>A rewarded advertisement is showing on behalf of the freeze.</summary>
    public bool isWatchedFreeze { get; private set; }

    /// <summary>A freeze is running: the clock holds.</summary>
    public bool isFreeze { get; private set; }

    /// <summary>Creation: the charges from the store, their labels, and the pips of small counts.</summary>
    public void Create()
    {
        freeze_hak = StoredValues.Charges(scene.Host.Settings, freezeKey);
        temp_freeze_hak = freeze_hak;
        bar.freeze_btn_txt.Text = Decimal(freeze_hak);
        hint_hak = StoredValues.Charges(scene.Host.Settings, hintKey);
        temp_hint_hak = hint_hak;
        bar.hint_btn_txt.Text = Decimal(hint_hak);

        if (hint_hak == 1)
        {
            bar.hint_hak_sag.Enabled = false;
            bar.hint_hak_sol.Enabled = false;
        }

        if (hint_hak == 2)
        {
            bar.hint_hak_sol.Enabled = false;
        }

        if (freeze_hak == 1)
        {
            bar.freeze_hak_sag.Enabled = false;
        }
    }

    /// <summary>Every frame: the per-game caps, then the watch-ad state, which decides when both apply.</summary>
    public void Frame()
    {
        if (temp_hint_hak == hint_hak + HintCap)
        {
            bar.hint_btn.Interactable = false;
        }

        if (temp_freeze_hak == freeze_hak + FreezeCap)
        {
            bar.freeze_btn.Interactable = false;
        }

        if (hint_hak == 0)
        {
            bar.hint_hak_sol.Enabled = false;
            bar.hint_hak_orta.Enabled = false;
            bar.hint_hak_sag.Enabled = false;
            bar.hint_btn.Image.Sprite = bar.hint_watchad_img;
            bar.hint_btn_txt.Text = "";
            bar.hint_watchad_txt.Text = "+10";
            bar.hint_btn.Interactable = ads.IsRewardedLoaded;
        }

        if (freeze_hak == 0)
        {
            bar.freeze_hak_sol.Enabled = false;
            bar.freeze_hak_sag.Enabled = false;
            bar.freeze_btn.Image.Sprite = bar.freeze_watchad_img;
            bar.freeze_btn_txt.Text = "";
            bar.freeze_watchad_txt.Text = "+5";
            bar.freeze_btn.Interactable = ads.IsRewardedLoaded;
        }
    }

    public void Hint()
    {
        // The pips go out right, left, middle over the first three hints, also with no charge left.
        if (hint_hak == temp_hint_hak)
        {
            bar.hint_hak_sag.Enabled = false;
        }

        if (temp_hint_hak == hint_hak + 1)
        {
            bar.hint_hak_sol.Enabled = false;
        }

        if (temp_hint_hak == hint_hak + 2)
        {
            bar.hint_hak_orta.Enabled = false;
        }

        if (hint_hak != 0)
        {
            correctSound.Play();
            bar.hint_btn_animator.SetTrigger("btn_scale_freeze");
            hint_hak -= 1;
            bar.hint_btn_txt.Text = Decimal(hint_hak);
            hintEffect();
        }
        else if (ads.IsRewardedLoaded)
        {
            isWatchedHint = true;
            ads.rewardedAd!.Show(hintOffer);
        }
    }

    public void FreezeTime() => scene.Tasks.Start(stop_time_boost());

    /// <summary>The freeze task: it holds the clock for five seconds and takes its charge only at the end.</summary>
    public IEnumerator<Wait> stop_time_boost()
    {
        if (temp_freeze_hak == freeze_hak)
        {
            bar.freeze_hak_sag.Enabled = false;
        }

        if (temp_freeze_hak == freeze_hak + 1)
        {
            bar.freeze_hak_sol.Enabled = false;
        }

        if (freeze_hak == 0)
        {
            if (ads.IsRewardedLoaded)
            {
                isWatchedFreeze = true;
                ads.rewardedAd!.Show(freezeOffer);
            }

            yield break;
        }

        scene.Host.Log.Write("Time freeze started.");
        correctSound.Play();
        bar.freeze_btn_animator.SetTrigger("btn_scale_freeze");
        bar.timefreeze_animator.SetTrigger("time_freeze_trigger");
        bar.freeze_btn.Interactable = false;
        isFreeze = true;

        yield return Wait.Seconds(FreezeSeconds);

        isFreeze = false;
        freeze_hak -= 1;
        bar.freeze_btn.Interactable = true;
        bar.freeze_btn_txt.Text = Decimal(freeze_hak);
    }

    /// <summary>The reward of a watched advertisement: refills the power-up it was shown for, and starts its cap over.</summary>
    public void HandleUserEarnedReward()
    {
        if (isWatchedHint)
        {
            hint_hak += HintRefill;
            bar.hint_hak_sol.Enabled = true;
            bar.hint_hak_orta.Enabled = true;
            bar.hint_hak_sag.Enabled = true;
            bar.hint_btn.Image.Sprite = bar.hint_img;
            bar.hint_btn_txt.Text = Decimal(hint_hak);
            bar.hint_watchad_txt.Text = "";
            bar.hint_btn.Interactable = true;
            isWatchedHint = false;
            temp_hint_hak = hint_hak;
        }

        if (isWatchedFreeze)
        {
            freeze_hak += FreezeRefill;
            bar.freeze_hak_sol.Enabled = true;
            bar.freeze_hak_sag.Enabled = true;
            bar.freeze_btn.Image.Sprite = bar.freeze_img;
            bar.freeze_btn_txt.Text = Decimal(freeze_hak);
            bar.freeze_watchad_txt.Text = "";
            bar.freeze_btn.Interactable = true;
            isWatchedFreeze = false;
            temp_freeze_hak = freeze_hak;
        }
    }

    /// <summary>The game end stores the charges; a freeze still running has not taken its charge yet.</summary>
    public void Store()
    {
        scene.Host.Settings.SetInt(freezeKey, freeze_hak);
        scene.Host.Settings.SetInt(hintKey, hint_hak);
    }

    private void ClearWatchedFlags()
    {
        isWatchedHint = false;
        isWatchedFreeze = false;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
