using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Settings;

/// <summary>
/// The sound volume and the reduced motion the player chose, in the store under keys of their own, and how a
/// scene gets them: the volume goes to the audio backend, the motion to every clip. The music switch stays
/// what it is beside them: with the switch off nothing plays, at volume 0 everything plays silently.
/// </summary>
public static class PlayerChoices
{
    /// <summary>The volume in percent, one of <see cref="VolumeSteps"/>.</summary>
    public const string VolumeKey = "sound_volume";

    /// <summary>1 reduces the motion, any other value keeps it.</summary>
    public const string MotionKey = "reduced_motion";

    public const int VolumeDefault = 100;

    /// <summary>The volumes offered, in percent.</summary>
    public static IReadOnlyList<int> VolumeSteps { get; } = [0, 25, 50, 75, 100];

    /// <summary>
    /// The stored volume in percent as the step nearest to it (the higher of two as near): a value written by
    /// another hand plays as loud as the step the screen shows for it.
    /// </summary>
    public static int Volume(SettingsStore settings)
    {
        var stored = settings.GetInt(VolumeKey, VolumeDefault);
        var nearest = VolumeSteps[0];
        foreach (var step in VolumeSteps)
        {
            if (Math.Abs((long)step - stored) <= Math.Abs((long)nearest - stored))
            {
                nearest = step;
            }
        }

        return nearest;
    }

    public static bool ReducedMotion(SettingsStore settings) => settings.GetInt(MotionKey, 0) == 1;

    /// <summary>Gives the host the stored volume and motion; every scene is built after this.</summary>
    public static void Apply(Host host)
    {
        host.Audio.SetVolume(Volume(host.Settings) / 100f);
        host.Motion.Reduce(ReducedMotion(host.Settings));
    }

    /// <summary>Stores a volume in percent and applies it at once.</summary>
    public static void ChooseVolume(Host host, int percent)
    {
        host.Settings.SetInt(VolumeKey, percent);
        Apply(host);
    }

    /// <summary>Stores whether the motion is reduced and applies it at once.</summary>
    public static void ChooseMotion(Host host, bool reduced)
    {
        host.Settings.SetInt(MotionKey, reduced ? 1 : 0);
        Apply(host);
    }
}
