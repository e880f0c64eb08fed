/*
 * Checks how a stage and the menu are dressed: lighting and fog, sky, the logo for the screen
 * shape, menu background, camera music, idle animations and the camera look-at switch. Many
 * results land in shared state such as RenderSettings, the main camera or the static
 * configuration, so a test sets that up first, adds the component, and reads the state back. Two
 * helpers, Lighting and Animated, supply a filled settings component and an animator with given
 * clips. The menu background and the camera music act during Add itself; the other components are
 * given frames to run.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class SceneryLookTests : SceneryRig
{
    /// <summary>
    /// The configuration is static and outlives the test, so it is cleared here; otherwise the next
    /// test could see one that the look-at switch tests put in.
    /// </summary>
    public override void Dispose()
    {
        Q.config = null!;
        base.Dispose();
    }

    /// <summary>
    /// The two intensities differ, and so do the four colours, so a value written to the wrong
    /// place shows up in the assertions.
    /// </summary>
    private static AmbientLightSettings Lighting(CameraClearFlags background, Material? sky)
    {
        AmbientLightSettings s = Add<AmbientLightSettings>("Stage");
        s.ambientIntensity = 0.7f;
        s.backgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        s.lightDirectionalColor = new Color(1f, 0.5f, 0.25f, 1f);
        s.lightDirectionalIntensity = 1.5f;
        s.ambientLight = new Color(0.3f, 0.3f, 0.4f, 1f);
        s.useFog = true;
        s.fogColor = new Color(0.6f, 0.6f, 0.7f, 1f);
        s.fogStart = 40;
        s.fogEnd = 90;
        s._backgroundType = background;
        s._skyboxMaterial = sky;
        s._fogMode = FogMode.Exponential;
        s._fogDensity = 0.02f;
        return s;
    }

    [Fact]
    public void Lighting_sets_camera_ambient_sun_fog_and_the_sky_when_one_is_given()
    {
        Camera cam = NewMainCamera();
        // The sun is recognised by its object's name, not by its light settings; the next test
        // shows that a light called Lamp is left alone.
        Light sun = new GameObject(AmbientLightSettings.DirectionalLightName).AddComponent<Light>();
        var sky = new Material((Shader?)null) { Name = "Sky" };
        Lighting(CameraClearFlags.Skybox, sky);
        Frames(1);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), cam.BackgroundColor);
        Assert.Equal(0.7f, RenderSettings.AmbientIntensity);
        Assert.Equal(new Color(0.3f, 0.3f, 0.4f, 1f), RenderSettings.AmbientLight);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), sun.Color);
        Assert.Equal(1.5f, sun.Intensity);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Equal((40f, 90f, 0.02f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity));
        Assert.Equal(new Color(0.6f, 0.6f, 0.7f, 1f), RenderSettings.FogColor);
        Assert.Contains(logs, l => l.text == nameof(FogMode.Exponential));
        Assert.Equal(CameraClearFlags.Skybox, cam.ClearFlags);
        Assert.Same(sky, RenderSettings.Skybox);
    }

    [Fact]
    public void Without_a_sky_material_or_a_directional_light_those_stay_and_the_rest_applies()
    {
        Camera cam = NewMainCamera();
        Light other = new GameObject("Lamp").AddComponent<Light>();
        var oldSky = new Material((Shader?)null) { Name = "Old Sky" };
        RenderSettings.Skybox = oldSky;
        Lighting(CameraClearFlags.Skybox, null);
        Frames(1);
        // A null sky leaves the previous one in place, yet the camera is still switched to the
        // skybox clear mode.
        Assert.Same(oldSky, RenderSettings.Skybox);
        Assert.Equal(Color.White, other.Color);
        Assert.Equal(1f, other.Intensity);
        Assert.Equal(CameraClearFlags.Skybox, cam.ClearFlags);
        Assert.Equal(0.7f, RenderSettings.AmbientIntensity);

        // The level's own sky component sets the sky whatever the clear mode.
        var levelSky = new Material((Shader?)null) { Name = "Level Sky" };
        Add<ApplyLevelSettings>("Level")._skybox = levelSky;
        Frames(1);
        Assert.Same(levelSky, RenderSettings.Skybox);
    }

    /// <summary>
    /// The ratios are 1.78, 1.33, 1.6, 1.72 and 2.22, so the change from tablet to phone lies above
    /// 1.72 and no higher than 16:9.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 800, false)]
    [InlineData(172, 100, false)]
    [InlineData(2400, 1080, true)]
    public void The_logo_follows_the_screen_shape(int width, int height, bool phone)
    {
        Screen.SetSize(width, height);
        MainMenuLogoAspect logo = Add<MainMenuLogoAspect>("Logo");
        logo._logoPhone = new GameObject("Phone");
        logo._logoTablet = new GameObject("Tablet");
        Frames(2);
        Assert.Equal(phone, logo._logoPhone.ActiveSelf);
        Assert.Equal(!phone, logo._logoTablet.ActiveSelf);
        Assert.Single(logs, l => l.text.StartsWith("aspect = ", StringComparison.Ordinal));

        // A new shape is written once more and acted on in the next frame.
        Screen.SetSize(height, width);
        // Width exceeds height in all five rows, so the swapped screen has a ratio below 1 and the
        // phone logo must be off, whichever logo was shown before.
        Frames(1);
        Assert.False(logo._logoPhone.ActiveSelf);
        Assert.Equal(2, logs.Count(l => l.text.StartsWith("aspect = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_menu_background_comes_with_each_enable_and_goes_with_each_disable()
    {
        Camera cam = NewMainCamera(new Vector3(5, 5, 5));
        MainMenuBackground menu = Add<MainMenuBackground>("Menu");
        // Read without running a frame: the background exists, and the camera has been placed, as
        // soon as the component is added.
        GameObject first = menu.Background!;
        Assert.NotNull(first);
        Assert.Equal("MainMenuBackground", first.Name);
        AssertNear(Vector3.Zero, first.Transform.Position);
        AssertNear(MainMenuBackground.CameraPosition, cam.Transform.Position);
        AssertNear(MainMenuBackground.CameraAngles, cam.Transform.EulerAngles);
        Frames(1);

        // The camera is moved away first, so that finding it in place again proves that the second
        // enable put it there.
        cam.Transform.Position = Vector3.Zero;
        cam.Transform.EulerAngles = new Vector3(0, 45, 0);
        menu.Enabled = false;
        Frames(1);
        Assert.False(first.Exists());
        Assert.Null(menu.Background);

        menu.Enabled = true;
        GameObject second = menu.Background!;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        AssertNear(MainMenuBackground.CameraPosition, cam.Transform.Position);
        AssertNear(MainMenuBackground.CameraAngles, cam.Transform.EulerAngles);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void A_missing_menu_background_is_logged_and_nothing_else_fails()
    {
        MainMenuBackground menu = Add<MainMenuBackground>("Menu");
        Frames(1);
        // The path is swapped between disable and enable, so the second enable is the one that
        // looks up the missing name, after the first background has gone.
        menu.Enabled = false;
        menu._prefabPath = "Menu/NoSuchBackground";
        menu.Enabled = true;
        Frames(1);
        Assert.Null(menu.Background);
        Assert.Contains(logs, l => l.level == LogLevel.Warning && l.text.Contains("Menu/NoSuchBackground"));
    }

    [Fact]
    public void Camera_music_stops_on_the_camera_and_its_children_only()
    {
        Camera cam = NewMainCamera();
        var clip = new AudioClip { Name = "loop" };
        // Looping keeps a source playing until something stops it, so a silent one cannot simply
        // have reached the end of its clip.
        AudioSource Source(GameObject on)
        {
            AudioSource s = on.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Play();
            return s;
        }
        var child = new GameObject("Child");
        child.Transform.SetParent(cam.Transform);
        AudioSource own = Source(cam.GameObject), underneath = Source(child), elsewhere = Source(new GameObject("Radio"));
        Assert.True(own.IsPlaying && underneath.IsPlaying && elsewhere.IsPlaying);

        Add<CleanCameraMusic>("Cleaner");
        Assert.False(own.IsPlaying);
        Assert.False(underneath.IsPlaying);
        Assert.True(elsewhere.IsPlaying);
    }

    private static Animator Animated(params (string name, float length)[] states)
    {
        var controller = new AnimatorController { Name = "idle" };
        // The clips play once and do not loop, so their normalised time runs towards 1 and a
        // nearly finished one can be told from a fresh one.
        foreach ((string name, float length) in states)
            controller.AddState(name, new AnimationClip { Name = name, Length = length, WrapMode = WrapMode.Once });
        Animator a = new GameObject("Model").AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void Idle_animations_play_at_random_and_a_new_one_comes_when_the_current_is_nearly_over()
    {
        Animator animator = Animated(("Stretch", 1f), ("Look", 1f), ("Bow", 1f));
        PlayRandomAnimation idle = Add<PlayRandomAnimation>("Idle");
        idle._animationNames = ["Stretch", "Look", "Bow"];
        idle._animator = animator;
        SetAnimationSpeed speed = Add<SetAnimationSpeed>("Speed");
        speed._animator = animator;
        speed._speed = 2f;

        Frames(1);
        Assert.Equal(2f, animator.Speed);
        Assert.Contains(idle.currentAnimationName, idle._animationNames);
        Assert.Equal(idle.currentAnimationName, animator.GetCurrentStateInfo(0).Name);
        Assert.Contains(logs, l => l.text.EndsWith(" play " + idle.currentAnimationName, StringComparison.Ordinal));

        // At twice the speed a one-second clip is nearly over after four frames of 1/8 s; the next frame picks again.
        var picks = new List<string> { idle.currentAnimationName };
        // A normalised time of exactly 0 marks a fresh start, which counts a pick even if the same
        // name comes twice running. At 0.25 a frame a round takes five frames, so 60 frames give
        // about 12 picks, above the 10 required.
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            if (animator.GetCurrentStateInfo(0).NormalizedTime == 0f) picks.Add(idle.currentAnimationName);
        }
        Assert.True(picks.Count >= 10, $"{picks.Count} picks");
        Assert.Equal(3, picks.Distinct().Count());
        Assert.Contains(logs, l => l.text == "AnimatorIsPlaying = False");
        Assert.Contains(logs, l => l.text == "AnimatorIsPlaying = True");
        Assert.Equal("", Errors());
    }

    [Fact]
    public void An_empty_name_list_is_logged_once_and_does_not_fail()
    {
        Animator animator = Animated(("Stretch", 1f));
        PlayRandomAnimation idle = Add<PlayRandomAnimation>("Idle");
        idle._animator = animator;
        // 30 frames with nothing to pick from must leave a single error, so the report may not be
        // repeated per frame.
        Frames(30);
        Assert.Equal("", idle.currentAnimationName);
        Assert.Single(logs, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_camera_look_at_switch_writes_the_configuration()
    {
        Q.config = new GlobalInfo { cameraOptions = new CameraOptions { enableLookAt = true } };
        Add<SetDoesCameraRotate>("Switch")._doesRotate = false;
        Frames(1);
        Assert.False(Q.config.cameraOptions.enableLookAt);
        Frames(5);
        Assert.False(Q.config.cameraOptions.enableLookAt);
        // The second switch leaves its setting at the default, which turns the option on again, so
        // the component that starts later wins.
        Add<SetDoesCameraRotate>("Switch Again");
        Frames(1);
        Assert.True(Q.config.cameraOptions.enableLookAt);
    }

    [Fact]
    public void The_camera_look_at_switch_without_a_configuration_logs()
    {
        Q.config = null!;
        // With no configuration to write to, the switch must end in one logged error and not in an
        // exception.
        Add<SetDoesCameraRotate>("Switch");
        Frames(1);
        Assert.Single(logs, l => l.level == LogLevel.Error);
    }
}
