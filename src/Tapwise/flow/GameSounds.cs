using Tapwise.Platform.Audio;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Flow;

/// <summary>
/// A mode's five sounds and the music switch that gates them; only a power-up's sound plays whatever the switch.
/// </summary>
public sealed class GameSounds
{
    public required AudioPlayer correct_audio { get; init; }
    public required AudioPlayer wrong_audio { get; init; }

    /// <summary>The background music, looping.</summary>
    public required AudioPlayer loop { get; init; }

    /// <summary>The new-best sound.</summary>
    public required AudioPlayer highscore_audio { get; init; }

    /// <summary>The game-over sound: a game end without a new best.</summary>
    public required AudioPlayer death_audio { get; init; }

    /// <summary>The music switch as this scene read it, and as its M key flips it.</summary>
    public MusicSwitch Switch { get; } = new();

    public bool MusicOn => Switch.IsOn;

    // The game has the music running (between its start and its end or a pause), whether the switch lets it sound or not.
    private bool loopWanted;

    /// <summary>The scene's five players, by the clip names the audio knows.</summary>
    public static GameSounds AddTo(Scene scene) => new()
    {
        correct_audio = scene.AddSound(SoundClips.Correct),
        wrong_audio = scene.AddSound(SoundClips.Wrong),
        loop = scene.AddSound(SoundClips.Loop, loop: true),
        highscore_audio = scene.AddSound(SoundClips.Highscore),
        death_audio = scene.AddSound(SoundClips.Death),
    };

    /// <summary>Reads the switch and starts the music when it is on (a controller's first creation step).</summary>
    public void ReadMusicSwitch(SettingsStore settings)
    {
        Switch.Read(settings);
        StartLoop();
    }

    public void StartLoop()
    {
        loopWanted = true;
        if (MusicOn)
        {
            loop.Play();
        }
    }

    public void StopLoop()
    {
        loopWanted = false;
        loop.Stop();
    }

    /// <summary>
    /// The music switch from the keyboard: flips it and stores it at once, as the menu's button does, and the
    /// music follows if the game is playing it.
    /// </summary>
    public void SwitchMusic(SettingsStore settings)
    {
        Switch.Flip(settings);
        if (!MusicOn)
        {
            loop.Stop();
        }
        else if (loopWanted)
        {
            loop.Play();
        }
    }

    public void Correct()
    {
        if (MusicOn)
        {
            correct_audio.Play();
        }
    }

    public void Wrong()
    {
        if (MusicOn)
        {
            wrong_audio.Play();
        }
    }

    /// <summary>The sound of a power-up used: the correct sound, whatever the switch.</summary>
    public void PowerUp() => correct_audio.Play();

    /// <summary>The closing sound of a game end: unless it is already playing, a log line and, with music on, the sound.</summary>
    public void Closing(bool newBest, Log log) =>
        StartClosing(newBest ? highscore_audio : death_audio, newBest ? "Game end: new best." : "Game end: no new best.", log);

    /// <summary>The game-over sound of a mode with no new-best sound, as <see cref="Closing"/> plays it; false while it is still playing.</summary>
    public bool GameOver(string line, Log log) => StartClosing(death_audio, line, log);

    private bool StartClosing(AudioPlayer closing, string line, Log log)
    {
        if (closing.IsPlaying)
        {
            return false;
        }

        log.Write(line);
        if (MusicOn)
        {
            closing.Play();
        }

        return true;
    }
}
