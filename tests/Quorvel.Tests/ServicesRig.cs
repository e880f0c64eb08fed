/*
 * Gives service tests a known starting point and a way to see which outside calls were made and in
 * what order. The constructor first resets the class-wide state and then installs recorders that
 * all write to one list. Tests set fields on the recorders or the input device, run frames through
 * the helpers, and compare the list. Dispose resets the same state again, so nothing static leaks
 * into the next test.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// The shipped content and a fresh engine, with every outside service replaced by a recorder that writes its calls,
/// in order, to one journal; ad readiness, the platform kind and the scene list are set per test. Class-wide service
/// state (ad statics, build flags, dialog instance, build settings) starts fresh and is put back afterwards.
/// </summary>
public abstract class ServicesTestBase : ContentTestBase
{
    /// <summary>
    /// All recorders share this one list, so the order of calls across different services can be
    /// checked. An entry is a call name followed by its arguments, separated by spaces.
    /// </summary>
    protected readonly List<string> calls = new();
    protected readonly FakePrimary primary;
    protected readonly FakeSecondary secondary;
    protected readonly FakeTracking tracking;
    protected readonly FakePlatform platform;
    protected readonly PointerDevice device = new();

    protected ServicesTestBase()
    {
        // Must run before the recorders are installed, since the reset ends by switching the
        // services back to the desktop ones.
        ResetServiceState();
        primary = new FakePrimary(calls);
        secondary = new FakeSecondary(calls);
        tracking = new FakeTracking(calls);
        platform = new FakePlatform(calls);
        PlatformServices.PrimaryAdNetwork = primary;
        PlatformServices.SecondaryAdNetwork = secondary;
        PlatformServices.TrackingSwitch = tracking;
        PlatformServices.Analytics = new FakeAnalytics(calls);
        PlatformServices.ReviewDialog = new FakeReview(calls);
        PlatformServices.Platform = platform;
        Input.Install(device);
    }

    public override void Dispose()
    {
        // The services are put back before the base class undoes its own set-up, the reverse of
        // the order of construction.
        ResetServiceState();
        base.Dispose();
    }

    private static void ResetServiceState()
    {
        // These values are static and would otherwise carry over from one test to the next, as
        // each test gets a new instance of the class but not new statics.
        InterstitialIntegration.ResetStatics();
        PrivacyPolicy.ResetInstance();
        AnalyticsIntegration._inited = false;
        BuildFlags.amazonStore = BuildFlags.adsDisabled = BuildFlags.spareFlag = false;
        BuildSettings.Reload();
        SceneRegistry.Clear();
        PlatformServices.UseDesktop();
    }

    /// <summary>The log lines written since the test began, warnings and errors included.</summary>
    protected List<string> LogLines() => logs.Select(l => l.text).ToList();

    /// <summary>Runs frames of the given game seconds in steps of 1/60 s.</summary>
    protected static void RunSeconds(float seconds) => Engine.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f);

    /// <summary>Presses and releases a key over two frames.</summary>
    protected void Tap(KeyCode key)
    {
        device.keys.Add(key);
        Engine.Frame(1f / 60f);
        // The second frame lets the engine see the key up, so that another tap of the same key is
        // a new press.
        device.keys.Remove(key);
        Engine.Frame(1f / 60f);
    }

    /// <summary>A click of the primary mouse button at the centre of an interface object.</summary>
    protected void Click(GameObject target)
    {
        Vector2 p = target.RectTransform!.ScreenPosition;
        // Interface positions and the mouse measure height from opposite edges, so Y is flipped:
        // at a screen height of 720, a Y of 100 becomes 620.
        device.position = new Vector2(p.X, Screen.Height - p.Y);
        // The pointer rests on the target for a frame before the button goes down. Press and
        // release then take a frame each, so a click is three frames in all.
        Engine.Frame(1f / 60f);
        device.mouse = true;
        Engine.Frame(1f / 60f);
        device.mouse = false;
        Engine.Frame(1f / 60f);
    }

    /// <summary>A pointer module as the interface root carries one.</summary>
    protected static void AddPointerModule()
    {
        // Click reaches interface objects through a pointer module, so a test whose scene lacks
        // one calls this first.
        var root = new GameObject("EventSystem");
        root.AddComponent<EventSystem>();
        root.AddComponent<PointerInputModule>().ForceModuleActive = true;
    }

    /// <summary>
    /// The device holds plain state that tests change between frames. A key or button stays down
    /// until it is cleared, and no gamepad is ever reported.
    /// </summary>
    public sealed class PointerDevice : IInputDevice
    {
        public readonly HashSet<KeyCode> keys = new();
        public bool mouse;
        public Vector2 position;
        public bool IsKeyDown(KeyCode key) => keys.Contains(key);
        public bool IsMouseButtonDown(int button) => button == 0 && mouse;
        public Vector2 MousePosition => position;
        public float MouseWheel => 0;
        public bool IsGamepadAvailable(int pad) => false;
        public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
        public float GetGamepadAxis(int pad, GamepadAxis axis) => 0;
    }

    public sealed class FakePrimary(List<string> calls) : IPrimaryAdNetwork
    {
        /// <summary>
        /// False until a test sets it, so by default no advertisement is ready.
        /// </summary>
        public bool ready;
        public void Initialize() => calls.Add("primary.init");
        public void SetSdkKey(string key) => calls.Add("primary.key " + key);
        public void PreloadInterstitial() => calls.Add("primary.preload");
        /// <summary>
        /// The query is recorded as well, so an expected list must include it even when the answer
        /// is false and nothing is shown.
        /// </summary>
        public bool IsInterstitialReady() { calls.Add("primary.ready?"); return ready; }
        public void ShowInterstitial() => calls.Add("primary.show");
        public void SetConsent(string consent) => calls.Add("primary.consent " + consent);
    }

    public sealed class FakeSecondary(List<string> calls) : ISecondaryAdNetwork
    {
        public bool cached;
        public void Create(string appId, string appSignature) => calls.Add($"secondary.create {appId} {appSignature}");
        public void CacheInterstitial(string location) => calls.Add("secondary.cache " + location);
        /// <summary>
        /// Like the primary network's query, this one leaves an entry whatever it answers.
        /// </summary>
        public bool HasCachedInterstitial(string location) { calls.Add("secondary.cached? " + location); return cached; }
        public void ShowInterstitial(string location) => calls.Add("secondary.show " + location);
        public void RestrictDataCollection(bool restrict) => calls.Add("secondary.restrict " + restrict);
    }

    public sealed class FakeTracking(List<string> calls) : ITrackingSwitch
    {
        private bool limit;
        public bool LimitUserTracking
        {
            get => limit;
            // Every assignment is recorded, even one that repeats the current value. The entry
            // ends in True or False.
            set { limit = value; calls.Add("analytics.limit " + value); }
        }
    }

    public sealed class FakeAnalytics(List<string> calls) : IAnalyticsService
    {
        public void LogEvent(string name) => calls.Add("event " + name);
    }

    public sealed class FakeReview(List<string> calls) : IReviewDialog
    {
        /// <summary>
        /// Title and message are joined by a single space, so the entry does not show where one
        /// ends and the other begins.
        /// </summary>
        public void RequestReview(int first, int second, int third, string title, string message) =>
            calls.Add($"review {first} {second} {third} {title} {message}");
    }

    public sealed class FakePlatform(List<string> calls) : IPlatform
    {
        public bool IsEditor { get; set; }
        public bool IsAndroid { get; set; }
        /// <summary>
        /// The address is recorded as it was written, not in the normalised form that Uri would
        /// otherwise give.
        /// </summary>
        public void OpenUrl(Uri address) => calls.Add("open " + address.OriginalString);
        public void Quit() => calls.Add("quit");
        /// <summary>
        /// Unlike the other calls here, this one is recorded and also carried out through the scene
        /// registry, so the result depends on the scenes a test has registered.
        /// </summary>
        public bool LoadScene(string name) { calls.Add("load " + name); return SceneRegistry.Load(name); }
    }
}
