using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>A network that is reachable or not as set: <c>--offline</c> and tests.</summary>
public sealed class FixedNetwork(bool reachable) : INetwork
{
    public bool IsReachable { get; set; } = reachable;
}
