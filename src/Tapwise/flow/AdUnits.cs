namespace Tapwise.Flow;

/// <summary>The advertisement unit identifiers of the publishing account: configuration, kept in this one place.</summary>
public static class AdUnits
{
    public const string Interstitial = "tapwise-house-interstitial";

    public const string Rewarded = "tapwise-house-rewarded";
}
