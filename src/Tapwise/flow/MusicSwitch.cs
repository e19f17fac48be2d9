using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>
/// The music switch, "music" in the store, as a scene holds it: read once, at the scene's creation; the menu's
/// button and a mode's M key flip it and store it at once. 1 plays every sound and the music, any other value none.
/// </summary>
public sealed class MusicSwitch
{
    /// <summary>The switch: 1 is on, any other value is off.</summary>
    public int isMusicOn { get; private set; } = SettingsKeys.MusicDefault;

    public bool IsOn => isMusicOn == 1;

    public void Read(SettingsStore settings) => isMusicOn = settings.GetInt(SettingsKeys.Music, SettingsKeys.MusicDefault);

    /// <summary>Turns an on switch off and any other value on, and stores it.</summary>
    public void Flip(SettingsStore settings)
    {
        isMusicOn = IsOn ? 0 : 1;
        settings.SetInt(SettingsKeys.Music, isMusicOn);
    }
}
