using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;

namespace Tapwise.Soak;

/// <summary>One mode as the soak plays and checks it.</summary>
public sealed class SoakMode
{
    public required int Scene { get; init; }

    /// <summary>The mode keeps hint and freeze charges (<see cref="PowerUpFlow"/>), which must never go negative.</summary>
    public required bool HasPowerUps { get; init; }

    /// <summary>The scripted player that keeps a fresh game of the mode in play.</summary>
    public required Func<HeadlessHost, ScriptedPlayer> Player { get; init; }

    /// <summary>The invariants of the mode's game in the live scene: null when all hold, else what broke.</summary>
    public required Func<GameInvariants, Scene, string?> Check { get; init; }
}
