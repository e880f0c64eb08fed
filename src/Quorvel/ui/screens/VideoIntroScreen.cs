using Halvex;

namespace Quorvel;

public enum VideoPlatform { StreamingAssetsFolder = 0, OtherFolders = 1, Web = 2 }

public enum VideoScaleMode { Centered = 0, FitScreen = 1, Custom = 2 }

/// <summary>
/// An intro film. This build has no film player: the film counts as played at once (the skip is logged) and the
/// main menu follows straight away.
/// </summary>
public class VideoIntroScreen : IntroScreen
{
    public const string Data = "%Data%";
    public const string Persistent = "%Persistent%";
    public const string StreamingAssets = "%StreamingAssets%";
    public const string Temp = "%Temp%";

    public VideoPlatform videoPlatform = VideoPlatform.StreamingAssetsFolder;
    public VideoScaleMode videoScaleMode = VideoScaleMode.Centered;
    public string mobilePlatformsPath = "video.mp4";
    public string otherPlatformsPath = "video.ogv";
    public bool skippable = true;
    public bool stopMusicAfterSkippingVideo = true;
    public float delayBeforePlayingVideo = 0.05f;
    public float delayAfterSkippingVideo = 0.05f;
    public Rect customRect;

    public override void OnShow()
    {
        base.OnShow();
        Log.Info($"The intro film \"{mobilePlatformsPath}\" is skipped: this build has no film player.");
        GoToMainMenu();
    }
}
