using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

namespace Tapwise.Shell;

/// <summary>
/// The load state of one house advertisement: a load completes after the set delay as a timed task of the
/// owner scene, so it ends with that scene; showing spends a loaded advertisement.
/// </summary>
internal sealed class HouseAdLoad
{
    private readonly HouseAds ads;
    private readonly string unitId;
    private TimedTask? loading;

    public HouseAdLoad(HouseAds ads, string unitId, Scene owner)
    {
        this.ads = ads;
        this.unitId = unitId;
        Owner = owner;
    }

    public Scene Owner { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Starts a load; one already in progress is replaced.</summary>
    public void Load()
    {
        loading?.Stop();
        IsLoaded = false;
        loading = Owner.Tasks.Start(Loading(ads.DrawFill()));
    }

    /// <summary>Takes a loaded advertisement for showing: afterwards it no longer reports loaded.</summary>
    public bool TrySpend()
    {
        if (!IsLoaded || Owner.IsUnloaded)
        {
            return false;
        }

        IsLoaded = false;
        return true;
    }

    private IEnumerator<Wait> Loading(bool filled)
    {
        yield return Wait.Seconds(ads.Options.LoadSeconds);
        IsLoaded = filled;
        if (!filled)
        {
            Owner.Host.Log.Write($"House ad unit {unitId}: no fill.");
        }
    }
}
