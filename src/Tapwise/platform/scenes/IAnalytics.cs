namespace Tapwise.Platform.Scenes;

/// <summary>The analytics service; the game only switches collection on.</summary>
public interface IAnalytics
{
    /// <summary>Safe to call from any thread.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
}

/// <summary>The desktop's analytics: collects nothing, and remembers the switch.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    private volatile bool enabled;

    public bool CollectionEnabled => enabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => this.enabled = enabled;
}
