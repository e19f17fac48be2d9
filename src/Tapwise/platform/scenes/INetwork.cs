namespace Tapwise.Platform.Scenes;

/// <summary>Network reachability, by any kind of connection.</summary>
public interface INetwork
{
    bool IsReachable { get; }
}
