using System.Security.Cryptography;

namespace Tapwise.Server.Players;

/// <summary>A player's public id: 16 random bytes as 32 lowercase hex digits, shown on boards and asked for by <c>around</c>.</summary>
public static class PlayerIds
{
    private const int Length = 32;

    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    /// <summary>Whether <paramref name="id"/> has the shape of an id, checked before it reaches a key.</summary>
    public static bool IsWellFormed(string? id) => id is { Length: Length } && id.All(char.IsAsciiHexDigitLower);
}
