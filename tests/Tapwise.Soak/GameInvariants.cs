using System.Globalization;
using Tapwise.Platform;

namespace Tapwise.Soak;

/// <summary>What must hold whatever the player did; each check returns null when all holds, else what broke.</summary>
public static class GameInvariants
{
    private static readonly string[] ChargeKeys = MakeChargeKeys();

    /// <summary>After every event: the live scene's own state.</summary>
    public static string? Check(HeadlessHost game)
    {
        var scene = game.Host.Scene;
        if (scene is null || scene.IsUnloaded)
        {
            return "the host has no live scene";
        }

        return null;
    }

    /// <summary>What the store keeps; reading it costs a query a key, so this runs at each scene change.</summary>
    public static string? CheckStore(HeadlessHost game)
    {
        foreach (var key in ChargeKeys)
        {
            if (game.Settings.GetInt(key, 0) < 0)
            {
                return $"stored {key} is negative";
            }
        }

        return null;
    }

    private static string[] MakeChargeKeys()
    {
        var keys = new List<string>();
        for (var mode = 1; mode <= 4; mode++)
        {
            keys.Add("hint_hak" + mode.ToString(CultureInfo.InvariantCulture));
            keys.Add("freeze_hak" + mode.ToString(CultureInfo.InvariantCulture));
        }

        return [.. keys];
    }
}
