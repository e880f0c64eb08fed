namespace Quorvel;

/// <summary>
/// Switches of a build that change its ad and store behaviour. All are off in the shipped desktop build and nothing
/// changes them while the game runs; a build for another store or without ads sets them.
/// </summary>
public static class BuildFlags
{
    /// <summary>The build targets the Amazon app store: its ad credentials are used, the primary ad network is never
    /// used, and the review prompt names that store.</summary>
    public static bool amazonStore;

    /// <summary>Every interstitial set-up and request does nothing.</summary>
    public static bool adsDisabled;

    /// <summary>A spare switch of the build; nothing reads it.</summary>
    public static bool spareFlag;
}
