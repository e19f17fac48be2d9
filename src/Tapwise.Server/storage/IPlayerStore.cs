using Tapwise.Server.Players;

namespace Tapwise.Server.Storage;

/// <summary>Where players, their names and their tokens' hashes are kept.</summary>
public interface IPlayerStore
{
    /// <summary>Keeps a new player under a name no one holds; false when the name (by its folded hash) is taken.</summary>
    Task<bool> CreateAsync(Player player, string foldedNameHash, string tokenHash);

    /// <summary>The player whose token hashes to <paramref name="tokenHash"/>, or null.</summary>
    Task<Player?> FindByTokenAsync(string tokenHash);
}
