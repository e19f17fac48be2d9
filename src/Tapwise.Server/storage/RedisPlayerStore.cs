using StackExchange.Redis;
using Tapwise.Server.Players;

namespace Tapwise.Server.Storage;

/// <summary>
/// Players in Redis: the name's claim (<c>SET NX</c>) decides who holds it, then the player's hash and the token's
/// index are written. The three keys sit on different cluster slots, so the claim comes first: a write lost
/// after it leaves a name held by no one, never two players under one name.
/// </summary>
public sealed class RedisPlayerStore(IConnectionMultiplexer redis) : IPlayerStore
{
    private const string NameField = "name";
    private const string TokenField = "token_sha256";

    public async Task<bool> CreateAsync(Player player, string foldedNameHash, string tokenHash)
    {
        var db = redis.GetDatabase();
        if (!await db.StringSetAsync(RedisKeys.Name(foldedNameHash), player.Id, when: When.NotExists))
        {
            return false;
        }

        await Task.WhenAll(
            db.HashSetAsync(RedisKeys.Player(player.Id), [new(NameField, player.Name), new(TokenField, tokenHash)]),
            db.StringSetAsync(RedisKeys.Token(tokenHash), player.Id));
        return true;
    }

    public async Task<Player?> FindByTokenAsync(string tokenHash)
    {
        var db = redis.GetDatabase();
        var id = await db.StringGetAsync(RedisKeys.Token(tokenHash));
        if (id.IsNull)
        {
            return null;
        }

        var name = await db.HashGetAsync(RedisKeys.Player(id!), NameField);
        return name.IsNull ? null : new Player(id!, name!);
    }
}
