using Halvex;

namespace Quorvel;

/// <summary>
/// A story film. This build has no film player: the film counts as played at once (the skip is logged) and the
/// story's next step follows straight away.
/// </summary>
public class StoryModeVideoScreen : StoryModeScreen
{
    public const string Data = VideoIntroScreen.Data;
    public const string Persistent = VideoIntroScreen.Persistent;
    public const string StreamingAssets = VideoIntroScreen.StreamingAssets;
    public const string Temp = VideoIntroScreen.Temp;

    public string mobilePlatformsPath = "video.mp4";
    public string otherPlatformsPath = "file://" + VideoIntroScreen.StreamingAssets + "/video.ogv";
    public bool skippable = true;
    public bool stopMusicImmediatelyAfterSkippingVideo = true;
    public bool stopVideoImmediatelyAfterSkippingVideo = true;
    public float delayBeforePlayingVideo = 0.05f;
    public float delayAfterSkippingVideo = 0.05f;

    public override void OnShow()
    {
        base.OnShow();
        Log.Info($"The story film \"{mobilePlatformsPath}\" is skipped: this build has no film player.");
        GoToNextScreen();
    }
}
