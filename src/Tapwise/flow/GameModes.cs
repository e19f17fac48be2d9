using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>The table of modes in the menu's order, with what the lists of modes read from it.</summary>
public sealed class GameModes(IReadOnlyList<GameMode> all)
{
    /// <summary>Every mode, in the menu's order.</summary>
    public IReadOnlyList<GameMode> All { get; } = all;

    public int Count => All.Count;

    public GameMode this[int index] => All[index];

    /// <summary>The mode of scene <paramref name="scene"/>, or null for a scene that is no mode.</summary>
    public GameMode? Of(int scene) => IndexOf(scene) is >= 0 and var i ? All[i] : null;

    /// <summary>The place of scene <paramref name="scene"/>'s mode in <see cref="All"/>, or -1.</summary>
    public int IndexOf(int scene)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Scene == scene)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The platform identifier of each mode's leaderboard, by the leaderboard's name.</summary>
    public IReadOnlyDictionary<string, string> LeaderboardIds() =>
        All.ToDictionary(m => m.Leaderboard, m => m.LeaderboardId, StringComparer.Ordinal);

    /// <summary>The house promotions, one for each mode: its scene, its title in <paramref name="captions"/>' language, its menu colour.</summary>
    public IReadOnlyList<HousePromo> Promos(Captions captions) =>
        [.. All.Select(m => m.Promo with { Scene = m.Scene, Name = captions[m.Title], Accent = m.Accent })];
}
