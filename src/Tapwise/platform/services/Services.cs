namespace Tapwise.Platform.Services;

/// <summary>The platform services the game calls; each is a desktop stand-in that works offline.</summary>
public sealed class Services
{
    public required IGameServices GameServices { get; init; }

    public required IAdvertising Advertising { get; init; }

    public required INetwork Network { get; init; }
}
