using Tapwise.Flow;
namespace Tapwise.Shell;

/// <summary>In which order a watched rewarded advertisement raises its two events.</summary>
public enum RewardEventOrder
{
    RewardThenClosed,
    ClosedThenReward,
}

/// <summary>Settings of the house advertisements, so every path of the game's advertising can be reached.</summary>
public sealed record HouseAdOptions
{
    /// <summary>Share of loads that are filled (0 to 1); each load draws from <see cref="Seed"/>'s source.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Frame time from a load request to a loaded (or failed) advertisement.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>How long the rewarded card counts down before it grants the reward.</summary>
    public float RewardSeconds { get; init; } = 5f;

    public RewardEventOrder Order { get; init; } = RewardEventOrder.RewardThenClosed;

    /// <summary>Seed of the fill draws and of the first promotion shown; they never touch the game's own random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>What the interstitial card promotes, in turn; with none it shows a plain card.</summary>
    public IReadOnlyList<HousePromo> Promos { get; init; } = [];

    /// <summary>Every load fails: the <c>--no-ads</c> switch.</summary>
    public static HouseAdOptions NoFill { get; } = new() { FillRate = 0.0 };
}
