using System.Reflection;
using Halvex;

namespace Quorvel;

/// <summary>
/// The two services the battle interface reaches only when this build carries them: the interstitial advertising
/// (<c>InterstitialIntegration.ShowInterstial</c>) and the privacy dialog (<c>PrivacyPolicy.Instance</c> with
/// <c>ClosePolicyGUI</c> and <c>ClosePolicyBannerGUI</c>). They are looked up by name once; absent ones do nothing.
/// </summary>
internal static class OptionalServices
{
    private static readonly Lazy<MethodInfo?> showInterstitial = new(() =>
        Quorvel.SearchClass("Quorvel.InterstitialIntegration")?.GetMethod("ShowInterstial", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes));

    private static readonly Lazy<Type?> privacyType = new(() => Quorvel.SearchClass("Quorvel.PrivacyPolicy"));

    /// <summary>One advertisement request.</summary>
    public static void ShowInterstitial() => showInterstitial.Value?.Invoke(null, null);

    /// <summary>The privacy dialog's static instance, when the class exists and its instance is alive.</summary>
    public static object? PrivacyInstance()
    {
        Type? t = privacyType.Value;
        if (t == null) return null;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        object? instance = t.GetProperty("Instance", flags)?.GetValue(null) ?? t.GetField("Instance", flags)?.GetValue(null);
        return instance is HObject h && !h.Exists() ? null : instance;
    }

    public static void Call(object target, string method) =>
        target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(target, null);
}

/// <summary>Closes the privacy dialog and its banner when a battle interface is shown.</summary>
internal static class PrivacyDialog
{
    public static void Close()
    {
        if (OptionalServices.PrivacyInstance() is not { } dialog) return;
        OptionalServices.Call(dialog, "ClosePolicyGUI");
        OptionalServices.Call(dialog, "ClosePolicyBannerGUI");
    }
}
